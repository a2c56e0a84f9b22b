namespace Brindlemark.Engine;

/// <summary>A control that runs <see cref="onClick"/> when pressed and released over it with no drag.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick { get; set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}
