/*
 * Creates the settings screen's objects and returns its SettingScreen inactive, with the control
 * fields filled for SettingScreen.Show to wire. Build works down the panel with one running
 * offset, y, measured from the panel's top, and sizes the panel from where that offset ends. The
 * isGameplay flag picks which buttons exist; the fields of the other mode stay null, and
 * SettingScreen reads them through null-conditional access. SwitchRow and LinkButton only make the
 * pieces: no handler is attached here.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Lays out the settings screen: four switch rows, the maker's links and the version; in battle also
/// RESUME and END ROUND, and the title reads PAUSED; at home EXPORT SAVE and IMPORT SAVE. ACCESSIBILITY
/// opens its own page over it.
/// </summary>
public static class SettingScreenView
{
    /// <summary>
    /// A row and its gap take 142 units, so rows that start at 180 continue at 322, 464, 606 and
    /// 748. VolumeScreenView uses both constants, so a change here also moves its rows and alters
    /// its panel height.
    /// </summary>
    public const float RowHeight = 124f, RowGap = 18f;

    public static SettingScreen Build(Transform parent, bool isGameplay)
    {
        // The height of 1000 is provisional; the real one is set once y is known. The rows and
        // buttons are placed from the panel's top edge, so their offsets stay valid when the
        // height changes.
        var (root, panel) = PopupFrame.Build("SettingScreen", parent, new Vector2(900, 1000), 20);
        var screen = root.gameObject.AddComponent<SettingScreen>();
        // SettingScreen.Show and Hide read this flag to freeze the time scale and put it back, so
        // it has to be set before the first Show.
        screen.isGameplay = isGameplay;

        PopupFrame.Title(panel.transform, isGameplay ? "PAUSED" : "SETTINGS", Palette.TextPrimary);
        screen.closeButton = PopupFrame.CloseButton(panel.transform);

        float y = 180;
        screen.musicToggle = SwitchRow(panel.transform, "Music", y, out screen.musicOnObject, out screen.musicOffObject);
        y += RowHeight + RowGap;
        screen.soundToggle = SwitchRow(panel.transform, "Sound Effects", y, out screen.soundOnObject, out screen.soundOffObject);
        y += RowHeight + RowGap;
        screen.vibrateToggle = SwitchRow(panel.transform, "Vibration", y, out screen.vibrateOnObject,
            out screen.vibrateOffObject);
        y += RowHeight + RowGap;
        screen.visualEffectToggle = SwitchRow(panel.transform, "Visual Effects", y, out screen.visualEffectOnObject,
            out screen.visualEffectOffObject);
        y += RowHeight + RowGap;
        LanguageRow.Build(panel.transform, y);
        y += RowHeight + RowGap;
        // Two 390-wide buttons centred at -205 and 205 span -400 to -10 and 10 to 400, which
        // leaves 20 between them and 50 at either side of the 900-wide panel. The export and
        // import pair repeats these numbers.
        screen.button_accessibility = UiButtons.Pill("Accessibility", panel.transform, "ACCESSIBILITY", ButtonStyle.Outline,
            out _, 34);
        ((RectTransform)screen.button_accessibility.transform).Place(new Vector2(0.5f, 1), new Vector2(390, 110),
            new Vector2(-205, -y), new Vector2(0.5f, 1));
        screen.button_volume = UiButtons.Pill("Volume", panel.transform, "VOLUME", ButtonStyle.Outline, out _, 34);
        ((RectTransform)screen.button_volume.transform).Place(new Vector2(0.5f, 1), new Vector2(390, 110), new Vector2(205, -y),
            new Vector2(0.5f, 1));
        y += 110 + 40;

        if (isGameplay)
        {
            screen.button_Resume = UiButtons.Pill("Resume", panel.transform, "RESUME", ButtonStyle.Primary, out _, 52);
            ((RectTransform)screen.button_Resume.transform).Place(new Vector2(0.5f, 1), new Vector2(620, 136),
                new Vector2(0, -y), new Vector2(0.5f, 1));
            y += 136 + 24;
            screen.button_EndRound = UiButtons.Pill("EndRound", panel.transform, "END ROUND", ButtonStyle.Danger, out _, 46);
            ((RectTransform)screen.button_EndRound.transform).Place(new Vector2(0.5f, 1), new Vector2(620, 120),
                new Vector2(0, -y), new Vector2(0.5f, 1));
            y += 120 + 40;
        }
        else
        {
            screen.button_export = UiButtons.Pill("Export", panel.transform, "EXPORT SAVE", ButtonStyle.Outline, out _, 34);
            ((RectTransform)screen.button_export.transform).Place(new Vector2(0.5f, 1), new Vector2(390, 110),
                new Vector2(-205, -y), new Vector2(0.5f, 1));
            screen.button_import = UiButtons.Pill("Import", panel.transform, "IMPORT SAVE", ButtonStyle.Outline, out _, 34);
            ((RectTransform)screen.button_import.transform).Place(new Vector2(0.5f, 1), new Vector2(390, 110),
                new Vector2(205, -y), new Vector2(0.5f, 1));
            y += 110 + 40;
            // Both popups are built under parent, not under this screen's root, because
            // OnClick_Import hides the screen before it opens the chooser. The confirm popup comes
            // first since the chooser takes it as an argument.
            screen.importPopup = ImportConfirmPopup.Build(parent);
            screen.importChooser = ImportChooserPopup.Build(parent, screen.importPopup);
            screen.importChooser.returnTo = screen;
        }
        // The links and the version close the panel under whatever came above.
        panel.rectTransform.sizeDelta = new Vector2(900, y + 96 + 110 + 16);

        // In battle y ends at 1360 and the panel is 1582 high; at home 1190 gives 1412. The links
        // fill 110 to 206 above the bottom edge, so the 222 added to y leaves 16 free over them.
        var links = UiKit.Node("Links", panel.transform).Place(new Vector2(0.5f, 0), new Vector2(820, 96), new Vector2(0, 110),
            new Vector2(0.5f, 0));
        // Each button must land in its own field: SettingScreen.Show chooses the link handler by
        // field, not by label or index.
        screen.button_discord = LinkButton(links, "Community", 0);
        screen.button_website = LinkButton(links, "Website", 1);
        screen.button_tnc = LinkButton(links, "Terms", 2);
        screen.button_privacy = LinkButton(links, "Privacy", 3);

        screen.versionText = UiKit.Label("Version", panel.transform, "", 26, Palette.TextInactive);
        screen.versionText.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(700, 44), new Vector2(0, 44),
            new Vector2(0.5f, 0));

        // These pages are built beside the settings rather than inside them, so SettingScreen.Hide
        // has to close both explicitly.
        screen.accessibilityScreen = AccessibilityScreenView.Build(parent);
        screen.volumeScreen = VolumeScreenView.Build(parent);
        screen.accessibilityScreen.reloadsHomeOnColourChange = !isGameplay;
        root.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>A row with a label and a switch; the switch shows a lit "on" face or a dim "off" face.</summary>
    internal static Toggle SwitchRow(Transform panel, string label, float fromTop, out GameObject? on, out GameObject? off)
    {
        var row = UiKit.Image(label.Replace(" ", "") + "Row", panel, SpriteNames.PanelRow, Color.White, sliced: true);
        row.rectTransform.TopBand(fromTop, RowHeight, 40);
        row.raycastTarget = true;
        var text = UiKit.Label("Label", row.transform, label, UiKit.BodySize, Palette.TextPrimary, TextAnchor.MiddleLeft);
        text.rectTransform.Fill(44, 0, 260, 0);

        // The knobs are 96 high on a track of 84, so they stand out by 6 above and below.
        var track = UiKit.Node("Switch", row.transform).Place(new Vector2(1, 0.5f), new Vector2(190, 84), new Vector2(-28, 0));
        var onFace = UiKit.Image("On", track, SpriteNames.PillSuccess, Color.White, sliced: true);
        onFace.rectTransform.Fill();
        var onKnob = UiKit.Image("Knob", onFace.transform, SpriteNames.CircleFill, Color.White);
        onKnob.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(96, 96), new Vector2(4, 0));
        var onLabel = UiKit.Label("Label", onFace.transform, "ON", 28, Color.Hex("#06230F"));
        // Keeps 84 units on the right clear for the knob, leaving 90 of the track's 190 for the
        // word; the OFF label mirrors this on the left.
        onLabel.rectTransform.Fill(16, 0, 84, 0);
        var offFace = UiKit.Image("Off", track, SpriteNames.PillDisabled, Color.White, sliced: true);
        offFace.rectTransform.Fill();
        var offKnob = UiKit.Image("Knob", offFace.transform, SpriteNames.CircleFill, Palette.TextInactive);
        offKnob.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(96, 96), new Vector2(-4, 0));
        var offLabel = UiKit.Label("Label", offFace.transform, "OFF", 28, Palette.TextInactive);
        offLabel.rectTransform.Fill(84, 0, 16, 0);
        // Both faces are still active at this point. The caller has to keep the pair and show one
        // of them, as SettingScreen does through ShowState on opening and on every change.
        on = onFace.gameObject;
        off = offFace.gameObject;

        // The toggle sits on the row, not on the small switch, so a press on the label counts too;
        // this relies on the row being a raycast target.
        var toggle = row.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = row;
        toggle.transition = SelectableTransition.None;
        return toggle;
    }

    static CustomButton LinkButton(RectTransform links, string label, int index)
    {
        // The invariant upper case keeps captions the same on every device: under Turkish rules
        // the i in "Website" would become a dotted capital.
        var button = UiButtons.Pill(label, links, label.ToUpperInvariant(), ButtonStyle.Outline, out var text, 24,
            Palette.TextSecondary);
        text.rectTransform.Fill(8, 0, 8, 0);
        ((RectTransform)button.transform).Place(new Vector2(0, 0.5f), new Vector2(194, 84), new Vector2(index * 209, 0));
        return button;
    }
}
