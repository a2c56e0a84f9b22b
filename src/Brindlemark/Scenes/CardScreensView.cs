using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Builds the card screens of a scene. At home the collection is the cards tab and the chest, dump
/// and info popups lie over the whole screen; in a battle the collection is a popup opened from the
/// HUD (the dump screen is not offered there).
/// </summary>
public static class CardScreensView
{
    /// <summary>
    /// The cards tab under <paramref name="tabParent"/>, returned for the tab bar; the popups go under
    /// <paramref name="canvas"/>, above the tab bar.
    /// </summary>
    public static CardsScreen BuildForHome(RectTransform tabParent, Transform canvas)
    {
        var data = CardContent.Data;
        var screen = CardsScreenView.Build(tabParent, data, popup: false);
        var popups = UiKit.Node("CardPopups", canvas).Fill();
        popups.gameObject.AddComponent<SafeAreaController>();
        BuildPopups(popups, data, screen, withDump: true);
        return screen;
    }

    /// <summary>The battle's collection popup; the HUD's card button opens it and the battle start fills it.</summary>
    public static CardsScreen BuildForBattle(BattleSceneContext ctx)
    {
        var data = CardContent.Data;
        var screen = CardsScreenView.Build(ctx.Safe, data, popup: true);
        BuildPopups(ctx.Safe, data, screen, withDump: false);
        var hooks = ctx.Hooks;
        hooks.InitializeCards = screen.Initialize;
        hooks.OpenCards = screen.Show;
        var others = hooks.IsBlockingScreenOpen;
        hooks.IsBlockingScreenOpen = () => screen.IsShown || (others?.Invoke() ?? false);
        return screen;
    }

    static void BuildPopups(RectTransform parent, CardData data, CardsScreen screen, bool withDump)
    {
        if (withDump) CardDumpScreenView.Build(parent, data).cardsScreen = screen;
        NewCardUnlockScreenView.Build(parent, data).cardsScreen = screen;
        CardInfoScreenView.Build(parent);
    }
}
