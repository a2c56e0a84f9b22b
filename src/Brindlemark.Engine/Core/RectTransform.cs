/*
 * Lays out UI rectangles whose place and size follow from the parent's rectangle. Size and rect
 * are worked out on each read, climbing through the rect parents, while the inherited Transform
 * caches the world matrix built from EffectiveLocalPosition. The setters therefore end in Changed,
 * which marks this transform and the rect transforms below it for a new matrix. A parent that is
 * missing or is a plain Transform makes this rect a root, whose size is sizeDelta itself.
 */
using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>An axis-aligned rectangle: position and size.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width / 2, y + height / 2);
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
}

/// <summary>
/// A UI transform placed inside its parent's rectangle by anchors and a pivot. The local position is
/// derived from the anchored position; y grows upward. A root rect (a canvas) has its size set directly.
/// </summary>
public class RectTransform : Transform
{
    Vector2 anchorMin_ = new(0.5f, 0.5f);
    Vector2 anchorMax_ = new(0.5f, 0.5f);
    Vector2 pivot_ = new(0.5f, 0.5f);
    Vector2 anchoredPosition_;
    Vector2 sizeDelta_ = new(100, 100);
    float z;

    public Vector2 anchorMin { get => anchorMin_; set { anchorMin_ = value; Changed(); } }
    public Vector2 anchorMax { get => anchorMax_; set { anchorMax_ = value; Changed(); } }
    public Vector2 pivot { get => pivot_; set { pivot_ = value; Changed(); } }
    public Vector2 anchoredPosition { get => anchoredPosition_; set { anchoredPosition_ = value; Changed(); } }
    public Vector2 sizeDelta { get => sizeDelta_; set { sizeDelta_ = value; Changed(); } }

    RectTransform? ParentRect => parent as RectTransform;

    /// <summary>Own rectangle in local space (relative to the pivot).</summary>
    public Rect rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot_.X * size.X, -pivot_.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            var p = ParentRect;
            if (p == null) return sizeDelta_;
            var ps = p.Size;
            // The anchors claim a share of the parent and sizeDelta adds to it: in a parent 800
            // wide, anchors 0 to 1 with a delta of -20 give 780, while equal anchors give the
            // delta alone.
            return ps * (anchorMax_ - anchorMin_) + sizeDelta_;
        }
    }

    /// <summary>Sets the size along the given axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var p = ParentRect;
        var ps = p?.Size ?? Vector2.Zero;
        var sd = sizeDelta_;
        // Solves the Size formula for the delta: to be 300 wide in a parent of 800 with anchors 0
        // to 1, the delta becomes -500. Axis 0 is the width, any other value the height.
        if (axis == 0) sd.X = size - ps.X * (anchorMax_.X - anchorMin_.X);
        else sd.Y = size - ps.Y * (anchorMax_.Y - anchorMin_.Y);
        sizeDelta = sd;
    }

    public Vector2 offsetMin
    {
        get => anchoredPosition_ - sizeDelta_ * pivot_;
        set
        {
            // The opposite corner is read before sizeDelta_ changes, because offsetMax is computed
            // from it; this keeps that corner in place.
            var offsetMax_ = offsetMax;
            sizeDelta_ = offsetMax_ - value;
            anchoredPosition_ = value + sizeDelta_ * pivot_;
            Changed();
        }
    }

    public Vector2 offsetMax
    {
        get => anchoredPosition_ + sizeDelta_ * (Vector2.One - pivot_);
        set
        {
            var offsetMin_ = offsetMin;
            sizeDelta_ = value - offsetMin_;
            anchoredPosition_ = offsetMin_ + sizeDelta_ * pivot_;
            Changed();
        }
    }

    /// <summary>Stretches to fill the parent with the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin_ = Vector2.Zero; anchorMax_ = Vector2.One;
        // With left 10, right 20 and a centred pivot, sizeDelta.X ends at -30 and
        // anchoredPosition.X at -5, so the rect is 30 narrower than its parent.
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
    }

    public override Vector3 localPosition
    {
        get => EffectiveLocalPosition;
        set
        {
            var p = ParentRect;
            if (p == null) { anchoredPosition_ = new Vector2(value.X, value.Y); z = value.Z; Changed(); return; }
            // Taking off the reference that EffectiveLocalPosition adds makes a read return the
            // value just set. The position setter of Transform also arrives here, through the
            // virtual localPosition.
            var anchorRef = AnchorReference(p);
            anchoredPosition_ = new Vector2(value.X, value.Y) - anchorRef;
            z = value.Z;
            Changed();
        }
    }

    protected override Vector3 EffectiveLocalPosition
    {
        get
        {
            var p = ParentRect;
            if (p == null) return new Vector3(anchoredPosition_, z);
            return new Vector3(AnchorReference(p) + anchoredPosition_, z);
        }
    }

    /// <summary>
    /// Finds the point in the parent's local space from which anchoredPosition is measured. A
    /// parent 200 wide with a centred pivot spans -100 to 100, so both anchors at 1 give x = 100.
    /// </summary>
    Vector2 AnchorReference(RectTransform p)
    {
        var pr = p.rect;
        var a = Vector2.Lerp(anchorMin_, anchorMax_, pivot_);
        return pr.min + pr.size * a;
    }

    /// <summary>World-space corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        // The span must have room for four points.
        var r = rect;
        var m = localToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
    }

    /// <summary>Whether a world point lies inside this rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 worldPoint)
    {
        var local = InverseTransformPoint(new Vector3(worldPoint, 0));
        return rect.Contains(new Vector2(local.X, local.Y));
    }

    protected override void OnParentChanged() => Changed();

    void Changed() => MarkDirtyDeep();

    // A rect change moves every descendant whose anchors depend on this size.
    void MarkDirtyDeep()
    {
        // MarkDirty stops at a transform that is already dirty, so the walk over rect children is
        // made separately and raises their versions too.
        MarkDirty();
        for (int i = 0; i < childCount; i++)
            if (GetChild(i) is RectTransform rt) rt.MarkDirtyDeep();
    }
}
