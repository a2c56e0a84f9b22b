/*
 * Animates transforms and plain values with pooled objects that TickAll advances. A factory such
 * as Move rents a tween, the Set and On methods configure it, and the first step past its delay
 * runs Begin, which captures the start value. Advance then turns elapsed time into a fraction and
 * Apply writes the result. Ending a tween only sets killed; the sweep at the end of TickAll
 * unlinks it and returns it to the pool, where its version moves on and old handles go stale. The
 * lists, pool and chains are static and unlocked, so calls belong on the ticking thread.
 */
using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>
/// A pooled tween: moves, scales, rotates, fades or drives a value over time, with easing, delay, loops,
/// callbacks and a real-time option. Hold a <see cref="TweenHandle"/> (not the tween) to kill it later:
/// a finished tween is recycled for the next one.
/// </summary>
public sealed partial class Tween
{
    internal enum Kind : byte { Callback, Move, LocalMove, AnchorMove, Scale, Rotate, LocalRotate, Float, Vector, Color, Shake,
        Sequence }

    static readonly List<Tween> Active = new(128);
    static readonly Stack<Tween> Free = new(128);
    /// <summary>
    /// While true, Rent puts new tweens in AddedWhileTicking, so Active keeps its length and order
    /// under the tick loop.
    /// </summary>
    static bool ticking;
    // Frame steps are floats; a 0.3 s delay fires on the frame that reaches 0.3, not one later.
    const float Epsilon = 1e-5f;
    static readonly List<Tween> AddedWhileTicking = new(32);
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);
    // Chain 0: by target; chain 1: by the transform driven (they differ after SetTarget).
    static readonly TweenChains ByTarget = new(0), ByTransform = new(1);
    /// <summary>
    /// One link per chain set, indexed by the slot number given to TweenChains; another set would
    /// need a longer array.
    /// </summary>
    internal readonly TweenLink[] links = new TweenLink[2];

    internal Kind kind;
    /// <summary>
    /// Raised on every recycle. A handle stores the value it saw, so it can tell its own tween from
    /// a later use of the same object.
    /// </summary>
    internal int version;
    /// <summary>
    /// The key for killing by target, which SetTarget may change. The object that Apply writes to
    /// is transformTarget, which SetTarget leaves alone.
    /// </summary>
    internal object? target;
    internal Transform? transformTarget;
    /// <summary>
    /// Every kind packs its value in here: a position or scale in X, Y and Z, an angle or float in
    /// X alone, a colour as R, G, B, A.
    /// </summary>
    Vector4 from, to;
    bool fromSet;
    float duration, delay, elapsed;
    Ease ease = Ease.OutQuad;
    /// <summary>
    /// Never 0, since SetLoops turns 0 into 1; a negative count has no end.
    /// </summary>
    int loops = 1;
    LoopType loopType;
    bool realTime;
    bool started;
    bool relative;
    /// <summary>
    /// Marks the tween as ended. It stays in Active and in its chains until the next sweep, so code
    /// that walks those must test this flag.
    /// </summary>
    internal bool killed;
    /// <summary>
    /// When set, the tick, the kills by target or scene and KillAll pass this tween by, leaving it
    /// to its sequence.
    /// </summary>
    internal Sequence? owner;
    float shakeStrength;
    int vibrato;
    Vector3 shakeOrigin;
    Action<float>? floatSetter;
    Action<Vector3>? vectorSetter;
    Action<Color>? colorSetter;
    Action? onUpdate;
    Action? onComplete;
    Action<object?>? onCompleteState;
    object? completeState;
    Action? onStart;

    Tween() { }

    public TweenHandle Handle => new(this, version);
    public static implicit operator TweenHandle(Tween t) => t.Handle;

    /// <summary>Time this tween takes with delay and loops; infinite loops count once.</summary>
    public float FullDuration => delay + duration * Math.Max(1, loops);

    /// <summary>
    /// Resets the settings a pooled tween may carry over. It relies on Recycle having cleared
    /// target and unlinked both chains, since linking a tween that is still in a chain would
    /// corrupt that chain.
    /// </summary>
    static Tween Rent(Kind kind, object? target, float duration)
    {
        var t = Free.Count > 0 ? Free.Pop() : new Tween();
        t.kind = kind;
        t.Retarget(target);
        t.transformTarget = target as Transform;
        if (t.transformTarget != null) ByTransform.Link(t.transformTarget, t);
        t.duration = Math.Max(0f, duration); t.delay = 0; t.elapsed = 0;
        t.ease = Ease.OutQuad; t.loops = 1; t.loopType = LoopType.Restart; t.realTime = false;
        t.started = false; t.relative = false; t.killed = false; t.fromSet = false; t.owner = null;
        t.floatSetter = null; t.vectorSetter = null; t.colorSetter = null;
        t.onUpdate = null; t.onComplete = null; t.onCompleteState = null; t.completeState = null; t.onStart = null;
        t.createdIn = SceneManager.SceneBeingBuilt ?? SceneManager.ActiveScene;
        // A tween started from a callback during the tick joins Active after the sweep, so it
        // first advances on the next TickAll.
        if (ticking) AddedWhileTicking.Add(t); else Active.Add(t);
        return t;
    }

    static Vector4 V(Vector3 v) => new(v, 0);
    static Vector4 V(Vector2 v) => new(v, 0, 0);

    public static Tween Move(Transform t, Vector3 to, float duration) { var tw = Rent(Kind.Move, t, duration); tw.to =
        V(to); return tw; }
    public static Tween LocalMove(Transform t, Vector3 to, float duration) { var tw = Rent(Kind.LocalMove, t, duration); tw.to =
        V(to); return tw; }
    public static Tween AnchorMove(RectTransform t, Vector2 to, float duration) { var tw =
        Rent(Kind.AnchorMove, t, duration); tw.to = V(to); return tw; }
    public static Tween Scale(Transform t, Vector3 to, float duration) { var tw = Rent(Kind.Scale, t, duration); tw.to =
        V(to); return tw; }
    public static Tween Scale(Transform t, float to, float duration) => Scale(t, new Vector3(to, to, 1), duration);
    /// <summary>World rotation in degrees.</summary>
    public static Tween Rotate(Transform t, float toDegrees, float duration) { var tw = Rent(Kind.Rotate, t, duration); tw.to =
        new Vector4(toDegrees, 0, 0, 0); return tw; }
    public static Tween LocalRotate(Transform t, float toDegrees, float duration) { var tw =
        Rent(Kind.LocalRotate, t, duration); tw.to = new Vector4(toDegrees, 0, 0, 0); return tw; }

    /// <summary>
    /// There is no target, so Kill(object) can find this tween only once SetTarget has named one.
    /// </summary>
    public static Tween To(float from, float to, float duration, Action<float> setter)
    {
        var tw = Rent(Kind.Float, null, duration);
        tw.from = new Vector4(from, 0, 0, 0); tw.to = new Vector4(to, 0, 0, 0); tw.fromSet = true; tw.floatSetter = setter;
        return tw;
    }

    public static Tween To(Vector3 from, Vector3 to, float duration, Action<Vector3> setter)
    {
        var tw = Rent(Kind.Vector, null, duration);
        tw.from = V(from); tw.to = V(to); tw.fromSet = true; tw.vectorSetter = setter;
        return tw;
    }

    public static Tween To(Color from, Color to, float duration, Action<Color> setter)
    {
        var tw = Rent(Kind.Color, null, duration);
        tw.from = new Vector4(from.R, from.G, from.B, from.A); tw.to = new Vector4(to.R, to.G, to.B, to.A);
        tw.fromSet = true; tw.colorSetter = setter;
        return tw;
    }

    /// <summary>Shakes a transform's local position around where it stands, fading out.</summary>
    public static Tween Shake(Transform t, float duration, float strength, int vibrato = 10)
    {
        var tw = Rent(Kind.Shake, t, duration);
        // At least one swing, and linear because Apply feeds a shake raw time and does its own
        // fading.
        tw.shakeStrength = strength; tw.vibrato = Math.Max(1, vibrato); tw.ease = Ease.Linear;
        return tw;
    }

    /// <summary>
    /// A tween of zero length whose delay does the waiting. The callback sits in the onComplete
    /// slot, so a later OnComplete(Action) replaces it, and Kill(true) runs it early.
    /// </summary>
    public static Tween DelayedCall(float delay, Action callback)
    {
        var tw = Rent(Kind.Callback, null, 0);
        tw.delay = Math.Max(0, delay); tw.onComplete = callback;
        return tw;
    }

    /// <summary>A delayed call that passes state instead of capturing it, so a cached delegate allocates nothing.</summary>
    public static Tween DelayedCall(float delay, Action<object?> callback, object? state)
    {
        var tw = Rent(Kind.Callback, null, 0);
        tw.delay = Math.Max(0, delay); tw.onCompleteState = callback; tw.completeState = state;
        return tw;
    }

    public Tween SetEase(Ease e) { ease = e; return this; }
    public Tween SetDelay(float d) { delay = Math.Max(0, d); return this; }
    /// <summary>-1 loops forever.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart) { loops = count == 0 ? 1 : count; loopType =
        type; return this; }
    /// <summary>True runs on real time, unaffected by the time scale.</summary>
    public Tween SetUpdate(bool independentUpdate) { realTime = independentUpdate; return this; }
    /// <summary>
    /// Moves the tween in the target chains only. A Move given another target can still be killed
    /// through its transform as well.
    /// </summary>
    public Tween SetTarget(object t) { Retarget(t); return this; }

    void Retarget(object? t)
    {
        // Linking again under the same key would make the tween its own neighbour in the chain.
        if (ReferenceEquals(t, target)) return;
        if (target != null) ByTarget.Unlink(target, this);
        target = t;
        if (t != null) ByTarget.Link(t, this);
    }
    /// <summary>
    /// Takes effect in Begin, where the start value is added to the end value, and only for kinds
    /// that drive a transform.
    /// </summary>
    public Tween SetRelative(bool r = true) { relative = r; return this; }
    public Tween From(Vector3 value) { from = V(value); fromSet = true; return this; }
    public Tween From(float value) { from = new Vector4(value, from.Y, from.Z, from.W); fromSet = true; return this; }
    public Tween OnUpdate(Action a) { onUpdate = a; return this; }
    public Tween OnStart(Action a) { onStart = a; return this; }
    public Tween OnComplete(Action a) { onComplete = a; return this; }
    public Tween OnComplete(Action<object?> a, object? state) { onCompleteState = a; completeState = state; return this; }

    public bool IsActive => !killed;

    /// <summary>Stops the tween; with complete, it jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete)
        {
            // A tween still in its delay has no start value yet, and its OnStart has not run.
            if (!started) Begin();
            Apply(FinalFraction());
            // Set before the callback, so a completion that kills this same tween returns at once
            // instead of completing it twice.
            killed = true;
            InvokeComplete();
        }
        killed = true;
    }

    /// <summary>
    /// An even number of yoyo loops ends back at the start: 2 loops give 0, 3 give 1.
    /// </summary>
    float FinalFraction() => loops > 0 && loopType == LoopType.Yoyo && loops % 2 == 0 ? 0f : 1f;

    internal void Begin()
    {
        started = true;
        // Read now rather than at creation, so a delayed tween sets off from wherever the object
        // has got to by then.
        if (!fromSet) from = Current();
        // With from at 5 and to at 3, a relative move ends at 8.
        if (relative && kind is Kind.Move or Kind.LocalMove or Kind.AnchorMove or Kind.Scale or Kind.Rotate or Kind.LocalRotate) to += from;
        if (kind == Kind.Shake && transformTarget != null) shakeOrigin = transformTarget.localPosition;
        onStart?.Invoke();
    }

    Vector4 Current()
    {
        var t = transformTarget;
        switch (kind)
        {
            case Kind.Move: return V(t!.position);
            case Kind.LocalMove: return V(t!.localPosition);
            case Kind.AnchorMove: return V(((RectTransform)t!).anchoredPosition);
            case Kind.Scale: return V(t!.localScale);
            case Kind.Rotate: return new Vector4(t!.rotation, 0, 0, 0);
            case Kind.LocalRotate: return new Vector4(t!.localRotation, 0, 0, 0);
            // Value tweens had from set by their factory; callbacks, shakes and sequences do not
            // use it.
            default: return from;
        }
    }

    /// <summary>Advances by dt; returns true when finished.</summary>
    internal bool Advance(float dt)
    {
        if (killed) return true;
        // The object is gone, so the tween ends without its completion.
        if (transformTarget != null && transformTarget.gameObject.IsDestroyed) { killed = true; return true; }
        elapsed += dt;
        if (elapsed + Epsilon < delay) return false;
        if (!started) Begin();
        // OnStart runs inside Begin and may have killed this tween.
        if (killed) return true;
        // Epsilon can let the tween through slightly before its delay is up, which would make the
        // difference negative.
        float local = Math.Max(0f, elapsed - delay);
        // Ends in one step whatever the loop count, and keeps zero out of the division below.
        if (duration <= 0f)
        {
            Apply(1f);
            onUpdate?.Invoke();
            killed = true;
            InvokeComplete();
            return true;
        }
        float cycles = local / duration;
        // The last step lands exactly on the end value, however far the frame overshot it.
        if (loops > 0 && cycles + Epsilon >= loops)
        {
            Apply(FinalFraction());
            onUpdate?.Invoke();
            killed = true;
            InvokeComplete();
            return true;
        }
        // With a duration of 2 and local at 2.5, cycles is 1.25: cycle 1, fraction 0.25. Yoyo
        // plays odd cycles backwards, making it 0.75.
        int cycle = (int)cycles;
        float frac = cycles - cycle;
        if (loopType == LoopType.Yoyo && (cycle & 1) == 1) frac = 1f - frac;
        if (loopType == LoopType.Incremental && cycle > 0) ApplyIncremental(frac, cycle);
        else Apply(frac);
        onUpdate?.Invoke();
        // A setter or OnUpdate may have killed the tween during this step.
        return killed;
    }

    /// <summary>
    /// Shifts both ends by whole steps for one Apply, then restores them so the shift does not
    /// build up. From 0 to 10 in cycle 2 at 0.5 runs from 20 to 30, giving 25 with a linear ease.
    /// </summary>
    void ApplyIncremental(float frac, int cycle)
    {
        var step = to - from;
        var saveFrom = from; var saveTo = to;
        from += step * cycle; to += step * cycle;
        Apply(frac);
        from = saveFrom; to = saveTo;
    }

    /// <summary>
    /// An exception is logged and goes no further, so the tick carries on with the other tweens. If
    /// onComplete throws, onCompleteState is skipped.
    /// </summary>
    void InvokeComplete()
    {
        try
        {
            onComplete?.Invoke();
            onCompleteState?.Invoke(completeState);
        }
        catch (Exception e) { Log.Error("Tween completion failed: " + e); }
    }

    internal void Apply(float linearT)
    {
        float e = kind == Kind.Shake ? linearT : Easing.Evaluate(ease, linearT);
        // Not clamped, so an ease that leaves the range 0 to 1 carries the value past its ends.
        var v = from + (to - from) * e;
        var t = transformTarget;
        switch (kind)
        {
            case Kind.Move: t!.position = new Vector3(v.X, v.Y, v.Z); break;
            case Kind.LocalMove: t!.localPosition = new Vector3(v.X, v.Y, v.Z); break;
            case Kind.AnchorMove: ((RectTransform)t!).anchoredPosition = new Vector2(v.X, v.Y); break;
            // A z of 0 is written as 1, so a scale given only in x and y does not flatten the
            // depth.
            case Kind.Scale: t!.localScale = new Vector3(v.X, v.Y, v.Z == 0 ? 1 : v.Z); break;
            case Kind.Rotate: t!.rotation = v.X; break;
            case Kind.LocalRotate: t!.localRotation = v.X; break;
            case Kind.Float: floatSetter!(v.X); break;
            case Kind.Vector: vectorSetter!(new Vector3(v.X, v.Y, v.Z)); break;
            case Kind.Color: colorSetter!(new Color(v.X, v.Y, v.Z, v.W)); break;
            case Kind.Shake:
                // Puts the transform back exactly where Begin found it.
                if (linearT >= 1f) { t!.localPosition = shakeOrigin; break; }
                float fade = 1f - linearT;
                float phase = linearT * vibrato * MathF.PI * 2f;
                // X and Y swing at different rates, so the path is not a straight line. With
                // vibrato 10, X makes 13 swings and Y 9 over the shake, and halfway through the
                // reach is half of shakeStrength.
                var off = new Vector3(MathF.Sin(phase * 1.3f), MathF.Cos(phase * 0.9f + 1f), 0) * shakeStrength * fade;
                t!.localPosition = shakeOrigin + off;
                break;
            // Turns the fraction back into seconds on the sequence's own timeline.
            case Kind.Sequence: ((Sequence)target!).ApplyAt(linearT * duration); break;
        }
    }

    internal static void TickAll()
    {
        ticking = true;
        float dt = Time.deltaTime, udt = Time.unscaledDeltaTime;
        int n = Active.Count;
        for (int i = 0; i < n; i++)
        {
            var tw = Active[i];
            // The sequence moves its children through SeekChild; advancing them here too would
            // play them twice.
            if (tw.owner != null) continue;
            if (!tw.killed) tw.Advance(tw.realTime ? udt : dt);
        }
        ticking = false;
        // Packs the living tweens to the front in their old order and recycles the dead. Doing it
        // after the loop means no tween is reused while the loop is still running callbacks.
        int w = 0;
        for (int r = 0; r < Active.Count; r++)
        {
            var tw = Active[r];
            if (tw.killed) { Recycle(tw); continue; }
            Active[w++] = tw;
        }
        Active.RemoveRange(w, Active.Count - w);
        for (int i = 0; i < AddedWhileTicking.Count; i++) Active.Add(AddedWhileTicking[i]);
        AddedWhileTicking.Clear();
    }

    static void Recycle(Tween tw)
    {
        // Makes existing handles stale before the object can be rented again: one taken at version
        // 3 no longer matches 4.
        tw.version++;
        tw.Retarget(null);
        // Needs transformTarget as its key, so it must come before the field is cleared.
        if (tw.transformTarget != null) ByTransform.Unlink(tw.transformTarget, tw);
        tw.transformTarget = null;
        // Dropping the delegates and state keeps an idle pooled tween from holding on to the
        // objects they refer to.
        tw.floatSetter = null; tw.vectorSetter = null; tw.colorSetter = null;
        tw.onUpdate = null; tw.onComplete = null; tw.onCompleteState = null; tw.completeState = null; tw.onStart = null;
        tw.owner = null; tw.createdIn = null;
        Free.Push(tw);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/> (or whose transform belongs to it).</summary>
    public static int Kill(object target, bool complete = false)
    {
        int killed = 0;
        // A GameObject stands for its transform and a Transform for itself. Another component
        // matches only tweens that have it as their target.
        Transform? asTransform = (target as GameObject)?.transform ?? (target as Component as Transform);
        // Completions may start tweens on the same object; they go to the front of its chains, ahead of
        // the heads taken here, and are left alone.
        var byTransform = asTransform != null ? ByTransform.First(asTransform) : null;
        for (var tw = ByTarget.First(target); tw != null;)
        {
            // Fetched before the kill, because a completion may retarget this tween and so change
            // its link.
            var next = ByTarget.Next(tw);
            if (!tw.killed && tw.owner == null) { tw.Kill(complete); killed++; }
            tw = next;
        }
        for (var tw = byTransform; tw != null;)
        {
            var next = ByTransform.Next(tw);
            // A tween found in both chains was killed by the first loop, so it is counted once.
            if (!tw.killed && tw.owner == null) { tw.Kill(complete); killed++; }
            tw = next;
        }
        return killed;
    }

    public static void KillAll(bool complete = false)
    {
        // Count is read anew at each step, so tweens started by completions are killed too.
        for (int i = 0; i < Active.Count; i++) if (!Active[i].killed && Active[i].owner == null) Active[i].Kill(complete);
        for (int i =
            0; i < AddedWhileTicking.Count; i++) if (AddedWhileTicking[i].owner == null) AddedWhileTicking[i].Kill(complete);
    }

    public static bool IsTweening(object target)
    {
        // Looks in the target chain only, and skips killed tweens still waiting for the sweep.
        for (var tw = ByTarget.First(target); tw != null; tw = ByTarget.Next(tw)) if (!tw.killed) return true;
        return false;
    }

    public static int ActiveCount
    {
        get { int n = 0; foreach (var t in Active) if (!t.killed) n++; return n + AddedWhileTicking.Count; }
    }

    internal static void ResetForTests()
    {
        Active.Clear(); AddedWhileTicking.Clear(); Free.Clear(); ticking = false;
        ByTarget.Clear(); ByTransform.Clear();
    }

    // Sequence support: a child is driven by its sequence, not by the tick.
    internal void AttachTo(Sequence s) => owner = s;
    internal float ChildDuration => FullDuration;
    /// <summary>
    /// Places a child at an absolute time on its own clock instead of adding a step, and does not
    /// end it. With delay 1, duration 2 and two yoyo loops, time 3.5 gives t = 1.25 and a fraction
    /// of 0.75; from time 5 on, t stays at 2 and FinalFraction gives 0.
    /// </summary>
    internal void SeekChild(float localTime)
    {
        if (killed) return;
        if (localTime < delay) return;
        if (!started) Begin();
        float t = duration <= 0 ? 1f : Math.Clamp((localTime - delay) / duration, 0f, Math.Max(1, loops));
        int cycle = (int)t;
        float frac = t - cycle;
        if (loops > 0 && t >= loops) frac = FinalFraction();
        else if (loopType == LoopType.Yoyo && (cycle & 1) == 1) frac = 1f - frac;
        Apply(frac);
        onUpdate?.Invoke();
    }
    /// <summary>
    /// Runs the completion at most once and writes no value, so the child must already have been
    /// moved to its end.
    /// </summary>
    internal void CompleteChild() { if (!killed) { killed = true; InvokeComplete(); } }
    internal bool ChildDone => killed;

    internal static Tween RentSequence(Sequence s)
    {
        // The sequence is its own target, which Apply casts back to reach ApplyAt. The length
        // starts at 0 and comes from SetDuration.
        var tw = Rent(Kind.Sequence, s, 0);
        tw.ease = Ease.Linear;
        tw.fromSet = true;
        return tw;
    }

    internal void SetDuration(float d) => duration = Math.Max(0f, d);
}

/// <summary>A safe reference to a pooled tween: stale handles do nothing.</summary>
public readonly struct TweenHandle
{
    readonly Tween? tween;
    readonly int version;

    internal TweenHandle(Tween t, int v) { tween = t; version = v; }

    /// <summary>
    /// A default handle has no tween and counts as inactive. The version test comes before killed,
    /// which after recycling may describe someone else's tween.
    /// </summary>
    public bool IsActive => tween != null && tween.version == version && !tween.killed;

    public void Kill(bool complete = false)
    {
        if (IsActive) tween!.Kill(complete);
    }
}
