using System.Numerics;

namespace Brindlemark.Engine;

public enum ImageType : byte { Simple, Sliced, Filled }

public enum FillMethod : byte { Horizontal, Vertical, Radial360 }

/// <summary>
/// Draws a sprite in its rect: stretched, nine-sliced or partly filled. With no sprite it draws a plain
/// rectangle of its colour.
/// </summary>
public class Image : Graphic
{
    /// <summary>Horizontal fill origins.</summary>
    public const int OriginLeft = 0, OriginRight = 1;
    /// <summary>Vertical fill origins.</summary>
    public const int OriginBottom = 0, OriginTop = 1;
    /// <summary>Radial fill origins: where the sweep starts.</summary>
    public const int Origin360Bottom = 0, Origin360Right = 1, Origin360Top = 2, Origin360Left = 3;

    Sprite? sprite_;
    float fillAmount_ = 1f;

    public Sprite? sprite
    {
        get => sprite_;
        set { if (sprite_ == value) return; sprite_ = value; SetLayoutDirty(); }
    }

    public ImageType type { get; set; }
    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;
    public int fillOrigin { get; set; }
    public bool fillClockwise { get; set; } = true;

    /// <summary>0..1: how much of a filled image shows.</summary>
    public float fillAmount
    {
        get => fillAmount_;
        set => fillAmount_ = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fits the sprite inside the rect without stretching it (simple and filled images).</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Sliced images: a larger value draws thinner edges.</summary>
    public float pixelsPerUnitMultiplier { get; set; } = 1f;

    public override float preferredWidth => sprite_?.Width ?? 0;
    public override float preferredHeight => sprite_?.Height ?? 0;

    /// <summary>Sizes the rect to the sprite's pixel size.</summary>
    public override void SetNativeSize()
    {
        if (sprite_ == null) return;
        rectTransform.SetSizeWithCurrentAnchors(0, sprite_.Width);
        rectTransform.SetSizeWithCurrentAnchors(1, sprite_.Height);
    }

    internal override void Emit(UIDrawList list, ref UIDrawItem item)
    {
        item.Sprite = sprite_;
        var r = item.Rect;
        if (preserveAspect && sprite_ != null && type != ImageType.Sliced) r = FitAspect(r, sprite_, rectTransform.pivot);
        item.Rect = r;
        switch (type)
        {
            case ImageType.Sliced when sprite_ != null && sprite_.Border != Vector4.Zero:
                item.Kind = UIDrawKind.Sliced;
                item.Border = FitBorder(sprite_.Border / Math.Max(0.0001f, pixelsPerUnitMultiplier), r);
                break;
            case ImageType.Filled when fillAmount_ < 1f:
                if (fillAmount_ <= 0f) return;
                item.Kind = UIDrawKind.Filled;
                item.FillMethod = fillMethod;
                item.FillOrigin = fillOrigin;
                item.FillClockwise = fillClockwise;
                item.FillAmount = fillAmount_;
                item.PointStart = list.PointCursor;
                AddFillPolygon(list, r, fillMethod, fillOrigin, fillClockwise, fillAmount_);
                item.PointCount = list.PointCursor - item.PointStart;
                break;
            default:
                item.Kind = UIDrawKind.Image;
                if (type == ImageType.Filled) item.FillAmount = 1f;
                break;
        }
        list.Add(ref item);
    }

    static Rect FitAspect(Rect r, Sprite s, Vector2 pivot)
    {
        if (s.Width <= 0 || s.Height <= 0 || r.width <= 0 || r.height <= 0) return r;
        float spriteRatio = s.Width / (float)s.Height, rectRatio = r.width / r.height;
        if (spriteRatio > rectRatio)
        {
            float h = r.width / spriteRatio;
            return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
        }
        float w = r.height * spriteRatio;
        return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
    }

    // Edges that do not fit shrink in proportion, as a small slice would otherwise overlap itself.
    static Vector4 FitBorder(Vector4 b, Rect r)
    {
        float h = b.X + b.Z, v = b.Y + b.W;
        if (h > r.width && h > 0) { float k = r.width / h; b.X *= k; b.Z *= k; }
        if (v > r.height && v > 0) { float k = r.height / v; b.Y *= k; b.W *= k; }
        return b;
    }

    /// <summary>The visible part of a fill as a polygon fanned from its first point.</summary>
    internal static void AddFillPolygon(UIDrawList list, Rect r, FillMethod method, int origin, bool clockwise, float amount)
    {
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                float w = r.width * amount;
                float x0 = origin == OriginRight ? r.xMax - w : r.xMin;
                AddQuad(list, x0, r.yMin, x0 + w, r.yMax);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = r.height * amount;
                float y0 = origin == OriginTop ? r.yMax - h : r.yMin;
                AddQuad(list, r.xMin, y0, r.xMax, y0 + h);
                break;
            }
            default:
            {
                // Angles are taken in the unit square, so a quarter fill is a quarter of any rect.
                float start = (origin & 3) switch { Origin360Right => 0f, Origin360Top => 90f, Origin360Left => 180f, _ => 270f };
                float dir = clockwise ? -1f : 1f;
                float sweep = amount * 360f;
                list.AddPoint(r.center);
                list.AddPoint(RadialPoint(r, start));
                for (int j = 0; j < 4; j++)
                {
                    float d = 45f + 90f * j;
                    if (d < sweep) list.AddPoint(RadialPoint(r, start + dir * d));
                }
                list.AddPoint(RadialPoint(r, start + dir * sweep));
                break;
            }
        }
    }

    static void AddQuad(UIDrawList list, float x0, float y0, float x1, float y1)
    {
        list.AddPoint(new Vector2(x0, y0));
        list.AddPoint(new Vector2(x0, y1));
        list.AddPoint(new Vector2(x1, y1));
        list.AddPoint(new Vector2(x1, y0));
    }

    static Vector2 RadialPoint(Rect r, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        float k = 1f / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return r.center + new Vector2(c * k * r.width * 0.5f, s * k * r.height * 0.5f);
    }
}
