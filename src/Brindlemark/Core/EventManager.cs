using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Process-wide publish/subscribe bus with one untyped argument. Handlers run synchronously in
/// subscription order; a handler that throws stops that raise and the exception reaches the raiser.
/// Emptied at every scene change, so no subscription outlives its scene.
/// </summary>
public static class EventManager
{
    static readonly object TableLock = new();

    // One handler array per id, replaced (never changed in place) on subscribe and unsubscribe.
    // A raise walks the array it read first, so handlers may subscribe or unsubscribe during a
    // raise without disturbing it, and a raise allocates nothing. Null means "no entry".
    static readonly Callback[]?[] eventTable = new Callback[]?[IdCount()];
    static readonly StaticState.Joined joined = StaticState.Join(CleanUpTable);

    public static void AddListener(EventID eventType, Callback handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        int slot = Slot(eventType);
        if (slot < 0) throw new ArgumentOutOfRangeException(nameof(eventType), eventType, "Unknown event id.");
        lock (TableLock)
        {
            Callback[]? old = eventTable[slot];
            int count = old?.Length ?? 0;
            var next = new Callback[count + 1];
            if (old != null) Array.Copy(old, next, count);
            next[count] = handler;
            Volatile.Write(ref eventTable[slot], next);
        }
    }

    /// <summary>Removes the last subscription equal to <paramref name="handler"/> (same receiver and method).</summary>
    public static void RemoveListener(EventID eventType, Callback handler)
    {
        if (handler is null) return;
        int slot = Slot(eventType);
        if (slot < 0) return;
        lock (TableLock)
        {
            Callback[]? old = eventTable[slot];
            if (old == null) return;
            int index = Array.LastIndexOf(old, handler);
            if (index < 0) return;
            if (old.Length == 1)
            {
                Volatile.Write(ref eventTable[slot], null);
                return;
            }
            var next = new Callback[old.Length - 1];
            Array.Copy(old, 0, next, 0, index);
            Array.Copy(old, index + 1, next, index, old.Length - index - 1);
            Volatile.Write(ref eventTable[slot], next);
        }
    }

    /// <summary>Calls every handler of <paramref name="eventType"/>; with none, the event is dropped.</summary>
    public static void TriggerEvent(EventID eventType, object? arg = null)
    {
        int slot = Slot(eventType);
        if (slot < 0) return;
        Callback[]? handlers = Volatile.Read(ref eventTable[slot]);
        if (handlers == null) return;
        for (int i = 0; i < handlers.Length; i++) handlers[i](arg);
    }

    public static void CleanUpTable()
    {
        Log.Info("Clearing Event");
        lock (TableLock)
        {
            for (int i = 0; i < eventTable.Length; i++) Volatile.Write(ref eventTable[i], null);
        }
        GameEvents.ClearAll();
    }

    /// <summary>How many subscriptions <paramref name="eventType"/> has; 0 when it has no entry.</summary>
    public static int ListenerCount(EventID eventType)
    {
        int slot = Slot(eventType);
        return slot < 0 ? 0 : Volatile.Read(ref eventTable[slot])?.Length ?? 0;
    }

    static int Slot(EventID eventType)
    {
        int slot = (int)eventType;
        return (uint)slot < (uint)eventTable.Length ? slot : -1;
    }

    static int IdCount()
    {
        int max = 0;
        foreach (EventID id in Enum.GetValues<EventID>()) max = Math.Max(max, (int)id);
        return max + 1;
    }
}
