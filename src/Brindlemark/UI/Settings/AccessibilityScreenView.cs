/*
 * Builds the accessibility page in code and returns its AccessibilityScreen with the control
 * fields filled in. Build moves an offset down the panel, row by row, and hands it to the helpers
 * that place each row. No listener is attached here, as the screen does that in Show, and the
 * value texts stay empty until its Refresh writes them.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Lays out the accessibility page: two chooser rows (colours, UI scale), two switch rows (reduced motion,
/// damage texts) and a preview of the palette's currency and status colours.
/// </summary>
public static class AccessibilityScreenView
{
    public static AccessibilityScreen Build(Transform parent)
    {
        // The distance from one row's top to the next, taken from the settings screen's row sizes,
        // so a change there moves these rows too.
        const float Row = SettingScreenView.RowHeight + SettingScreenView.RowGap;
        var (root, panel) = PopupFrame.Build("AccessibilityScreen", parent, new Vector2(900, 1030), 20);
        var screen = root.gameObject.AddComponent<AccessibilityScreen>();
        PopupFrame.Title(panel.transform, "ACCESSIBILITY", Palette.TextPrimary);
        screen.closeButton = PopupFrame.CloseButton(panel.transform);

        // Measured from the top of the panel; the rows start below the title, and each row
        // advances it before the next is placed.
        float y = 180;
        screen.coloursText = ChooserRow(panel.transform, "Colours", y, 330, out screen.coloursPrevious, out screen.coloursNext);
        y += Row;
        // Both choosers as wide as the wider one: their arrows stand in one column.
        screen.scaleText = ChooserRow(panel.transform, "UI Scale", y, 330, out screen.scaleDown, out screen.scaleUp);
        y += Row;
        screen.reducedMotionToggle = SettingScreenView.SwitchRow(panel.transform, "Reduced Motion", y,
            out screen.reducedMotionOn, out screen.reducedMotionOff);
        y += Row;
        screen.damageTextsToggle = SettingScreenView.SwitchRow(panel.transform, "Damage Texts", y, out screen.damageTextsOn,
            out screen.damageTextsOff);
        // The extra 16 sets the colour samples apart from the switches.
        y += Row + 16;

        // Colours are passed as functions because they are read twice over: once for the label
        // now, and again at each Refresh after the palette changes.
        Swatches(screen, panel.transform, y,
            ("SILVER", () => Palette.Silver), ("GOLD", () => Palette.Gold), ("GEMS", () => Palette.Gem),
            ("DIAMONDS", () => Palette.Diamond), ("TICKETS", () => Palette.Ticket));
        // A sample line is 56 high, so starting 70 lower leaves a gap of 14.
        Swatches(screen, panel.transform, y + 70,
            ("HEALTH", () => Palette.Success), ("LOW", () => Palette.Warning), ("DANGER", () => Palette.Danger),
            ("SHIELD", () => Palette.Shield), ("STUN", () => Palette.Stun), ("CRIT", () => Palette.Crit));

        var hint = UiKit.Label("Hint", panel.transform,
            "Deuteranopia and protanopia: red-green colour blindness.\nTritanopia: blue-yellow.", 26, Palette.TextSecondary);
        // The second sample line ends at y + 126, which leaves 24 above the hint.
        hint.rectTransform.TopBand(y + 150, 80, 40);

        root.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>A row with a label and a value between a back and a forward button; returns the value's text.</summary>
    static Text ChooserRow(Transform panel, string label, float fromTop, float valueWidth, out CustomButton? back,
        out CustomButton? forward)
    {
        // The object's name is the label without spaces, so "UI Scale" becomes "UIScaleRow".
        var row = UiKit.Image(label.Replace(" ", "") + "Row", panel, SpriteNames.PanelRow, Color.White, sliced: true);
        row.rectTransform.TopBand(fromTop, SettingScreenView.RowHeight, 40);
        row.raycastTarget = true;
        var text = UiKit.Label("Label", row.transform, label, UiKit.BodySize, Palette.TextPrimary, TextAnchor.MiddleLeft);
        text.rectTransform.Fill(44, 0, 260, 0);

        const float Button = 88;
        // The distance from the row's right edge to the next part, as the parts are laid from
        // right to left. With a value width of 330 the forward button sits at 28, the value at 116
        // and the back button at 446.
        float right = 28;
        forward = UiButtons.Round("Next", row.transform, SpriteNames.ArrowRight, Palette.Cyan, out _, Button);
        ((RectTransform)forward.transform).Place(new Vector2(1, 0.5f), new Vector2(Button, Button), new Vector2(-right, 0),
            new Vector2(1, 0.5f));
        right += Button;
        var value = UiKit.Label("Value", row.transform, "", UiKit.RowSize, Palette.TextPrimary);
        value.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(valueWidth, 80), new Vector2(-right, 0),
            new Vector2(1, 0.5f));
        right += valueWidth;
        back = UiButtons.Round("Previous", row.transform, SpriteNames.ArrowLeft, Palette.Cyan, out _, Button);
        ((RectTransform)back.transform).Place(new Vector2(1, 0.5f), new Vector2(Button, Button), new Vector2(-right, 0),
            new Vector2(1, 0.5f));
        return value;
    }

    static void Swatches(AccessibilityScreen screen, Transform panel, float fromTop,
        params (string label, Func<Color> colour)[] items)
    {
        var line = UiKit.Node("Swatches", panel).TopBand(fromTop, 56, 40);
        // 820 is the panel's width of 900 less 40 on either side, shared equally: 164 each for
        // five samples, about 137 for six. A change to the panel's width must be carried over
        // here.
        float width = 820f / items.Length;
        for (int i = 0; i < items.Length; i++)
        {
            var text = UiKit.Label(items[i].label, line, items[i].label, 28, items[i].colour());
            text.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(width, 56), new Vector2(i * width, 0),
                new Vector2(0, 0.5f));
            // Registers the label with its colour function; a sample left out of this list would
            // keep the colour it was built with.
            screen.swatches.Add((text, items[i].colour));
        }
    }
}
