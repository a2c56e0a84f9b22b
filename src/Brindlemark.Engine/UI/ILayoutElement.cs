namespace Brindlemark.Engine;

/// <summary>
/// Something with a size of its own that layout groups and fitters read. A negative value means "no
/// opinion"; the component with the highest <see cref="layoutPriority"/> that has one wins.
/// </summary>
public interface ILayoutElement
{
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    int layoutPriority { get; }
    /// <summary>Called children first, before any widths are set.</summary>
    void CalculateLayoutInputHorizontal();
    /// <summary>Called children first, after widths are set and before heights are.</summary>
    void CalculateLayoutInputVertical();
}

/// <summary>Something that sets the size or position of rects during layout (groups, fitters).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>A controller that drives its children (so a child's size change re-lays the parent).</summary>
public interface ILayoutGroup : ILayoutController { }

/// <summary>A controller that drives its own rect.</summary>
public interface ILayoutSelfController : ILayoutController { }
