using System.Numerics;

namespace Brindlemark.Engine;

public enum TextAnchor : byte { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft,
    LowerCenter, LowerRight }

public enum TextOverflow : byte
{
    /// <summary>Lines past the bottom still draw.</summary>
    Overflow,
    /// <summary>Lines that do not fit entirely are dropped.</summary>
    Truncate,
    /// <summary>As truncate, and the last kept line ends in "…".</summary>
    Ellipsis,
}

/// <summary>
/// A block of text laid out in its rect with <see cref="TextMetrics.Current"/>. Rich text understands
/// <c>\n</c>, <c>&lt;size=N&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA), <c>&lt;b&gt;</c> (ignored) and
/// <c>&lt;sprite=N&gt;</c>, an inline picture one line high taken from <see cref="spriteAsset"/>.
/// Layout is redone only when the text, a setting or the rect size changes. <see cref="SetText"/> copies
/// characters into a buffer the text keeps, for labels that change every frame without making strings.
/// </summary>
public class Text : Graphic
{
    readonly TextContent content = new();
    float fontSize_ = 36f;
    TextAnchor alignment_;
    bool wrap = true;
    TextOverflow overflow_;
    float lineSpacing_ = 1f;
    bool richText_ = true;
    bool autoSize;
    float sizeMin = 18f, sizeMax = 72f;
    IReadOnlyList<Sprite>? spriteAsset_;
    readonly TextLayout layout = new();
    readonly TextLayout measurer = new();

    static float growth = 1f;
    static readonly StaticState.Joined joined = StaticState.Join(() => growth = 1f);

    /// <summary>
    /// How much larger than designed every text may be drawn where its rect has room (a player's larger
    /// UI scale); 1 draws them as designed. Preferred sizes stay those of the designed size, so no layout
    /// moves, and a text with no room left keeps its size.
    /// </summary>
    public static float GrowthWhereRoom
    {
        get => growth;
        set => growth = Math.Clamp(value, 1f, 2f);
    }

    bool grows = true;
    float growthCap = 2f;

    /// <summary>The most of <see cref="GrowthWhereRoom"/> this text takes (texts that stand side by side share one
    /// size).</summary>
    public float maxGrowth { get => growthCap; set { value = Math.Clamp(value, 1f,
        2f); if (growthCap == value) return; growthCap = value; Changed(); } }

    /// <summary>Whether this text takes <see cref="GrowthWhereRoom"/>; off for texts whose whole panel is scaled
    /// instead.</summary>
    public bool growsWhereRoom { get => grows; set { if (grows == value) return; grows = value; Changed(); } }

    /// <summary>The text as given, in the game's own words; what is drawn may be its translation (<see
    /// cref="shownText"/>).</summary>
    public string text
    {
        get => content.String;
        set { if (content.Set(value)) Changed(); }
    }

    /// <summary>The text as drawn, after <see cref="TextTranslation"/> (a new string each time: for checks, not
    /// frames).</summary>
    public string shownText => content.Shown.ToString();

    /// <summary>Lays the text out again in the translator's new answer, and the layouts around it with it.</summary>
    public void Retranslate() => Changed();

    /// <summary>Off for what the player typed or a code: drawn as it is in every language.</summary>
    public bool translates { get
        => content.Translates; set { if (content.Translates == value) return; content.Translates = value; Changed(); } }

