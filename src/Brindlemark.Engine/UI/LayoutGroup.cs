namespace Brindlemark.Engine;

/// <summary>Base of the groups that place their children.</summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutGroup
{
    internal static void PollAll() { }
    internal static void RememberAll(RectTransform root) { }

    public virtual float minWidth => 0;
    public virtual float preferredWidth => 0;
    public virtual float flexibleWidth => -1;
    public virtual float minHeight => 0;
    public virtual float preferredHeight => 0;
    public virtual float flexibleHeight => -1;
    public virtual int layoutPriority => 0;
    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }
    public virtual void SetLayoutHorizontal() { }
    public virtual void SetLayoutVertical() { }
}
