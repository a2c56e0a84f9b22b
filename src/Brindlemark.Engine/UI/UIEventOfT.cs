/*
 * Holds the listeners in an array that adding or removing replaces and never edits, so a running
 * Invoke keeps the one it started with.
 */
namespace Brindlemark.Engine;

/// <summary>A list of listeners taking a value; see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    Action<T>[] listeners = Array.Empty<Action<T>>();

    public int listenerCount => listeners.Length;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var next = new Action<T>[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = call;
        listeners = next;
    }

    public void RemoveListener(Action<T> call)
    {
        // Delegates match by target and method, and only the earliest duplicate goes: removing A
        // from A, B, A leaves B, A.
        int i = Array.IndexOf(listeners, call);
        if (i < 0) return;
        var next = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        // A listener removed during the loop still gets this value; one added waits for the next
        // Invoke.
        var snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception e) { Log.Error("UI listener failed: " + e); }
        }
    }
}
