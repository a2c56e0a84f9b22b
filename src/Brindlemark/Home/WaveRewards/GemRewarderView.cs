using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The roaming gem over the battlefield, and its offer popup.</summary>
public static class GemRewarderView
{
    /// <summary>A loop in from the left, across the top of the field, down the right and out below the tower (world units).</summary>
    public static readonly Vector2[] Waypoints =
    [
        new(-3.4f, 1.2f), new(-1.6f, 2.0f), new(0.6f, 1.6f), new(2.0f, 0.4f), new(1.2f, -1.2f), new(-0.8f, -1.6f), new(-3.4f, -0.6f),
    ];

    /// <summary>The rewarder flies over an overlay centred on the battlefield, under the popups.</summary>
    public static GemRewarderManager BuildRewarder(RectTransform safe)
    {
        // Centred like the camera, so a world unit of the path is a world unit of the battlefield.
        var field = UiKit.Node("GemRewarderField", safe).Place(new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(0, GameplayScene.FieldCentreY * GameplayScene.PixelsPerUnit), new Vector2(0.5f, 0.5f));
        var manager = field.gameObject.AddComponent<GemRewarderManager>();
        manager.waypoints = Waypoints;

        var rewarder = UiKit.Image("Rewarder", field, SpriteNames.GlowDot, Palette.Gem.WithAlpha(0.55f));
        rewarder.raycastTarget = true;
        rewarder.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(190, 190), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var ring = UiKit.Image("Ring", rewarder.transform, SpriteNames.RingGlow, Palette.Gem);
        ring.rectTransform.Fill(20, 20, 20, 20);
        ring.gameObject.AddComponent<Spinner>().degreesPerSecond = 90f;
        var gem = UiKit.Image("Gem", rewarder.transform, SpriteNames.Gem);
        gem.rectTransform.Fill(45, 45, 45, 45);
        gem.preserveAspect = true;
        var button = rewarder.gameObject.AddComponent<CustomButton>();
        button.transition = SelectableTransition.None;
        manager.rewarder = rewarder.rectTransform;
        manager.button = button;
        rewarder.gameObject.SetActive(false);
        return manager;
    }

    public static GemRewarderPopup BuildPopup(Transform parent)
    {
        var (root, panel) = PopupFrame.Build("GemRewarderPopup", parent, new Vector2(860, 980), 40);
        var popup = root.gameObject.AddComponent<GemRewarderPopup>();

        PopupFrame.Title(panel.transform, "GEM BONUS", Palette.Gem);
        var glow = UiKit.Image("Glow", panel.transform, SpriteNames.GlowDot, Palette.Gem.WithAlpha(0.45f));
        glow.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(420, 420), new Vector2(0, -150), new Vector2(0.5f, 1));
        var gem = UiKit.Image("Gem", panel.transform, SpriteNames.Gem);
        gem.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(240, 240), new Vector2(0, -240), new Vector2(0.5f, 1));
        gem.preserveAspect = true;
        popup.gemText = UiKit.Label("Gems", panel.transform, "15 GEMS", UiKit.TitleSize + 8, Palette.Gem);
        popup.gemText.rectTransform.TopBand(560, 100, 40);
        var hint = UiKit.Label("Hint", panel.transform, "Watch a short ad to collect", UiKit.SecondarySize, Palette.TextSecondary);
        hint.rectTransform.TopBand(660, 50, 40);

        popup.yesButton = UiButtons.Pill("Yes", panel.transform, "COLLECT", ButtonStyle.Success, out var label, 56);
        ((RectTransform)popup.yesButton.transform).Place(new Vector2(0.5f, 0), new Vector2(560, 140), new Vector2(0, 180), new Vector2(0.5f, 0));
        label.rectTransform.Fill(100, 0, 30, 0);
        var ad = UiKit.Image("Ad", popup.yesButton.transform, SpriteNames.Ad, Palette.TextPrimary);
        ad.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(60, 0));
        ad.preserveAspect = true;
        popup.loseButton = UiButtons.Pill("No", panel.transform, "NO THANKS", ButtonStyle.Outline, out _, UiKit.RowSize);
        ((RectTransform)popup.loseButton.transform).Place(new Vector2(0.5f, 0), new Vector2(400, 110), new Vector2(0, 50), new Vector2(0.5f, 0));

        root.gameObject.SetActive(false);
        return popup;
    }
}
