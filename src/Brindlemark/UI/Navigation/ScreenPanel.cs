using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Base of every screen: shown by activating its object, hidden by deactivating it.</summary>
public class ScreenPanel : Component
{
    public virtual void Show() => gameObject.SetActive(true);
    public virtual void Hide() => gameObject.SetActive(false);

    public bool IsShown => gameObject.activeInHierarchy;

    /// <summary>True for screens during which the back key must not open the quit prompt.</summary>
    public virtual bool HoldsBackKey => false;

    /// <summary>The button the back key presses while this screen is the top one; null when back does nothing here.</summary>
    protected virtual CustomButton? BackKeyButton => null;

    /// <summary>Handles the back key as a tap on the screen's close button would; true when the key was taken.</summary>
    public virtual bool OnBackKey()
    {
        var button = BackKeyButton;
        if (button != null && button.gameObject.activeInHierarchy && button.interactable)
        {
            button.onClick.Invoke();
            return true;
        }
        return HoldsBackKey;
    }
}
