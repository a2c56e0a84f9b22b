using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>A component's subscriptions to the game's bus that end with it, instead of a hand-paired remove.</summary>
public static class Listening
{
    /// <summary>Listens to <paramref name="e"/> until <paramref name="owner"/> is destroyed, or until the returned
    /// subscription is ended earlier.</summary>
    public static Subscription Listen<T>(this Component owner, GameEvent<T> e, Action<T> handler)
    {
        var subscription = e.Subscribe(handler);
        owner.EndOnDestroy(subscription.End);
        return subscription;
    }

    /// <summary>Listens to <paramref name="e"/> until <paramref name="owner"/> is next disabled: call it from OnEnable.</summary>
    public static void ListenWhileEnabled<T>(this Component owner, GameEvent<T> e, Action<T> handler)
    {
        e.AddListener(handler);
        owner.EndOnDisable(() => e.RemoveListener(handler));
    }
}

/// <summary>A subscription that ends with its owner, or earlier when its owner no longer wants to hear.</summary>
public sealed class Subscription
{
    Action? end;

    internal Subscription(Action end) => this.end = end;

    /// <summary>True until it has ended.</summary>
    public bool IsLive => end != null;

    /// <summary>Stops listening now; ending it again, or its owner ending later, does nothing.</summary>
    public void End()
    {
        var e = end;
        end = null;
        e?.Invoke();
    }
}
