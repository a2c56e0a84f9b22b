using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Keeps floating texts shown at about the same moment and place from covering each other: a text that
/// would land on a recent one is lifted one line above it. Remembers a fixed number of recent texts, so
/// placing one allocates nothing.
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

    readonly Vector2[] placed = new Vector2[Remembered];
    readonly float[] until = new float[Remembered];
    int next;

    /// <summary>Where a text asked for at <paramref name="position"/> goes: there, or lifted above the texts it would cover.</summary>
    public Vector3 Place(Vector3 position, float now)
    {
        var p = new Vector2(position.X, position.Y);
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
            if (!lifted) break;
        }
        placed[next] = p;
        until[next] = now + HoldSeconds;
        next = (next + 1) % Remembered;
        return new Vector3(p.X, p.Y, position.Z);
    }

    public void Clear() => Array.Clear(until);
}
