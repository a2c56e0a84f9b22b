using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>
/// A circle trigger. Contacts are looked for between movers (colliders with <see cref="isMover"/>, like a
/// body that moves by itself) and every other collider; each new contact calls OnTriggerEnter2D on the
/// components of both objects.
/// </summary>
public class Collider2D : Component
{
    internal readonly List<Collider2D> touching = new(2);
    internal int slot = -1;

    public float radius { get; set; } = 0.5f;
    public Vector2 offset { get; set; }
    public bool isTrigger { get; set; } = true;
    public bool isMover { get; set; }

    public Vector2 WorldCenter
    {
        get
        {
            var p = transform.position;
            var s = transform.lossyScale;
            return new Vector2(p.X, p.Y) + offset * new Vector2(s.X, s.Y);
        }
    }

    public float WorldRadius
    {
        get { var s = transform.lossyScale; return radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)); }
    }

    protected internal override void OnEnable() => Physics2D.Add(this);
    protected internal override void OnDisable() { Physics2D.Remove(this); touching.Clear(); }
}

/// <summary>Alias kept for scene code that names the shape.</summary>
public sealed class CircleCollider2D : Collider2D { }
