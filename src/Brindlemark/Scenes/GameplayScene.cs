using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The battle scene: the battlefield in world space under the camera, and the battle's screens on a
/// canvas over it (the top bar, the bottom panel with the attribute tabs, the popups).
/// </summary>
public static class GameplayScene
{
    /// <summary>Reference pixels per world unit when the canvas fits a 9:16 screen (1920 px over 10 units).</summary>
    public const float PixelsPerUnit = 192f;
    public const float TopBarHeight = 230f, BottomPanelHeight = 740f;

    public static void Build(Scene scene)
    {
        var ctx = new BattleSceneContext { World = Worlds.Current };
        ctx.GameplayPanel = BattlefieldView.Build(ctx);
        ctx.Canvas = UiKit.Canvas("BattleCanvas", 10);
        ctx.Canvas.gameObject.AddComponent<ScreenManager>();
        ctx.Safe = UiKit.Node("SafeArea", ctx.Canvas.transform).Fill();
        ctx.Safe.gameObject.AddComponent<SafeAreaController>();
        ctx.ScreenGroup = ctx.Safe.gameObject.AddComponent<CanvasGroup>();
        ctx.Hud = BattleHudView.Build(ctx);
        BattlefieldView.Link(ctx);
        BattleScreensView.Build(ctx);
        CardScreensView.BuildForBattle(ctx);
        ctx.Canvas.gameObject.AddComponent<BackKeyRouter>().whenNothingOpen = OpenPauseOnBack;
        ctx.Canvas.gameObject.AddComponent<BattleMusicPlayer>().world = ctx.World;
        ctx.Canvas.gameObject.AddComponent<BattleKeys>();
        ctx.Hooks.ShowIntroductionStep = TutorialView.Build().ShowIntroductionStep;
    }

    static void OpenPauseOnBack()
    {
        if (GameplayManager.Get?.CanOpenPauseScreen() == true) ScreenManager.Get?.GetScreen<SettingScreen>()?.Show();
    }

    /// <summary>World height of the battlefield's centre: midway between the top bar and the bottom panel.</summary>
    public static float FieldCentreY => ((BottomPanelHeight - TopBarHeight) / 2f) / PixelsPerUnit;
}
