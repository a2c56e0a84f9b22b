using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The battle's screens over the battlefield: the HUD in the top bar (<see cref="GameScreen"/>), the
/// upgrade tabs in the bottom panel (<see cref="AttributeScreen"/>) and the death bursts. Both screens
/// start hidden; the battle shows the HUD first and the upgrade screen second, so the HUD has credited a
/// coin before the rows look at the new balance.
/// </summary>
public static class BattleHudView
{
    public static readonly string[] TabTitles = AttributeScreenView.TabTitles;

    public sealed class Parts
    {
        public GameScreen GameScreen = null!;
        public AttributeScreen AttributeScreen = null!;
        public ParticleManager Particles = null!;
        public DebugScreen? Debug;
        public RectTransform TopBar = null!, BottomPanel = null!;
        public Text WaveText = null!, SpeedText = null!, SilverText = null!, GoldText = null!, GemText = null!;
        public Image WaveBar = null!;
        public CustomButton SpeedButton = null!, CardButton = null!, PauseButton = null!;
        public readonly CustomButton[] Tabs = new CustomButton[3];
        public readonly Text[] TabLabels = new Text[3];
    }

    public static Parts Build(BattleSceneContext ctx)
    {
        var p = Build(ctx.Safe, ctx.World);
        if (ctx.GameplayPanel != null) p.GameScreen.gameplayObject = ctx.GameplayPanel;
        p.AttributeScreen.shop = ctx.Upgrades;
        var advice = p.AttributeScreen.gameObject.AddComponent<BattleAdvice>();
        (advice.screen, advice.shop) = (p.AttributeScreen, ctx.Upgrades);
        Link(p, ctx.Hooks);
        return p;
    }

    public static Parts Build(RectTransform safe, int world)
    {
        var p = new Parts();
        var attributes = AttributeScreenView.Build(safe, AttributeDatabase.Current);
        var hud = GameScreenView.Build(safe, world);
        hud.cardData = new CardData { cards = Init.Instance?.cards ?? new List<CardInfo>() };

        p.GameScreen = hud;
        p.AttributeScreen = attributes;
        p.TopBar = (RectTransform)hud.transform;
        p.BottomPanel = (RectTransform)attributes.transform;
        // One rule with the hub for wide windows: the bars stand in the play column.
        p.TopBar.gameObject.AddComponent<PlayColumn>();
        p.BottomPanel.gameObject.AddComponent<PlayColumn>();
        p.WaveText = hud.waveNumberText!;
        p.SpeedText = hud.speedText!;
        p.SilverText = hud.silverCoinText!;
        p.GoldText = hud.goldCoinText!;
        p.GemText = hud.gemText!;
        p.WaveBar = hud.waveProgressBar!;
        p.SpeedButton = hud.speedButton!;
        p.CardButton = hud.cardButton!;
        p.PauseButton = hud.settingButton!;
        for (int i = 0; i < 3 && i < attributes.tabsButton.Count; i++)
        {
            p.Tabs[i] = attributes.tabsButton[i].button!;
            p.TabLabels[i] = attributes.tabsButton[i].label!;
        }

        p.Particles = new GameObject("ParticleManager").AddComponent<ParticleManager>();
        if (DebugScreen.Enabled) p.Debug = DebugScreenView.Build(safe);
        return p;
    }

    /// <summary>Lets the battle and its end screens reach the HUD and its effects through their hooks.</summary>
    static void Link(Parts p, BattleHooks hooks)
    {
        var hud = p.GameScreen;
        var attributes = p.AttributeScreen;
        hooks.ShowBattleScreens = () =>
        {
            hud.Show();
            attributes.Show();
        };
        var particles = p.Particles;
        hooks.DeathBurst = (position, color) => particles.ShowDeadParticle(position, color);
        hooks.ShowTicket = from =>
        {
            var fly = CoinAnimation.Get;
            if (fly == null || hud.ticketText == null) return;
            fly.ShowTicket(WorldToFlyIn(from), FlyIns.CentreOf(hud.ticketText.transform.parent!));
        };
        hooks.ResetTo1x = hud.ResetTo1x;
        hooks.ShowCoin = (amount, done) => FlyTo(hud.goldCoinText, amount, done, gems: false);
        hooks.ShowGem = (amount, done) => FlyTo(hud.gemText, amount, done, gems: true);
    }

    // A fly-in aims at the counter's icon.
    static void FlyTo(Text? counter, int amount, Action? done, bool gems)
    {
        var icon = counter?.transform.parent!.GetChild(0);
        if (gems) FlyIns.Gems(icon, amount, done);
        else FlyIns.Coins(icon, amount, done);
    }

    /// <summary>A battlefield point in the fly-in's canvas space.</summary>
    static Vector3 WorldToFlyIn(Vector3 world)
    {
        var cam = Camera.main;
        var canvas = CoinAnimation.Get != null ? Canvas.Of(CoinAnimation.Get.transform) : null;
        if (cam == null || canvas == null) return Vector3.Zero;
        var screen = cam.WorldToScreenPoint(world);
        return new Vector3(canvas.ScreenToCanvas(screen), 0);
    }
}
