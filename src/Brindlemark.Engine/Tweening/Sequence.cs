/*
 * Plays tweens and calls by seeking them to a point in time instead of letting them tick. A driver
 * tween as long as the timeline hands its current second to ApplyAt, which positions the children
 * that are due and runs the calls whose start was just crossed. The builder methods take over each
 * child and stretch the driver; FinishAll settles what is left when the driver completes.
 */
namespace Brindlemark.Engine;

/// <summary>Tweens and calls laid out on one timeline; it plays once. Not pooled: meant for screens, not the battle.</summary>
public sealed class Sequence
{
    /// <summary>
    /// version is the child's at the time it was added; a mismatch later means the tween was
    /// recycled and is no longer this sequence's.
    /// </summary>
    readonly List<(float start, Tween? tween, int version, Action? call)> items = new();
    readonly Tween driver;
    float end;
    float lastStart;
    /// <summary>
    /// Below zero, so a call placed at 0 counts as crossed on the first ApplyAt.
    /// </summary>
    float lastTime = -1f;

    Sequence() { driver = Tween.RentSequence(this); driver.OnComplete(FinishAll); }

    public static Sequence Create() => new();

    public TweenHandle Handle => driver.Handle;

    public Sequence Append(Tween t)
    {
        t.AttachTo(this);
        lastStart = end;
        items.Add((end, t, t.version, null));
        end += t.ChildDuration;
        driver.SetDuration(end);
        return this;
    }

    /// <summary>Starts with the previously appended tween.</summary>
    public Sequence Join(Tween t)
    {
        t.AttachTo(this);
        items.Add((lastStart, t, t.version, null));
        // Append 0.5 s, Append 0.3 s, then Join 1 s: the joined tween starts at 0.5 and end moves
        // from 0.8 to 1.5.
        end = Math.Max(end, lastStart + t.ChildDuration);
        driver.SetDuration(end);
        return this;
    }

    public Sequence Insert(float at, Tween t)
    {
        t.AttachTo(this);
        items.Add((at, t, t.version, null));
        end = Math.Max(end, at + t.ChildDuration);
        driver.SetDuration(end);
        return this;
    }

    public Sequence AppendInterval(float seconds) { end += Math.Max(0, seconds); driver.SetDuration(end); return this; }

    public Sequence AppendCallback(Action call) { items.Add((end, null, 0, call)); return this; }

    public Sequence SetUpdate(bool realTime) { driver.SetUpdate(realTime); return this; }
    public Sequence SetDelay(float d) { driver.SetDelay(d); return this; }
    public Sequence SetTarget(object target) { driver.SetTarget(target); return this; }
    /// <summary>
    /// The driver holds a single completion, so replacing it must carry FinishAll along.
    /// </summary>
    public Sequence OnComplete(Action a) { driver.OnComplete(() => { FinishAll(); a(); }); return this; }

    public void Kill(bool complete = false)
    {
        if (!driver.IsActive) return;
        driver.Kill(complete);
        foreach (var it in items) if (it.tween != null && it.tween.version == it.version) it.tween.Kill(false);
    }

    internal void ApplyAt(float time)
    {
        foreach (var (start, tween, version, call) in items)
        {
            if (call != null)
            {
                if (time >= start && lastTime < start) call();
                continue;
            }
            if (tween == null || tween.version != version || tween.ChildDone || time < start) continue;
            tween.SeekChild(time - start);
            if (time >= start + tween.ChildDuration) tween.CompleteChild();
        }
        lastTime = time;
    }

    void FinishAll()
    {
        ApplyAt(end);
        foreach (var it in items) if (it.tween != null && it.tween.version == it.version) it.tween.CompleteChild();
    }
}
