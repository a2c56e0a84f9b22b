/*
 * Assembles sprite-swapping buttons on top of UiKit's images and labels, and restyles them after
 * they are built. A style is turned into a pair of sprite names by one lookup, which both the pill
 * builder and the later restyling go through, so a pill looks the same whether it was born in a
 * style or switched to it. Nothing here remembers a button's style, so callers pass it again
 * whenever the look has to change.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Pill and round buttons with pressed and disabled faces, built the same way everywhere.</summary>
public static class UiButtons
{
    /// <summary>
    /// Primary has no arm of its own: it falls to the last one, as does a value outside the enum,
    /// so a new style without an arm wears the primary face.
    /// </summary>
    public static (string normal, string pressed) Faces(ButtonStyle style) => style switch
    {
        ButtonStyle.Warm => (SpriteNames.PillWarm, SpriteNames.PillWarmPressed),
        ButtonStyle.Danger => (SpriteNames.PillDanger, SpriteNames.PillDangerPressed),
        ButtonStyle.Success => (SpriteNames.PillSuccess, SpriteNames.PillSuccessPressed),
        ButtonStyle.Outline => (SpriteNames.PillOutline, SpriteNames.PillOutlinePressed),
        ButtonStyle.Disabled => (SpriteNames.PillDisabled, SpriteNames.PillDisabledPressed),
        _ => (SpriteNames.PillPrimary, SpriteNames.PillPrimaryPressed),
    };

    /// <summary>A pill with a label; the label is returned through <paramref name="label"/>.</summary>
    public static CustomButton Pill(string name, Transform parent, string text, ButtonStyle style, out Text label,
        float fontSize = UiKit.BodySize, Color? tint = null)
    {
        var (normal, pressed) = Faces(style);
        var face = UiKit.Image(name, parent, normal, tint ?? Color.White, sliced: true);
        // UiKit.Image turns raycasts off, so without this the face would not take taps.
        face.raycastTarget = true;
        var button = face.gameObject.AddComponent<CustomButton>();
        button.targetGraphic = face;
        button.transition = SelectableTransition.SpriteSwap;
        button.normalSprite = Sprites.Get(normal);
        button.pressedSprite = Sprites.Get(pressed);
        button.disabledSprite = Sprites.Get(SpriteNames.PillDisabled);
        // On an outline pill the tint colours both face and label; on other styles it reaches only
        // the face.
        var textColor = style == ButtonStyle.Outline ? (tint ?? Palette.TextPrimary) : LabelColor(style);
        label = UiKit.Label("Label", face.transform, text, fontSize, textColor);
        label.rectTransform.Fill(24, 0, 24, 0);
        return button;
    }

    /// <summary>
    /// Passing the discard selects the overload with the out label, so this does not call itself;
    /// the tint stays at its white default.
    /// </summary>
    public static CustomButton Pill(string name, Transform parent, string text, ButtonStyle style =
        ButtonStyle.Primary, float fontSize = UiKit.BodySize)
        => Pill(name, parent, text, style, out _, fontSize);

    /// <summary>A 108 px round button with a white glyph; the ring takes <paramref name="ring"/>.</summary>
    public static CustomButton Round(string name, Transform parent, string? icon, Color ring, out Image glyph, float size = 108)
    {
        var face = UiKit.Image(name, parent, SpriteNames.CircleButton, ring);
        face.raycastTarget = true;
        face.rectTransform.sizeDelta = new Vector2(size, size);
        var button = face.gameObject.AddComponent<CustomButton>();
        button.targetGraphic = face;
        button.transition = SelectableTransition.SpriteSwap;
        button.normalSprite = Sprites.Get(SpriteNames.CircleButton);
        button.pressedSprite = Sprites.Get(SpriteNames.CircleButtonPressed);
        button.disabledSprite = Sprites.Get(SpriteNames.CircleButtonPressed);
        // With no icon the glyph still exists, as a fully clear white sprite, so the caller gets
        // an Image to fill in later; it must then set the colour as well as the sprite.
        glyph = UiKit.Image("Glyph", face.transform, icon ?? SpriteNames.White, icon == null ? Color.Clear : ring);
        // The inset scales with the button: at 108 it is about 29 pixels a side, leaving a glyph
        // area of about 50.
        glyph.rectTransform.Fill(size * 0.27f, size * 0.27f, size * 0.27f, size * 0.27f);
        glyph.preserveAspect = true;
        return button;
    }

    /// <summary>
    /// Warm alone takes dark text; the outline tint is handled in Pill, not here.
    /// </summary>
    static Color LabelColor(ButtonStyle style) => style == ButtonStyle.Warm ? Color.Hex("#2A1206") : Palette.TextPrimary;

    /// <summary>
    /// A price the purse does not reach wears the disabled face and a dimmed label. The button still takes
    /// taps, so that it can say why nothing was bought.
    /// </summary>
    public static void ShowAffordable(CustomButton? button, Text? label, ButtonStyle style, bool affordable)
    {
        // Only the sprites change, and button and label are each skipped when null.
        if (button != null) SetStyle(button, affordable ? style : ButtonStyle.Disabled);
        if (label != null) label.color = affordable ? LabelColor(style) : Palette.TextInactive;
    }

    public static void SetStyle(CustomButton button, ButtonStyle style)
    {
        var (normal, pressed) = Faces(style);
        button.normalSprite = Sprites.Get(normal);
        button.pressedSprite = Sprites.Get(pressed);
        // Puts the new normal face on the image directly, as setting the sprite fields alone need
        // not redraw it.
        if (button.image != null) button.image.sprite = button.normalSprite;
    }
}
