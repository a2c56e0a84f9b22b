using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// A floating-text template and the pool its copies come from; copies are made under the template's
/// parent and come back to the pool when their show ends.
/// </summary>
public sealed class FloatingTextTemplate
{
    readonly UnityPool pool;

    public FloatingTextTemplate(Prefab prefab, Transform parent)
    {
        Prefab = prefab;
        Parent = parent;
        pool = new UnityPool(prefab, 10, parent, createInParent: false);
    }

    public Prefab Prefab { get; }
    /// <summary>How far above its position the text is drawn (world units).</summary>
    public float Lift { get; init; }
    public Transform Parent { get; }
    /// <summary>The colour each copy starts in, asked at every show (a palette colour follows the colour-vision mode); null keeps
    /// the template's.</summary>
    public Func<Color>? Colour { get; init; }
    public int IdleCount => pool.IdleCount;

    /// <summary>Shows a copy at <paramref name="position"/>; null keeps the template's text.</summary>
    public FloatingText Show(Vector3 position, float rise, float life, string? text = null)
    {
        var copy = Take();
        copy.Play(pool, position, rise, life, text);
        return copy;
    }

    /// <summary>Shows a copy with <paramref name="text"/> copied into its label, so no string is made.</summary>
    public FloatingText Show(Vector3 position, float rise, float life, ReadOnlySpan<char> text)
    {
        var copy = Take();
        copy.label.SetText(text);
        copy.Play(pool, position, rise, life, null);
        return copy;
    }

    FloatingText Take()
    {
        var copy = pool.Get<FloatingText>(Parent, false);
        if (Colour != null) copy.label.color = Colour();
        return copy;
    }
}
