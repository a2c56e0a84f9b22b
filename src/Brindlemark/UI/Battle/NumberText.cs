using Brindlemark.Engine;
using System.Globalization;

namespace Brindlemark;

/// <summary>
/// Strings for whole numbers, made once and kept, so counters that tick during a battle (coins after
/// every kill, a count-up) stop allocating after their first pass over a value.
/// </summary>
public static class NumberText
{
    const int ChunkBits = 10, ChunkSize = 1 << ChunkBits, ChunkCount = 256; // values 0 .. 262143
    static readonly string?[]?[] Plain = new string?[]?[ChunkCount];
    static readonly string?[]?[] Grouped = new string?[]?[ChunkCount];
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    /// <summary>The value in the format "0".</summary>
    public static string Format(int value) => Get(Plain, value, false);

    /// <summary>The value with thousands separators ("12,840"), as balances are shown.</summary>
    public static string Balance(int value) => Get(Grouped, value, true);

    /// <summary>
    /// Makes the balance strings from <paramref name="from"/> to <paramref name="to"/> now, so a counter
    /// that climbs through them later allocates nothing. Values already made are skipped.
    /// </summary>
    public static void WarmBalances(int from, int to)
    {
        from = Math.Max(0, from);
        to = Math.Min(to, ChunkSize * ChunkCount - 1);
        for (int v = from; v <= to; v++) Balance(v);
    }

    static string Get(string?[]?[] table, int value, bool grouped)
    {
        if (value < 0 || value >= ChunkSize * ChunkCount) return Make(value, grouped);
        var chunk = table[value >> ChunkBits] ??= new string?[ChunkSize];
        return chunk[value & (ChunkSize - 1)] ??= Make(value, grouped);
    }

    /// <summary>Forgets every string made, so a test sees what a fresh run would allocate.</summary>
    public static void ResetForTests()
    {
        Array.Clear(Plain);
        Array.Clear(Grouped);
    }

    static string Make(int value, bool grouped) =>
        value.ToString(grouped ? "#,0" : "0", CultureInfo.InvariantCulture);
}
