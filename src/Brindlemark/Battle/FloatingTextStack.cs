using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Keeps floating texts shown at about the same moment and place from covering each other: a text that
/// would land on a recent one is lifted one line above it. An area that must stay readable (the tower's
/// health bar and label) is kept clear too: a text that would cover it, at any point of its climb, starts
/// just below it, or just above it when it was asked for in its upper half. Remembers a fixed number of
/// recent texts, so placing one allocates nothing.
/// </summary>
public sealed class FloatingTextStack
{
    public const int Remembered = 16;
    /// <summary>World units between two stacked texts.</summary>
    public const float LineHeight = 0.36f;
    /// <summary>Texts closer than this side by side count as overlapping.</summary>
    public const float HalfWidth = 0.9f;
    /// <summary>Game seconds a text keeps its place in the stack.</summary>
    public const float HoldSeconds = 0.9f;
    /// <summary>How far a text climbs while it is shown.</summary>
    public const float Climb = 0.25f;

    readonly Vector2[] placed = new Vector2[Remembered];
    readonly float[] until = new float[Remembered];
    int next;

    /// <summary>Where a text asked for at <paramref name="position"/> goes: there, or lifted above the texts it would
    /// cover.</summary>
    public Vector3 Place(Vector3 position, float now) => Place(position, now, default);

    /// <summary>As <see cref="Place(Vector3, float)"/>, keeping <paramref name="keepClear"/> uncovered as well.</summary>
    public Vector3 Place(Vector3 position, float now, ClearArea keepClear)
    {
        var p = new Vector2(position.X, position.Y);
        if (keepClear.Covers(p)) p.Y = p.Y >= keepClear.Centre.Y ? keepClear.Above : keepClear.Below;
        // Each lift can only move up, so this ends; the bound keeps a crowded field from spinning.
        for (int pass = 0; pass < Remembered; pass++)
        {
            bool lifted = false;
            for (int i = 0; i < Remembered; i++)
            {
                if (until[i] <= now) continue;
                var other = placed[i];
                if (MathF.Abs(p.X - other.X) < HalfWidth && MathF.Abs(p.Y - other.Y) < LineHeight)
                {
                    p.Y = other.Y + LineHeight;
                    lifted = true;
                }
            }
            // Lifted into the clear area: over it, still upward.
            if (lifted && keepClear.Covers(p)) p.Y = keepClear.Above;
            if (!lifted) break;
        }
        placed[next] = p;
        until[next] = now + HoldSeconds;
        next = (next + 1) % Remembered;
        return new Vector3(p.X, p.Y, position.Z);
    }

    public void Clear() => Array.Clear(until);

    /// <summary>A rectangle no text may cover; the default one is empty.</summary>
    public readonly record struct ClearArea(Vector2 Centre, Vector2 HalfSize)
    {
        // Gap: a text set beside the area does not touch it.
        const float TextHalfWidth = HalfWidth / 2, TextHalfHeight = LineHeight / 2, Gap = 0.02f;

        bool IsEmpty => HalfSize.X <= 0 || HalfSize.Y <= 0;
        float Top => Centre.Y + HalfSize.Y;
        float Bottom => Centre.Y - HalfSize.Y;
        /// <summary>The lowest start from which a text clears the area from above.</summary>
        public float Above => Top + TextHalfHeight + Gap;
        /// <summary>The highest start from which a text stays under the area to the end of its climb.</summary>
        public float Below => Bottom - TextHalfHeight - Climb - Gap;

        /// <summary>A text starting at <paramref name="p"/> would cover the area somewhere on its way up.</summary>
        public bool Covers(Vector2 p) =>
            !IsEmpty && MathF.Abs(p.X - Centre.X) < HalfSize.X + TextHalfWidth
            && p.Y + TextHalfHeight + Climb > Bottom && p.Y - TextHalfHeight < Top;
    }
}
