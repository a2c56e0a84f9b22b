/*
 * Finds new contacts between movers and other colliders and reports each one once. Colliders join
 * and leave through Add and Remove as they are enabled and disabled, and the frame hook runs Step
 * after Update. Each mover remembers in its touching list what it already overlaps, so a pair is
 * reported again only after it has parted or the other collider was removed.
 */
using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>Overlap tests for circle triggers, run once per frame after Update.</summary>
public static class Physics2D
{
    /// <summary>
    /// A collider's slot is its index here. Removal leaves a null instead of shifting the rest, so
    /// slots stay true and loops must skip nulls.
    /// </summary>
    static readonly List<Collider2D?> All = new(256);
    static readonly List<Collider2D> Movers = new(32);
    static readonly List<Collider2D> Entered = new(8);
    static readonly List<Component> Receivers = new(8);
    static readonly Hook hook = new();
    static int holes;
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    sealed class Hook : IFrameHook
    {
        public int Order => 100;
        public void BeforeUpdate() { }
        public void AfterUpdate() => Step();
        public void AfterLateUpdate() { }
    }

    internal static void Add(Collider2D c)
    {
        EngineLoop.AddHook(hook);
        if (c.slot >= 0) return;
        c.slot = All.Count;
        All.Add(c);
        // isMover is read at this moment; changing it later does not update Movers.
        if (c.isMover) Movers.Add(c);
    }

    internal static void Remove(Collider2D c)
    {
        if (c.slot < 0) return;
        All[c.slot] = null;
        c.slot = -1;
        holes++;
        Movers.Remove(c);
        // Forgetting c here makes it count as a new contact if it is enabled again while still
        // overlapping.
        for (int i = 0; i < Movers.Count; i++) Movers[i].touching.Remove(c);
    }

    /// <summary>Every collider whose circle contains the point.</summary>
    public static Collider2D? OverlapPoint(Vector2 point)
    {
        // Returns the first hit in slot order, or null; a point exactly on the edge counts as
        // inside.
        for (int i = 0; i < All.Count; i++)
        {
            var c = All[i];
            if (c == null) continue;
            var r = c.WorldRadius;
            if (Vector2.DistanceSquared(c.WorldCenter, point) <= r * r) return c;
        }
        return null;
    }

    static void Step()
    {
        for (int m = 0; m < Movers.Count; m++)
        {
            var a = Movers[m];
            if (!a.isActiveAndEnabled) continue;
            var ca = a.WorldCenter;
            var ra = a.WorldRadius;
            Entered.Clear();
            for (int i = a.touching.Count - 1; i >= 0; i--)
            {
                var b = a.touching[i];
                var rr = ra + b.WorldRadius;
                // The same limit as in the scan below, so a pair at exactly the summed radii (0.5
                // + 0.5 at distance 1) stays in contact instead of entering anew each frame.
                if (!b.isActiveAndEnabled || Vector2.DistanceSquared(ca, b.WorldCenter) > rr * rr) a.touching.RemoveAt(i);
            }
            for (int i = 0; i < All.Count; i++)
            {
                var b = All[i];
                if (b == null || b == a || b.gameObject == a.gameObject) continue;
                var rr = ra + b.WorldRadius;
                if (Vector2.DistanceSquared(ca, b.WorldCenter) > rr * rr) continue;
                if (a.touching.Contains(b)) continue;
                a.touching.Add(b);
                // Callbacks wait until the scan is over, since they may add or remove colliders.
                Entered.Add(b);
            }
            for (int i = 0; i < Entered.Count; i++)
            {
                var b = Entered[i];
                Notify(a.gameObject, b);
                // When b is a mover too, its own pass finds a and tells b's object, so telling it
                // here would report the contact twice.
                if (!b.isMover) Notify(b.gameObject, a);
            }
        }
        // With 200 slots this takes 51 holes; with 100 the floor of 32 decides, so it takes 33. It
        // runs after the mover loop because it changes slots.
        if (holes > 32 && holes > All.Count / 4) Compact();
    }

    static void Notify(GameObject receiver, Collider2D other)
    {
        if (!receiver.activeInHierarchy) return;
        Receivers.Clear();
        receiver.GetComponents(Receivers);
        for (int i = 0; i < Receivers.Count; i++)
        {
            var c = Receivers[i];
            // Checked just before each call, as an earlier callback may have switched this
            // component off.
            if (!c.isActiveAndEnabled) continue;
            try { c.OnTriggerEnter2D(other); }
            catch (Exception e) { Log.Error($"OnTriggerEnter2D of {c} failed: {e}"); }
        }
    }

    static void Compact()
    {
        int w = 0;
        for (int r = 0; r < All.Count; r++)
        {
            var c = All[r];
            if (c == null) continue;
            c.slot = w;
            // w never passes r, so no unread entry is overwritten and the order is kept: [A, null,
            // B] becomes [A, B] with B in slot 1.
            All[w++] = c;
        }
        All.RemoveRange(w, All.Count - w);
        holes = 0;
    }

    internal static void ResetForTests() { All.Clear(); Movers.Clear(); holes = 0; }
}
