using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Base of every screen: shown by activating its object, hidden by deactivating it.</summary>
public class ScreenPanel : Component
{
    List<Action>? endOnHide;

    /// <summary>Shows the screen; the listeners of an earlier show still running end first, so showing twice hears
    /// once.</summary>
    public virtual void Show()
    {
        EndShownListeners();
        gameObject.SetActive(true);
    }

    public virtual void Hide()
    {
        EndShownListeners();
        gameObject.SetActive(false);
    }

    /// <summary>Listens to <paramref name="e"/> (when there is one) while the screen is shown: call it from Show; the listener
    /// goes at Hide.</summary>
    protected void ListenWhileShown(UIEvent? e, Action call)
    {
        if (e == null) return;
        e.AddListener(call);
        EndOnHide(() => e.RemoveListener(call));
    }

    /// <inheritdoc cref="ListenWhileShown(UIEvent?, Action)"/>
    protected void ListenWhileShown<T>(UIEvent<T>? e, Action<T> call)
    {
        if (e == null) return;
        e.AddListener(call);
        EndOnHide(() => e.RemoveListener(call));
    }

    /// <inheritdoc cref="ListenWhileShown(UIEvent?, Action)"/>
    protected void ListenWhileShown<T>(GameEvent<T> e, Action<T> handler)
    {
        e.AddListener(handler);
        EndOnHide(() => e.RemoveListener(handler));
    }

    // A screen destroyed while shown (its scene leaving) ends them too.
    void EndOnHide(Action end)
    {
        if (endOnHide == null)
        {
            endOnHide = new List<Action>(4);
            EndOnDestroy(EndShownListeners);
        }
        endOnHide.Add(end);
    }

    void EndShownListeners()
    {
        if (endOnHide == null || endOnHide.Count == 0) return;
        var ends = endOnHide.ToArray();
        endOnHide.Clear();
        foreach (var end in ends) end();
    }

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