    /// <summary>
    /// Sets the text to a copy of <paramref name="value"/>, kept in a buffer this text reuses: once the buffer
    /// has grown to the longest content seen, a new value allocates nothing (no string is made unless
    /// <see cref="text"/> is read).
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (content.Set(value)) Changed();
    }

    public float fontSize { get => fontSize_; set { if (fontSize_ == value) return; fontSize_ = Math.Max(0f,
        value); Changed(); } }
    public TextAnchor alignment { get => alignment_; set { if (alignment_ == value) return; alignment_ = value; Changed(); } }
    public bool enableWordWrapping { get => wrap; set { if (wrap == value) return; wrap = value; Changed(); } }
    public TextOverflow overflow { get => overflow_; set { if (overflow_ == value) return; overflow_ = value; Changed(); } }
    /// <summary>Multiplies the line height.</summary>
    public float lineSpacing { get => lineSpacing_; set { if (lineSpacing_ == value) return; lineSpacing_ = value; Changed(); } }
    public bool richText { get => richText_; set { if (richText_ == value) return; richText_ = value; Changed(); } }

    /// <summary>Shrinks (or grows) the font between <see cref="fontSizeMin"/> and <see cref="fontSizeMax"/> to fit the
    /// rect.</summary>
    public bool enableAutoSizing { get => autoSize; set { if (autoSize == value) return; autoSize = value; Changed(); } }
    public float fontSizeMin { get => sizeMin; set { if (sizeMin == value) return; sizeMin = value; Changed(); } }
    public float fontSizeMax { get => sizeMax; set { if (sizeMax == value) return; sizeMax = value; Changed(); } }

    /// <summary>The pictures <c>&lt;sprite=N&gt;</c> refers to, by index.</summary>
    public IReadOnlyList<Sprite>? spriteAsset { get => spriteAsset_; set { spriteAsset_ = value; Changed(); } }

    /// <summary>The font size used by the last layout (differs from <see cref="fontSize"/> when auto-sizing).</summary>
    public float fontSizeUsed { get { EnsureLayout(); return layout.FontSizeUsed; } }

    /// <summary>The laid-out runs in local space (y up, origin at the pivot); colours are before group alpha.</summary>
    public ReadOnlySpan<UITextRun> runs { get { EnsureLayout(); return layout.Runs; } }

    public int lineCount { get { EnsureLayout(); return layout.LineCount; } }

    /// <summary>Whether a word was wider than the box and broke between its characters.</summary>
    public bool breaksWord { get { EnsureLayout(); return layout.BrokeWord; } }

    /// <summary>Size of the text laid out in the current width (height) or on unbounded lines (width).</summary>
    public override float preferredWidth => measurer.PreferredWidth(Settings(), content.Shown, content.ShownVersion);
    public override float preferredHeight => measurer.PreferredHeight(Settings(), content.Shown, content.ShownVersion,
        rectTransform.rect.width);

    void Changed()
    {
        layout.Invalidate();
        measurer.Invalidate();
        SetLayoutDirty();
    }

    TextSettings Settings()
    {
        float g = Math.Min(growth, growthCap);
        // Growth is a fit between the designed size and the grown one; a text that sizes itself already fits its rect.
        if (g > 1f && grows && !autoSize && fontSize_ > 0f)
            return new(fontSize_, alignment_, wrap, overflow_, lineSpacing_, richText_, true, fontSize_, fontSize_ * g,
                spriteAsset_, KeepLines: true);
        return new(fontSize_, alignment_, wrap, overflow_, lineSpacing_, richText_, autoSize, sizeMin, sizeMax, spriteAsset_);
    }

    void EnsureLayout() => layout.Ensure(Settings(), content.Shown, content.ShownVersion, rectTransform.rect, color);

    /// <summary>Sizes the rect to the preferred size of the text.</summary>
    public override void SetNativeSize()
    {
        rectTransform.SetSizeWithCurrentAnchors(0, preferredWidth);
        rectTransform.SetSizeWithCurrentAnchors(1, preferredHeight);
    }

    internal override void Emit(UIDrawList list, ref UIDrawItem item)
    {
        EnsureLayout();
        var src = layout.Runs;
        if (src.Length == 0) return;
        item.Kind = UIDrawKind.Text;
        item.RunStart = list.RunCursor;
        float alpha = list.GroupAlpha;
        var tint = transitionColor;
        for (int i = 0; i < src.Length; i++)
        {
            var r = src[i];
            var c = r.Color * tint;
            r.Color = c with { A = c.A * alpha };
            list.AddRun(r);
        }
        item.RunCount = list.RunCursor - item.RunStart;
        list.Add(ref item);
    }

    internal Vector2 LayoutSize => layout.Size;
}
