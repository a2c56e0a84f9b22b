using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>
/// Something a canvas draws: a rectangle of its rect transform with a colour. Hits land on graphics with
/// <see cref="raycastTarget"/> set; an object with no graphic is invisible to the pointer.
/// </summary>
public abstract class Graphic : Component, ILayoutElement
{
    Color color_ = Color.White;

    /// <summary>Tint multiplied in.</summary>
    public virtual Color color { get => color_; set => color_ = value; }

    /// <summary>A selectable's transition tint, multiplied over <see cref="color"/>; white when at rest.</summary>
    public Color transitionColor { get; set; } = Color.White;

    /// <summary>Extra opacity set by controls (a toggle's check mark), multiplied over the colour's alpha.</summary>
    public float renderAlpha { get; set; } = 1f;

    public bool raycastTarget { get; set; } = true;

    /// <summary>Optional: the renderer reads its flash amount (hit flashes).</summary>
    public Material? material { get; set; }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The canvas this graphic draws on, if any.</summary>
    public Canvas? canvas => Canvas.Of(transform);

    protected internal override void Awake()
    {
        if (transform is not RectTransform)
            throw new InvalidOperationException($"{GetType().Name} on '{name}' needs a UI object (GameObject.CreateUI)");
    }

    protected internal override void OnEnable() => SetLayoutDirty();
    protected internal override void OnDisable() => SetLayoutDirty();

    /// <summary>Asks the layout that contains this graphic to run again (its preferred size changed).</summary>
    public void SetLayoutDirty()
    {
        if (transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    /// <summary>Sizes the rect to the content's natural size, where that means something.</summary>
    public virtual void SetNativeSize() { }

    /// <summary>
    /// Takes hits over the rect as it is at a scale of 1 whatever its own scale: a control that springs in
    /// under the finger (pressed to 0.92) still owns the spot it was pressed on when the finger lifts.
    /// </summary>
    public bool hitsAtRestScale { get; set; }

    /// <summary>Whether a point in this graphic's local space counts as a hit.</summary>
    public virtual bool Raycast(Vector2 localPoint)
    {
        if (hitsAtRestScale)
        {
            // Local space is about the pivot, so the same point at scale 1 is the point times the scale.
            var s = transform.localScale;
            localPoint = new Vector2(localPoint.X * s.X, localPoint.Y * s.Y);
        }
        return rectTransform.rect.Contains(localPoint);
    }

    /// <summary>Writes this graphic's draw items; the base fields are already filled in.</summary>
    internal abstract void Emit(UIDrawList list, ref UIDrawItem item);

    public virtual float minWidth => 0;
    public virtual float preferredWidth => 0;
    public virtual float flexibleWidth => -1;
    public virtual float minHeight => 0;
    public virtual float preferredHeight => 0;
    public virtual float flexibleHeight => -1;
    public virtual int layoutPriority => 0;
    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }
}
