/*
 * Builds the roaming gem and its offer popup as object trees in code. BuildRewarder gives its
 * manager the path, the rect to fly and the button to tap; BuildPopup fills the text and button
 * fields that GemRewarderPopup uses in Show. Both start hidden, but the rewarder hides only the
 * gem while the popup switches off its whole root. The two are not linked here: each is returned
 * to the caller on its own.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The roaming gem over the battlefield, and its offer popup.</summary>
public static class GemRewarderView
{
    /// <summary>A loop in from the left, across the top of the field, down the right and out below the tower (world
    /// units).</summary>
    [KeptAcrossResets("a table filled once")]
    public static readonly Vector2[] Waypoints =
    [
        new(-3.4f, 1.2f), new(-1.6f, 2.0f), new(0.6f, 1.6f), new(2.0f, 0.4f), new(1.2f, -1.2f), new(-0.8f, -1.6f),
            new(-3.4f, -0.6f),
    ];

    /// <summary>The rewarder flies over an overlay centred on the battlefield, under the popups.</summary>
    public static GemRewarderManager BuildRewarder(RectTransform safe)
    {
        // Centred like the camera, so a world unit of the path is a world unit of the battlefield.
        var field = UiKit.Node("GemRewarderField", safe).Place(new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(0, GameplayScene.FieldCentreY * GameplayScene.PixelsPerUnit), new Vector2(0.5f, 0.5f));
        // The manager sits on the field, not on the gem, so switching the gem off below does not
        // switch off the manager's own object.
        var manager = field.gameObject.AddComponent<GemRewarderManager>();
        manager.waypoints = Waypoints;

        // This glow is both the tap target and the parent of the ring, halo and gem, so moving or
        // hiding its rect takes them all along.
        var rewarder = UiKit.Image("Rewarder", field, SpriteNames.GlowDot, Palette.Gem.WithAlpha(0.9f));
        rewarder.raycastTarget = true;
        rewarder.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(250, 250), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var ring = UiKit.Image("Ring", rewarder.transform, SpriteNames.RingDotted, Palette.Gem);
        ring.rectTransform.Fill(30, 30, 30, 30);
        ring.gameObject.AddComponent<Spinner>().degreesPerSecond = 90f;
        var halo = UiKit.Image("Halo", rewarder.transform, SpriteNames.RingGlow, Palette.Gem.WithAlpha(0.8f));
        halo.rectTransform.Fill(40, 40, 40, 40);
        var gem = UiKit.Image("Gem", rewarder.transform, SpriteNames.Gem);
        gem.rectTransform.Fill(70, 70, 70, 70);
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
        var (root, panel) = PopupFrame.Build("GemRewarderPopup", parent, new Vector2(860, 1060), 40);
        var popup = root.gameObject.AddComponent<GemRewarderPopup>();

        PopupFrame.Title(panel.transform, "GEM BONUS", Palette.Gem);
        var glow = UiKit.Image("Glow", panel.transform, SpriteNames.RingGlow, Palette.Gem.WithAlpha(0.55f));
        // Glow, sparkle and gem share this anchor, the -350 offset and a centred pivot, which
        // keeps them concentric at 380, 300 and 220 wide; move all three together.
        glow.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(380, 380), new Vector2(0, -350), new Vector2(0.5f, 0.5f));
        glow.gameObject.AddComponent<Spinner>().degreesPerSecond = 30f;
        var sparkle = UiKit.Image("Sparkle", panel.transform, SpriteNames.RingDotted, Palette.Gem.WithAlpha(0.8f));
        sparkle.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(300, 300), new Vector2(0, -350), new Vector2(0.5f, 0.5f));
        // The negative sign turns it against the glow, one turn in 8 seconds to the glow's 12.
        sparkle.gameObject.AddComponent<Spinner>().degreesPerSecond = -45f;
        var gem = UiKit.Image("Gem", panel.transform, SpriteNames.Gem);
        gem.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(220, 220), new Vector2(0, -350), new Vector2(0.5f, 0.5f));
        gem.preserveAspect = true;
        // The text here is only a starting value; Show overwrites it with the amount of the opened
        // offer.
        popup.gemText = UiKit.Label("Gems", panel.transform, "15 GEMS", UiKit.TitleSize + 8, Palette.Gem);
        popup.gemText.rectTransform.TopBand(570, 100, 40);
        var hint = UiKit.Label("Hint", panel.transform, "A lucky find for your tower", UiKit.SecondarySize,
            Palette.TextSecondary);
        hint.rectTransform.TopBand(672, 50, 40);

        popup.yesButton = UiButtons.Pill("Yes", panel.transform, "COLLECT", ButtonStyle.Success, out _, 56);
        ((RectTransform)popup.yesButton.transform).Place(new Vector2(0.5f, 0), new Vector2(560, 140), new Vector2(0, 190),
            new Vector2(0.5f, 0));
        // The back key uses this button too, through BackKeyButton. Both buttons are measured up
        // from the panel's bottom edge: this one spans 56 to 166 and COLLECT starts at 190,
        // leaving a gap of 24.
        popup.loseButton = UiButtons.Pill("No", panel.transform, "NO THANKS", ButtonStyle.Outline, out _, UiKit.RowSize);
        ((RectTransform)popup.loseButton.transform).Place(new Vector2(0.5f, 0), new Vector2(400, 110), new Vector2(0, 56),
            new Vector2(0.5f, 0));

        root.gameObject.SetActive(false);
        return popup;
    }
}
