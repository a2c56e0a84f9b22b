/*
 * Creates the volume page's objects and returns its VolumeScreen inactive, with one entry in rows
 * per audio channel. Build stacks the rows downwards, and LevelRow fills each one from its right
 * edge inwards. Handlers, bar levels and value texts come later, from VolumeScreen.Show and its
 * Refresh.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Lays out the volume page: one row per level with a label, a step-down button, the bar, the value and a step-up
/// button.</summary>
public static class VolumeScreenView
{
    public static VolumeScreen Build(Transform parent)
    {
        const float Row = SettingScreenView.RowHeight + SettingScreenView.RowGap;
        // The factor 3 must match the number of channels listed below: 180 + 3 * 142 + 40 makes
        // the panel 646 high, with rows at 180, 322 and 464.
        var (root, panel) = PopupFrame.Build("VolumeScreen", parent, new Vector2(900, 180 + 3 * Row + 40), 20);
        var screen = root.gameObject.AddComponent<VolumeScreen>();
        PopupFrame.Title(panel.transform, "VOLUME", Palette.TextPrimary);
        screen.closeButton = PopupFrame.CloseButton(panel.transform);
        float y = 180;
        foreach (var (channel, label) in new[] { (AudioChannel.Master, "Master"), (AudioChannel.Music, "Music"),
            (AudioChannel.Sfx, "Effects") })
        {
            screen.rows.Add(LevelRow(panel.transform, channel, label, y));
            y += Row;
        }
        root.gameObject.SetActive(false);
        return screen;
    }

    static VolumeScreen.Row LevelRow(Transform panel, AudioChannel channel, string label, float fromTop)
    {
        var row = UiKit.Image(label + "Row", panel, SpriteNames.PanelRow, Color.White, sliced: true);
        row.rectTransform.TopBand(fromTop, SettingScreenView.RowHeight, 40);
        row.raycastTarget = true;
        var text = UiKit.Label("Label", row.transform, label, UiKit.BodySize, Palette.TextPrimary, TextAnchor.MiddleLeft);
        text.rectTransform.Fill(44, 0, 560, 0);

        const float Button = 80, BarWidth = 250, ValueWidth = 120;
        var r = new VolumeScreen.Row { channel = channel };
        // Distance from the row's right edge to the next control's right edge. It runs 24 for the
        // up button, 104 for the value, 224 for the bar and 486 for the down button, so widening
        // one control shifts those after it.
        float right = 24;
        r.up = UiButtons.Round("Up", row.transform, SpriteNames.ArrowRight, Palette.Cyan, out _, Button);
        ((RectTransform)r.up.transform).Place(new Vector2(1, 0.5f), new Vector2(Button, Button), new Vector2(-right, 0),
            new Vector2(1, 0.5f));
        right += Button;
        r.valueText = UiKit.Label("Value", row.transform, "", UiKit.RowSize, Palette.TextPrimary);
        r.valueText.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(ValueWidth, 80), new Vector2(-right, 0),
            new Vector2(1, 0.5f));
        right += ValueWidth;
        r.fill = UiKit.Bar("Bar", row.transform);
        // The bar helper returns the fill, but the slider belongs on the track around it, which
        // must take raycasts to be dragged. The slider is not given the fill; VolumeScreen.Refresh
        // sets fillAmount itself.
        var track = (RectTransform)r.fill.transform.parent!;
        track.Place(new Vector2(1, 0.5f), new Vector2(BarWidth, 30), new Vector2(-right, 0), new Vector2(1, 0.5f));
        ((Image)track.GetComponent<Image>()!).raycastTarget = true;
        r.slider = track.gameObject.AddComponent<Slider>();
        // The range matches the 0 to 1 levels that VolumeScreen.Change clamps to, so slider values
        // pass through unscaled.
        r.slider.minValue = 0f;
        r.slider.maxValue = 1f;
        right += BarWidth + 12;
        r.down = UiButtons.Round("Down", row.transform, SpriteNames.ArrowLeft, Palette.Cyan, out _, Button);
        ((RectTransform)r.down.transform).Place(new Vector2(1, 0.5f), new Vector2(Button, Button), new Vector2(-right, 0),
            new Vector2(1, 0.5f));
        return r;
    }
}
