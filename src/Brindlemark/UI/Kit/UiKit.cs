using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Builds the pieces every screen is made of, so panels, labels, chips and bars look the same
/// everywhere. Sizes are reference pixels (1080 × 1920).
/// </summary>
public static class UiKit
{
    public const float TitleSize = 64, WaveSize = 56, BodySize = 40, RowSize = 34, SecondarySize = 30;

    /// <summary>A screen-filling canvas with the game's scaler, drawn at <paramref name="order"/>.</summary>
    public static Canvas Canvas(string name, int order, Transform? parent = null)
    {
        var go = GameObject.CreateUI(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080, 1920);
        go.AddComponent<CanvasScalerAsPerDevice>();
        return canvas;
    }

    /// <summary>An empty UI object; place it with <see cref="Place"/> or <see cref="Fill"/>.</summary>
    public static RectTransform Node(string name, Transform parent)
    {
        var go = GameObject.CreateUI(name, parent);
        return (RectTransform)go.transform;
    }

    /// <summary>Anchors at a point of the parent (0..1 each axis) with a size and an offset from that point.</summary>
    public static RectTransform Place(this RectTransform rt, Vector2 anchor, Vector2 size, Vector2 offset =
        default, Vector2? pivot = null)
    {
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot ?? anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = offset;
        return rt;
    }

    /// <summary>Stretches over the parent with margins.</summary>
    public static RectTransform Fill(this RectTransform rt, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.Stretch(left, bottom, right, top);
        return rt;
    }

    /// <summary>A band across the parent's width, anchored to its top, <paramref name="fromTop"/> pixels down.</summary>
    public static RectTransform TopBand(this RectTransform rt, float fromTop, float height, float sideMargin = 0)
    {
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(-2 * sideMargin, height);
        rt.anchoredPosition = new Vector2(0, -fromTop);
        return rt;
    }

    public static Image Image(string name, Transform parent, string? sprite, Color? color = null, bool sliced = false)
    {
        var rt = Node(name, parent);
        var img = rt.gameObject.AddComponent<Image>();
        if (sprite != null) img.sprite = Sprites.Get(sprite);
        img.color = color ?? Color.White;
        if (sliced) img.type = ImageType.Sliced;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A solid rectangle (dims, lines, flashes).</summary>
    public static Image Solid(string name, Transform parent, Color color)
    {
        var img = Image(name, parent, SpriteNames.White, color);
        return img;
    }

    /// <summary>The standard rounded panel.</summary>
    public static Image Panel(string name, Transform parent, string sprite = SpriteNames.Panel)
    {
        var img = Image(name, parent, sprite, Color.White, sliced: true);
        img.raycastTarget = true; // panels swallow taps meant for what lies behind them
        return img;
    }

    public static Text Label(string name, Transform parent, string text, float size = BodySize, Color? color = null,
        TextAnchor align = TextAnchor.MiddleCenter)
    {
        var rt = Node(name, parent);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color ?? Palette.TextPrimary;
        t.alignment = align;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A progress bar: track and horizontal fill; returns the fill.</summary>
    public static Image Bar(string name, Transform parent, string fillSprite = SpriteNames.BarFillAccent)
    {
        var track = Image(name, parent, SpriteNames.BarTrack, Color.White, sliced: true);
        var fill = Image("Fill", track.transform, fillSprite, Color.White);
        fill.rectTransform.Fill();
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = Engine.Image.OriginLeft;
        fill.fillAmount = 0f;
        return fill;
    }

    /// <summary>A dark pill with a currency icon and its amount.</summary>
    public static Text Chip(string name, Transform parent, string icon, string amount)
    {
        var bg = Image(name, parent, SpriteNames.Chip, Color.White, sliced: true);
        var ic = Image("Icon", bg.transform, icon);
        ic.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(52, 52), new Vector2(14, 0));
        ic.preserveAspect = true;
        var text = Label("Amount", bg.transform, amount, RowSize, Palette.TextPrimary, TextAnchor.MiddleLeft);
        text.rectTransform.Fill(78, 0, 16, 0);
        return text;
    }

    /// <summary>Thousands separators on balances.</summary>
    public static string Amount(long value) => value.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A one-line text field on a chip: masked, with its text and grey placeholder padded in from both ends.
    /// The caller places it (its transform is the chip's).
    /// </summary>
    public static InputField TextField(string name, Transform parent, string placeholderText, float size, float padding)
    {
        var bg = Image(name, parent, SpriteNames.Chip, Color.White, sliced: true);
        bg.raycastTarget = true;
        bg.gameObject.AddComponent<RectMask2D>();
        var field = bg.gameObject.AddComponent<InputField>();
        var text = Label("Text", bg.transform, "", size, Palette.TextPrimary, TextAnchor.MiddleLeft);
        text.rectTransform.Fill(padding, 0, padding, 0);
        var placeholder = Label("Placeholder", bg.transform, placeholderText, size, Palette.TextInactive, TextAnchor.MiddleLeft);
        placeholder.rectTransform.Fill(padding, 0, padding, 0);
        field.textComponent = text;
        field.placeholder = placeholder;
        field.caretColor = Palette.Cyan;
        return field;
    }
}
