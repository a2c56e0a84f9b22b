/*
 * Resizes its own rect to the minimum or preferred size that LayoutUtility reports, one axis at a
 * time. Changing a mode or toggling the component only marks the rect for rebuild; the resize
 * happens when SetLayoutHorizontal and SetLayoutVertical are called, and both go through Fit.
 */
namespace Brindlemark.Engine;

public enum FitMode : byte { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rect to its content's minimum or preferred size on either axis.</summary>
public class ContentSizeFitter : Component, ILayoutSelfController
{
    FitMode horizontal, vertical;

    public FitMode horizontalFit { get => horizontal; set { if (horizontal == value) return; horizontal = value; SetDirty(); } }
    public FitMode verticalFit { get => vertical; set { if (vertical == value) return; vertical = value; SetDirty(); } }

    public void SetLayoutHorizontal() => Fit(0, horizontal);
    public void SetLayoutVertical() => Fit(1, vertical);

    void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || transform is not RectTransform rt) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        float current = axis == 0 ? rt.Size.X : rt.Size.Y;
        // The tolerance skips the write when the size already matches apart from rounding.
        if (MathF.Abs(current - size) > 0.0001f) rt.SetSizeWithCurrentAnchors(axis, size);
    }

    protected internal override void OnEnable() { UIFrameHook.Ensure(); SetDirty(); }
    protected internal override void OnDisable() => SetDirty();

    void SetDirty()
    {
        // Does nothing when there is no game object or the transform is not a RectTransform, as
        // there is then no rect to mark.
        if (gameObject == null || transform is not RectTransform rt) return;
        LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
