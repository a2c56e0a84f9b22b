/*
 * Creates the developer panel's objects under the given safe area and returns the DebugScreen that
 * runs them. Build stores the controls in that component's fields; its Start later adds the
 * listeners, hides the panel and shows the home or the battle controls. Field, Button and Slider
 * make the controls, and Cell places the first two on a two-column grid.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Lays out the developer panel: a small gear button under the top bar and the panel it opens.</summary>
public static class DebugScreenView
{
    /// <param name="atHome">At home the button sits at the left, clear of the hub's world card and settings.</param>
    public static DebugScreen Build(RectTransform safe, bool atHome = false)
    {
        // The atHome flag only moves the toggle button. Which controls show is decided in
        // DebugScreen.Start from the scene, because isGameplay is left null here.
        var root = UiKit.Node("DebugScreen", safe).Fill();
        var screen = root.gameObject.AddComponent<DebugScreen>();
        screen.toggleButton = UiButtons.Round("DebugToggle", root, SpriteNames.Gear, Palette.TextInactive, out _, 72);
        var toggle = (RectTransform)screen.toggleButton.transform;
        // Offsets from the top anchor are negative going down. At home the 72-high button starts
        // 20 above PagerTop and so reaches 52 past it; in battle it hangs 16 below the top bar.
        if (atHome) toggle.Place(new Vector2(0, 1), new Vector2(72, 72), new Vector2(16, -(HomeScreenView.PagerTop - 20)));
        else toggle.Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-40, -(GameplayScene.TopBarHeight + 16)));

        var panel = UiKit.Image("DebugPanel", root, SpriteNames.PanelPopup, Color.White, sliced: true);
        panel.raycastTarget = true;
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(920, 680), new Vector2(0, 120), new Vector2(0.5f, 0.5f));
        screen.panel = panel.gameObject;
        var p = panel.rectTransform;
        var title = UiKit.Label("Title", p, "DEVELOPER", UiKit.BodySize, Palette.TextSecondary);
        title.rectTransform.TopBand(24, 60);

        // Two columns; the home-only and battle-only controls share rows, as only one set is shown.
        screen.amountField = Field(p, "Amount", "amount", 0, 110);
        screen.goldButton = Button(p, "+ GOLD", 1, 110);
        screen.silverButton = Button(p, "+ SILVER", 1, 110);
        screen.gemButton = Button(p, "+ GEMS", 0, 214);
        screen.diamondButton = Button(p, "+ DIAMONDS", 1, 214);
        screen.ticketButton = Button(p, "+ TICKETS", 0, 318);

        // Keep the slider a direct child of this row: DebugScreen.Start switches the slider's
        // parent on or off, which takes the caption and value box along. The row lies over the
        // gems and diamonds buttons at 214, which are hidden in battle.
        var spawnRow = UiKit.Node("SpawnRow", p).TopBand(214, 84, 40);
        var caption = UiKit.Label("Caption", spawnRow, "Spawn s", UiKit.SecondarySize, Palette.TextSecondary,
            TextAnchor.MiddleLeft);
        caption.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(160, 60), Vector2.Zero);
        screen.spawnSlider = Slider(spawnRow);
        // Field puts the box in a grid cell first; the Place that follows overrides this with the
        // row's right edge.
        screen.spawnText = Field(spawnRow, "SpawnValue", "", 0, 0);
        ((RectTransform)screen.spawnText.transform).Place(new Vector2(1, 0.5f), new Vector2(160, 72), Vector2.Zero);

        // These two rows show in both scenes, so no other control may share their cells.
        screen.bestWave1Field = Field(p, "BestWave1", "best wave W1", 0, 440);
        screen.bestWave1Button = Button(p, "SET W1", 1, 440);
        screen.bestWave2Field = Field(p, "BestWave2", "best wave W2", 0, 544);
        screen.bestWave2Button = Button(p, "SET W2", 1, 544);
        return screen;
    }

    /// <summary>
    /// Columns are 400 wide with a 40 gap: column 0 spans 40 to 440 and column 1 spans 480 to 880,
    /// leaving 40 of the panel's 920 at the right.
    /// </summary>
    static Vector2 Cell(int column, float top) => new(40 + column * 440, -top);

    static InputField Field(RectTransform parent, string name, string hint, int column, float top)
    {
        var bg = UiKit.Image(name, parent, SpriteNames.Chip, Color.White, sliced: true);
        bg.raycastTarget = true;
        bg.rectTransform.Place(new Vector2(0, 1), new Vector2(400, 80), Cell(column, top));
        var field = bg.gameObject.AddComponent<InputField>();
        var text = UiKit.Label("Text", bg.transform, "", UiKit.RowSize, Palette.TextPrimary, TextAnchor.MiddleLeft);
        text.rectTransform.Fill(20, 0, 20, 0);
        var placeholder = UiKit.Label("Placeholder", bg.transform, hint, UiKit.RowSize, Palette.TextInactive,
            TextAnchor.MiddleLeft);
        placeholder.rectTransform.Fill(20, 0, 20, 0);
        field.textComponent = text;
        field.placeholder = placeholder;
        // Nine digits give at most 999,999,999, which fits an int, so DebugScreen's parsing cannot
        // overflow on a typed number.
        field.characterLimit = 9;
        return field;
    }

    /// <summary>
    /// The caption doubles as the object's name, so changing the wording renames the object too.
    /// </summary>
    static CustomButton Button(RectTransform parent, string caption, int column, float top)
    {
        var b = UiButtons.Pill(caption, parent, caption, ButtonStyle.Outline, UiKit.SecondarySize);
        ((RectTransform)b.transform).Place(new Vector2(0, 1), new Vector2(400, 80), Cell(column, top));
        return b;
    }

    static Slider Slider(RectTransform row)
    {
        var track = UiKit.Image("Slider", row, SpriteNames.BarTrack, Color.White, sliced: true);
        track.raycastTarget = true;
        track.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(460, 28), new Vector2(170, 0));
        var fill = UiKit.Image("Fill", track.transform, SpriteNames.BarFillAccent, Color.White, sliced: true);
        // Both horizontal anchors sit at 0 and the size is zero, so the fill has no width until
        // the slider drives it.
        fill.rectTransform.anchorMin = Vector2.Zero; fill.rectTransform.anchorMax = new Vector2(0, 1);
        fill.rectTransform.pivot = new Vector2(0, 0.5f); fill.rectTransform.sizeDelta = Vector2.Zero;
        var handle = UiKit.Image("Handle", track.transform, SpriteNames.CircleFill, Palette.Cyan);
        handle.rectTransform.anchorMin = new Vector2(0, 0.5f); handle.rectTransform.anchorMax = new Vector2(0, 0.5f);
        handle.rectTransform.sizeDelta = new Vector2(64, 64);
        var slider = track.gameObject.AddComponent<Slider>();
        // DebugScreen.Start loads the current spawn interval into this range and writes later
        // changes back, so these bounds limit what the panel can set.
        slider.minValue = 0.2f;
        slider.maxValue = 4f;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        return slider;
    }
}
