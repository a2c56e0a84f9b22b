using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// One event of the game with its payload type: handlers take a <typeparamref name="T"/>, so nothing is
/// boxed or cast. Handlers run synchronously in subscription order; the handler array is replaced (never
/// changed in place) on subscribe and unsubscribe, so a raise walks the array it read first and allocates
/// nothing. Emptied with the rest of the bus at every scene change.
/// </summary>
public sealed class GameEvent<T> : IGameEvent
{
    readonly object gate = new();
    Action<T>[]? handlers;

    public GameEvent(string name)
    {
        Name = name;
        GameEvents.Register(this);
    }

    public string Name { get; }
    public int ListenerCount => Volatile.Read(ref handlers)?.Length ?? 0;

    public void AddListener(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        lock (gate)
        {
            var old = handlers;
            int count = old?.Length ?? 0;
            var next = new Action<T>[count + 1];
            if (old != null) Array.Copy(old, next, count);
            next[count] = handler;
            Volatile.Write(ref handlers, next);
        }
    }

    /// <summary>Adds <paramref name="handler"/> until the returned subscription is ended.</summary>
    public Subscription Subscribe(Action<T> handler)
    {
        AddListener(handler);
        return new Subscription(() => RemoveListener(handler));
    }

    /// <summary>Removes the last subscription equal to <paramref name="handler"/> (same receiver and method).</summary>
    public void RemoveListener(Action<T> handler)
    {
        if (handler is null) return;
        lock (gate)
        {
            var old = handlers;
            if (old == null) return;
            int index = Array.LastIndexOf(old, handler);
            if (index < 0) return;
            if (old.Length == 1)
            {
                Volatile.Write(ref handlers, null);
                return;
            }
            var next = new Action<T>[old.Length - 1];
            Array.Copy(old, 0, next, 0, index);
            Array.Copy(old, index + 1, next, index, old.Length - index - 1);
            Volatile.Write(ref handlers, next);
        }
    }

    /// <summary>Calls every handler with <paramref name="payload"/>; a handler that throws stops the raise.</summary>
    public void Raise(T payload)
    {
        var now = Volatile.Read(ref handlers);
        if (now == null) return;
        for (int i = 0; i < now.Length; i++) now[i](payload);
    }

    public void Clear()
    {
        lock (gate) Volatile.Write(ref handlers, null);
    }

    public override string ToString() => Name;
}

/// <summary>What the bus needs of every event, whatever its payload.</summary>
public interface IGameEvent
{
    string Name { get; }
    int ListenerCount { get; }
    void Clear();
}

/// <summary>An event that carries nothing.</summary>
public readonly record struct NoPayload;
