/*
 * Draws its numbers from one shared System.Random, so after InitState the same calls in the same
 * order give the same results, until StaticState.ResetAll swaps in a generator with no fixed seed.
 */
using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>The global random source; tests and the simulator seed it.</summary>
public static class GameRandom
{
    static System.Random rng = new();
    static readonly StaticState.Joined joined = StaticState.Join(() => rng = new());

    public static void InitState(int seed) => rng = new System.Random(seed);

    /// <summary>Whole number in [min, maxExclusive).</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : rng.Next(min, maxExclusive);

    /// <summary>Real number in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)rng.NextDouble() * (max - min);

    public static float value => (float)rng.NextDouble();

    public static Vector2 insideUnitCircle
    {
        get
        {
            var a = value * MathF.PI * 2f;
            // The square root spreads points evenly over the area: a quarter of them must fall
            // within half the radius, and sqrt(0.25) = 0.5.
            var r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public static Vector2 onUnitCircle
    {
        get { var a = value * MathF.PI * 2f; return new Vector2(MathF.Cos(a), MathF.Sin(a)); }
    }
}
