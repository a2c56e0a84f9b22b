using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>
/// Many copies of one sprite drawn as one renderer: each copy is a position, a turn, a size and a colour
/// in the renderer's local space. A burst of sparks costs one object, not one per spark, so starting and
/// ending it switches nothing on or off.
/// </summary>
public sealed class ParticleRenderer : Renderer
{
    public struct Particle
    {
        public Vector2 position;
        /// <summary>Degrees, counter-clockwise.</summary>
        public float rotation;
        public Vector2 size;
        public Color color;
    }

    Particle[] particles = [];

    public Sprite? sprite { get; set; }
    /// <summary>Additive blending, for glows.</summary>
    public bool additive { get; set; }

    /// <summary>How many of the copies are drawn (the first ones); a copy with no alpha is skipped.</summary>
    public int Count { get; private set; }

    public int Capacity
    {
        get => particles.Length;
        set
        {
            if (value == particles.Length) return;
            Array.Resize(ref particles, Math.Max(0, value));
            Count = Math.Min(Count, particles.Length);
        }
    }

    public void SetCount(int count) => Count = Math.Clamp(count, 0, particles.Length);

    /// <summary>The drawn copies, to read or change in place.</summary>
    public Span<Particle> Particles => particles.AsSpan(0, Count);
}
