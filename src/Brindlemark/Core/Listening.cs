using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>A component's subscriptions to the game's bus that end with it, instead of a hand-paired remove.</summary>
public static class Listening
{
    /// <summary>Listens to <paramref name="e"/> until <paramref name="owner"/> is destroyed.</summary>
    public static void Listen<T>(this Component owner, GameEvent<T> e, Action<T> handler)
    {
        e.AddListener(handler);
        owner.EndOnDestroy(() => e.RemoveListener(handler));
    }

    /// <summary>Listens to <paramref name="e"/> until <paramref name="owner"/> is next disabled: call it from OnEnable.</summary>
    public static void ListenWhileEnabled<T>(this Component owner, GameEvent<T> e, Action<T> handler)
    {
        e.AddListener(handler);
        owner.EndOnDisable(() => e.RemoveListener(handler));
    }
}
