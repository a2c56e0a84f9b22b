using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>
/// Base of the groups that place their children: padding, child alignment, and the sizes the group
/// reports to its own parent. Groups notice children being added, removed, switched on or off, or
/// resized by someone else, and their own rect changing size, and lay out again after LateUpdate.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutGroup
{
    static readonly List<LayoutGroup> Enabled = new(16);
    static readonly StaticState.Joined joined = StaticState.Join(() => Enabled.Clear());
    RectOffset padding_ = new();
    TextAnchor childAlignment_;
    Vector2 totalMin, totalPreferred, totalFlexible;
    int signature;
    int registryIndex = -1;

    protected readonly List<RectTransform> rectChildren = new(8);

    public RectOffset padding
    {
        get => padding_;
        set { padding_ = value ?? new RectOffset(); SetDirty(); }
    }

    public TextAnchor childAlignment
    {
        get => childAlignment_;
        set { if (childAlignment_ == value) return; childAlignment_ = value; SetDirty(); }
    }

    public RectTransform rectTransform => (RectTransform)transform;

    public virtual float minWidth => totalMin.X;
    public virtual float preferredWidth => totalPreferred.X;
    public virtual float flexibleWidth => totalFlexible.X;
    public virtual float minHeight => totalMin.Y;
    public virtual float preferredHeight => totalPreferred.Y;
    public virtual float flexibleHeight => totalFlexible.Y;
    public virtual int layoutPriority => 0;

    /// <summary>Collects the children that take part; subclasses then work out the widths they need.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i) is not RectTransform rt || !rt.gameObject.activeInHierarchy
                || LayoutUtility.IgnoresLayout(rt)) continue;
            rectChildren.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    protected float GetTotalMinSize(int axis) => axis == 0 ? totalMin.X : totalMin.Y;
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? totalPreferred.X : totalPreferred.Y;
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? totalFlexible.X : totalFlexible.Y;

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0) { totalMin.X = min; totalPreferred.X = preferred; totalFlexible.X = flexible; }
        else { totalMin.Y = min; totalPreferred.Y = preferred; totalFlexible.Y = flexible; }
    }

    /// <summary>0 for left/top, 0.5 for centre, 1 for right/bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? ((int)childAlignment_ % 3) * 0.5f
        : ((int)childAlignment_ / 3) * 0.5f;

    /// <summary>Where content of the given size starts along an axis (from the left or the top).</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding_.horizontal : padding_.vertical);
        float available = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        float surplus = available - required;
        return (axis == 0 ? padding_.left : padding_.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child at a distance from the left (axis 0) or top (axis 1) edge, with a size.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size)
    {
        var amin = rect.anchorMin; var amax = rect.anchorMax; var sd = rect.sizeDelta; var ap = rect.anchoredPosition; var pv =
            rect.pivot;
        if (axis == 0)
        {
            amin.X = amax.X = 0; sd.X = size; ap.X = pos + size * pv.X;
        }
        else
        {
            amin.Y = amax.Y = 1; sd.Y = size; ap.Y = -pos - size * (1f - pv.Y);
        }
        if (rect.anchorMin != amin) rect.anchorMin = amin;
        if (rect.anchorMax != amax) rect.anchorMax = amax;
        if (rect.sizeDelta != sd) rect.sizeDelta = sd;
        if (rect.anchoredPosition != ap) rect.anchoredPosition = ap;
    }

    /// <summary>Places a child keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos)
    {
        SetChildAlongAxis(rect, axis, pos, axis == 0 ? rect.sizeDelta.X : rect.sizeDelta.Y);
    }

    protected internal override void OnEnable()
    {
        registryIndex = Enabled.Count;
        Enabled.Add(this);
        UIFrameHook.Ensure();
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        if (registryIndex >= 0 && registryIndex < Enabled.Count && Enabled[registryIndex] == this)
        {
            var last = Enabled[^1];
            Enabled[registryIndex] = last;
            last.registryIndex = registryIndex;
            Enabled.RemoveAt(Enabled.Count - 1);
        }
        else Enabled.Remove(this);
        registryIndex = -1;
        SetDirty();
    }

    protected void SetDirty()
    {
        if (gameObject == null || transform is not RectTransform rt) return;
        LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    // What the layout depends on that nobody reports: own size and the children's identity, activity and size.
    int ComputeSignature()
    {
        var rt = rectTransform;
        var h = new HashCode();
        h.Add(rt.Size);
        h.Add(padding_.Hash());
        var t = transform;
        h.Add(t.childCount);
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            h.Add(c.GetHashCode());
            h.Add(c.gameObject.activeSelf);
            if (c is RectTransform crt) { h.Add(crt.sizeDelta); h.Add(crt.pivot); }
        }
        return h.ToHashCode();
    }

    /// <summary>Frame poll: marks groups whose inputs moved under them.</summary>
    internal static void PollAll()
    {
        for (int i = 0; i < Enabled.Count; i++)
        {
            var g = Enabled[i];
            if (!g.isActiveAndEnabled) continue;
            int s = g.ComputeSignature();
            if (s == g.signature) continue;
            g.signature = s;
            g.SetDirty();
        }
    }

    /// <summary>After a rebuild: what the groups in the subtree now look like is their own doing.</summary>
    internal static void RememberAll(RectTransform root)
    {
        for (int i = 0; i < Enabled.Count; i++)
        {
            var g = Enabled[i];
            if (g.transform.IsChildOf(root)) g.signature = g.ComputeSignature();
        }
        // A group above the root may have been resized by a fitter in it; it sees that next frame.
    }
}
