using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The home scene's tabs, left to right: the name on the bar, its icon, the best wave of the first world
/// that opens it, the builder of its screen and the tutorial step a press on it may finish. The bar, the starting tab and the
/// tests all read this
/// table; a new tab is a new row here and its screen's own files.
/// </summary>
public static class HomeTabs
{
    public delegate ScreenPanel Builder(RectTransform screens, Transform canvas, HomeSceneContext ctx);

    public sealed record Tab(string Name, string Icon, int LockWave, Builder Build, string? TutorialFlag = null);

    public const string Shop = "SHOP", Factory = "FACTORY", Hub = "HOME", Cards = "CARDS";

    [KeptAcrossResets("a table, filled once")]
    public static readonly IReadOnlyList<Tab> All =
    [
        new(Shop, SpriteNames.Shop, 0, static (screens, canvas, _) => ShopScreenView.Build(screens, canvas)),
        new(Factory, SpriteNames.Factory, Brindlemark.Factory.OpensAtWave,
            static (screens, _, ctx) => FactoryScreenView.Build(screens, AttributeDatabase.Current, ctx.Factory),
                "ClickOnFactory"),
        new(Hub, SpriteNames.Home, 0, static (screens, _, ctx) => HomeScreenView.Build(screens, ctx), "ClickOnHome"),
        new(Cards, SpriteNames.Card, CardCollection.OpensAtWave,
            static (screens, canvas, _) => CardScreensView.BuildForHome(screens, canvas),
            "ClickOnCard"),
    ];

    /// <summary>The position of the tab named <paramref name="name"/> on the bar.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < All.Count; i++)
            if (All[i].Name == name) return i;
        throw new ArgumentException($"no home tab is named {name}", nameof(name));
    }

    /// <summary>The tab the scene opens on: the hub.</summary>
    public static int HubIndex => IndexOf(Hub);
}
