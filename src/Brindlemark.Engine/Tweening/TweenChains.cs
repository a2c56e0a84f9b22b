using System.Runtime.InteropServices;

namespace Brindlemark.Engine;

/// <summary>
/// The tweens of each object, as a list threaded through the tweens themselves: killing by target walks
/// that object's tweens only, however many others run. Linking and unlinking allocate nothing once the
/// table has seen its peak of objects.
/// </summary>
internal sealed class TweenChains
{
    readonly Dictionary<object, Tween> heads = new(256, ReferenceEqualityComparer.Instance);
    readonly int slot;

    public TweenChains(int slot) => this.slot = slot;

    public Tween? First(object key) => heads.TryGetValue(key, out var t) ? t : null;

    public Tween? Next(Tween t) => t.links[slot].next;

    public void Link(object key, Tween tw)
    {
        ref var head = ref CollectionsMarshal.GetValueRefOrAddDefault(heads, key, out _);
        tw.links[slot] = new TweenLink(null, head);
        if (head != null) head.links[slot].prev = tw;
        head = tw;
    }

    public void Unlink(object key, Tween tw)
    {
        var l = tw.links[slot];
        if (l.prev != null) l.prev.links[slot].next = l.next;
        else if (l.next != null) heads[key] = l.next;
        else heads.Remove(key);
        if (l.next != null) l.next.links[slot].prev = l.prev;
        tw.links[slot] = default;
    }

    public void Clear() => heads.Clear();
}

internal struct TweenLink(Tween? prev, Tween? next)
{
    public Tween? prev = prev, next = next;
}
