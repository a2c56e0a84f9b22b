using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The order the speed button walks through: 1, 1.5, 2, then 3 for players who unlocked it, then the
/// premium 3.5 and 5, and back to 1. Any other scale (0 from a paused screen, a stray value) goes to 1.
/// </summary>
public static class SpeedCycle
{
    public static readonly SpeedStep Normal = new(1f, "Speed\nx1", false);
    public static readonly SpeedStep OneAndHalf = new(1.5f, "Speed\nx1.5", false);
    public static readonly SpeedStep Double = new(2f, "Speed\nx2", false);
    public static readonly SpeedStep Triple = new(3f, "Speed\nx3", false);
    public static readonly SpeedStep ThreeAndHalf = new(3.5f, "3.5x", true);
    public static readonly SpeedStep Five = new(5f, "5x", true);

    /// <summary>The step after <paramref name="current"/>; comparisons are exact on purpose.</summary>
    public static SpeedStep Next(float current, bool tripleUnlocked)
    {
        if (current == 1f) return OneAndHalf;
        if (current == 1.5f) return Double;
        if (current == 2f) return tripleUnlocked ? Triple : ThreeAndHalf;
        if (current == 3f) return ThreeAndHalf;
        if (current == 3.5f) return Five;
        return Normal;
    }

    [KeptAcrossResets("a table filled once")]
    static readonly SpeedStep[] WithTriple = [Normal, OneAndHalf, Double, Triple, ThreeAndHalf, Five];
    [KeptAcrossResets("a table filled once")]
    static readonly SpeedStep[] WithoutTriple = [Normal, OneAndHalf, Double, ThreeAndHalf, Five];

    /// <summary>The speeds the button walks through for this player, in its order.</summary>
    public static IReadOnlyList<SpeedStep> Owned(bool tripleUnlocked) => tripleUnlocked ? WithTriple : WithoutTriple;
}
