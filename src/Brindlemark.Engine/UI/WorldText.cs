using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>
/// Text drawn in the world (floating battle numbers). The anchor says which point of the text block sits
/// on the transform's position: MiddleCenter centres it there. Sizes are world units. Runs are in the
/// transform's local space (y up); the host maps them with <see cref="Transform.localToWorld"/> and, when
/// <see cref="outline"/> is set, draws them first in <see cref="outlineColor"/> offset by
/// <see cref="outlineWidth"/> in the eight directions.
/// </summary>
public class WorldText : Renderer
{
    // World texts are mostly pooled copies: the buffer comes with the copy, not with its first number.
    readonly TextContent content = new(reserve: 16);
    float fontSize_ = 0.5f;
    TextAnchor anchor = TextAnchor.MiddleCenter;
    bool richText_ = true;
    float lineSpacing_ = 1f;
    readonly TextLayout layout = new();

    public string text
    {
        get => content.String;
        set { if (content.Set(value)) layout.Invalidate(); }
    }

    /// <summary>Sets the text to a copy of <paramref name="value"/> in a buffer this text reuses (see
    /// <see cref="Text.SetText"/>).</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (content.Set(value)) layout.Invalidate();
    }

    /// <summary>Characters shown, without making a string of them.</summary>
    public int textLength => content.Length;

    /// <summary>Font size in world units.</summary>
    public float fontSize { get =>
        fontSize_; set { if (fontSize_ == value) return; fontSize_ = Math.Max(0f, value); layout.Invalidate(); } }
    public TextAnchor alignment { get => anchor; set { if (anchor == value) return; anchor = value; layout.Invalidate(); } }
    public bool richText { get => richText_; set { if (richText_ == value) return; richText_ = value; layout.Invalidate(); } }
    public float lineSpacing { get =>
        lineSpacing_; set { if (lineSpacing_ == value) return; lineSpacing_ = value; layout.Invalidate(); } }
    public IReadOnlyList<Sprite>? spriteAsset { get; set; }

    public bool outline { get; set; }
    public Color outlineColor { get; set; } = Color.Black;
    /// <summary>Outline thickness in world units.</summary>
    public float outlineWidth { get; set; } = 0.03f;

    /// <summary>Laid-out runs in local space; colours carry <see cref="Renderer.color"/>.</summary>
    public ReadOnlySpan<UITextRun> runs
    {
        get
        {
            layout.Ensure(new TextSettings(fontSize_, anchor, false, TextOverflow.Overflow, lineSpacing_, richText_, false, 0, 0,
                spriteAsset),
                content.Shown, content.ShownVersion, default, color);
            return layout.Runs;
        }
    }

    /// <summary>Size of the laid-out block in world units (before the transform's scale).</summary>
    public Vector2 size { get { _ = runs; return layout.Size; } }
}
