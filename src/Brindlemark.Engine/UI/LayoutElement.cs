/*
 * Holds layout sizes set by hand and asks for a rebuild whenever one changes, or when the
 * component is switched on or off. Layout code reads them through ILayoutElement.
 */
namespace Brindlemark.Engine;

/// <summary>
/// Overrides the sizes a layout group reads for this object (values below 0 leave them to the content),
/// or takes the object out of layout altogether.
/// </summary>
public class LayoutElement : Component, ILayoutElement
{
    /// <summary>
    /// Starts at -1, no opinion; 0 is a real size and does override.
    /// </summary>
    float minW = -1, minH = -1, prefW = -1, prefH = -1, flexW = -1, flexH = -1;
    bool ignore;
    /// <summary>
    /// Above the 0 of LayoutGroup, so these values win over a group on the same object.
    /// </summary>
    int priority = 1;

    public bool ignoreLayout { get => ignore; set { if (ignore == value) return; ignore = value; Dirty(); } }
    public float minWidth { get => minW; set { if (minW == value) return; minW = value; Dirty(); } }
    public float minHeight { get => minH; set { if (minH == value) return; minH = value; Dirty(); } }
    public float preferredWidth { get => prefW; set { if (prefW == value) return; prefW = value; Dirty(); } }
    public float preferredHeight { get => prefH; set { if (prefH == value) return; prefH = value; Dirty(); } }
    public float flexibleWidth { get => flexW; set { if (flexW == value) return; flexW = value; Dirty(); } }
    public float flexibleHeight { get => flexH; set { if (flexH == value) return; flexH = value; Dirty(); } }
    public int layoutPriority { get => priority; set { if (priority == value) return; priority = value; Dirty(); } }

    /// <summary>
    /// Nothing to work out, as the sizes are set directly.
    /// </summary>
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    protected internal override void OnEnable() => Dirty();
    protected internal override void OnDisable() => Dirty();

    void Dirty()
    {
        // Without a game object or a RectTransform there is no rect to mark, so the change is only
        // stored.
        if (gameObject == null || transform is not RectTransform rt) return;
        LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
