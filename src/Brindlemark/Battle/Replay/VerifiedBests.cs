namespace Brindlemark;

/// <summary>A world's best wave is verified when a battle that reached it replayed headless to the same end.</summary>
public static class VerifiedBests
{
    /// <summary>The mark a verified figure wears on screen.</summary>
    public const string Mark = "✓";

    /// <summary>True when the record's best wave in <paramref name="world"/> is one a verified replay reached (a best of
    /// wave 1 is no run worth the name).</summary>
    public static bool Holds(SaveData d, int world)
    {
        if (d.verifiedBest is not { } verified || (uint)world >= (uint)verified.Length) return false;
        int best = d.bestWave is { } b && (uint)world < (uint)b.Length ? b[world] : 0;
        return verified[world] >= 2 && verified[world] >= best;
    }

    public static bool Any(SaveData d)
    {
        for (int w = 0; w < (d.verifiedBest?.Length ?? 0); w++)
            if (Holds(d, w)) return true;
        return false;
    }
}
