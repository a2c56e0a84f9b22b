/*
 * Runs iterator routines in steps: Step advances a routine until it yields a wait that isn't over
 * yet, and Tick checks that wait once per frame before stepping again. Component.StartCoroutine
 * runs the first step itself and registers the coroutine only if it is still unfinished.
 * Coroutines.TickAll then ticks the registered ones and drops those that Finish has marked done.
 */
namespace Brindlemark.Engine;

/// <summary>A running routine owned by a component.</summary>
public sealed class Coroutine
{
    // Frame steps are floats; a delay of 0.3 must fire on the frame that reaches 0.3, not one later.
    const double Epsilon = 1e-5;
    /// <summary>
    /// The innermost nested routine is on top; the ones below resume when it ends.
    /// </summary>
    readonly Stack<IEnumerator<Wait>> stack = new(1);
    Wait current;
    double resumeAt;
    bool timerArmed;

    internal Coroutine(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }

    internal void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        stack.Clear();
        Owner.ForgetCoroutine(this);
    }

    /// <summary>Called once per frame by the runner; advances when the current wait is over.</summary>
    internal void Tick()
    {
        if (IsDone) return;
        switch (current.kind)
        {
            case Wait.Kind.Frame:
                break;
            case Wait.Kind.Seconds:
                if (Time.TimeAsDouble < resumeAt - Epsilon) return;
                break;
            case Wait.Kind.Realtime:
                if (Time.UnscaledTimeAsDouble < resumeAt - Epsilon) return;
                break;
            case Wait.Kind.Until:
                if (!current.predicate!()) return;
                break;
            case Wait.Kind.While:
                if (current.predicate!()) return;
                break;
        }
        Step();
    }

    internal void Step()
    {
        while (!IsDone)
        {
            if (stack.Count == 0) { Finish(); return; }
            var top = stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Coroutine in {Owner} failed: {e}");
                Finish();
                return;
            }
            // MoveNext can stop this coroutine, for example by disabling its owner; Finish has
            // then emptied the stack and the Pop below would throw.
            if (IsDone) return; // stopped from inside
            // An ended nested routine hands control back to its parent in the same frame.
            if (!more) { stack.Pop(); if (stack.Count == 0) { Finish(); return; } continue; }
            current = top.Current;
            timerArmed = false;
            switch (current.kind)
            {
                case Wait.Kind.Routine:
                    // The loop runs the nested routine's first step at once; a null routine simply
                    // resumes the parent.
                    if (current.routine != null) stack.Push(current.routine);
                    continue;
                case Wait.Kind.Seconds:
                    resumeAt = Time.TimeAsDouble + current.seconds;
                    timerArmed = true;
                    return;
                case Wait.Kind.Realtime:
                    resumeAt = Time.UnscaledTimeAsDouble + current.seconds;
                    timerArmed = true;
                    return;
                case Wait.Kind.Until:
                    // A condition that already holds costs no frame; otherwise Tick asks again
                    // each frame.
                    if (current.predicate!()) continue;
                    return;
                case Wait.Kind.While:
                    if (!current.predicate!()) continue;
                    return;
                default:
                    return;
            }
        }
    }

    internal bool TimerArmed => timerArmed;
}

/// <summary>The list of running coroutines, stepped once per frame after Update.</summary>
internal static class Coroutines
{
    static readonly List<Coroutine> Running = new(64);
    static readonly List<Coroutine> Added = new(16);
    static bool ticking;
    static readonly StaticState.Joined joined = StaticState.Join(() => { Clear(); ticking = false; });

    internal static void Register(Coroutine co)
    {
        // Coroutines started by a coroutine during TickAll wait in Added, having already run their
        // first step, and get their first tick next frame.
        if (ticking) Added.Add(co); else Running.Add(co);
    }

    internal static void TickAll()
    {
        ticking = true;
        int count = Running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = Running[i];
            if (!co.IsDone) co.Tick();
        }
        ticking = false;
        // Finished entries are removed only after the loop, so its indexes stay valid.
        Running.RemoveAll(static c => c.IsDone);
        for (int i = 0; i < Added.Count; i++) if (!Added[i].IsDone) Running.Add(Added[i]);
        Added.Clear();
    }

    internal static int Count => Running.Count;

    internal static void Clear() { Running.Clear(); Added.Clear(); }
}
