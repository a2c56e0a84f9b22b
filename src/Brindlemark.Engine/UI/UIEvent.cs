namespace Brindlemark.Engine;

/// <summary>
/// A list of listeners. Invoke walks a snapshot, so listeners may add or remove listeners while it runs,
/// and it allocates nothing. A listener that throws is logged and the rest still run.
/// </summary>
public sealed class UIEvent
{
    Action[] listeners = Array.Empty<Action>();

    public int listenerCount => listeners.Length;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var next = new Action[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = call;
        listeners = next;
    }

    public void RemoveListener(Action call)
    {
        int i = Array.IndexOf(listeners, call);
        if (i < 0) return;
        var next = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var snapshot = listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) { Log.Error("UI listener failed: " + e); }
        }
    }
}
