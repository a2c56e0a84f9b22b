using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// A tab of the attribute screens: presses like every button but leaves the tap sound to the screen,
/// which plays it only when the tab actually changes.
/// </summary>
public class TabButton : CustomButton
{
    public override void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}
