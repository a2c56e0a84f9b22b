using Brindlemark.Engine;
using System.Globalization;

namespace Brindlemark;

/// <summary>
/// Whole numbers as labels show them: strings made once and kept, or characters written into a span for
/// labels that change every frame (a balance in battle), which then allocate nothing at any value.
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

    /// <summary>Room enough for any int in either format ("-2,147,483,648").</summary>
    public const int MaxChars = 16;

    /// <summary>
    /// The value as <see cref="Balance(int)"/> shows it, written into <paramref name="into"/> (at least
    /// <see cref="MaxChars"/> long): no string is made, for labels that take characters.
    /// </summary>
    public static ReadOnlySpan<char> Balance(int value, Span<char> into)
    {
        value.TryFormat(into, out int written, "N0", CultureInfo.InvariantCulture);
        return into[..written];
    }

    /// <summary>A gain as the fly-in and floating texts show it ("+25", "+1,350": grouped like the balance it goes to), written into <paramref name="into"/> (at least <see cref="MaxChars"/> long).</summary>
    public static ReadOnlySpan<char> Gain(int value, Span<char> into)
    {
        into[0] = '+';
        value.TryFormat(into[1..], out int written, "N0", CultureInfo.InvariantCulture);
        return into[..(written + 1)];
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
