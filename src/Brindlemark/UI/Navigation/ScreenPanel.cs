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
}
