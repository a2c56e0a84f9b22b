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

    /// <summary>The value with thousands separators ("12,840"), as balances are shown; from a million on, three
    /// figures and a unit ("1.32M", "2.14B"), which still fit a balance's chip.</summary>
    public static string Balance(int value) => Get(Grouped, value, true);

    /// <summary>Balances from this size on are shown short.</summary>
    public const int ShortFrom = 1_000_000;

    /// <summary>Room enough for any int in either format ("-2,147,483,648").</summary>
    public const int MaxChars = 16;

    /// <summary>
    /// The value as <see cref="Balance(int)"/> shows it, written into <paramref name="into"/> (at least
    /// <see cref="MaxChars"/> long): no string is made, for labels that take characters.
    /// </summary>
    public static ReadOnlySpan<char> Balance(int value, Span<char> into)
    {
        if (value >= ShortFrom || value <= -ShortFrom) return into[..WriteShort(value, into)];
        value.TryFormat(into, out int written, "N0", CultureInfo.InvariantCulture);
        return into[..written];
    }

    // Rounded down, so a balance never reads as more than it holds ("can I afford it?" stays honest).
    static int WriteShort(int value, Span<char> into)
    {
        long v = Math.Abs((long)value);
        int n = 0;
        if (value < 0) into[n++] = '-';
        (long unit, char suffix) = v >= 1_000_000_000 ? (1_000_000_000L, 'B') : (1_000_000L, 'M');
        long whole = v / unit;
        int decimals = whole >= 100 ? 0 : whole >= 10 ? 1 : 2;
        long scale = decimals == 2 ? 100 : decimals == 1 ? 10 : 1;
        long scaled = v * scale / unit;
        (scaled / scale).TryFormat(into[n..], out int w, default, CultureInfo.InvariantCulture);
        n += w;
        if (decimals > 0)
        {
            into[n++] = '.';
            (scaled % scale).TryFormat(into[n..], out w, decimals == 2 ? "00" : "0", CultureInfo.InvariantCulture);
            n += w;
        }
        into[n++] = suffix;
        return n;
    }

    /// <summary>A gain as the fly-in and floating texts show it ("+25", "+1,350": grouped like the balance it goes to), written
    /// into <paramref name="into"/> (at least <see cref="MaxChars"/> long).</summary>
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

    static string Make(int value, bool grouped)
    {
        if (!grouped || (value < ShortFrom && value > -ShortFrom))
            return value.ToString(grouped ? "#,0" : "0", CultureInfo.InvariantCulture);
        Span<char> chars = stackalloc char[MaxChars];
        return new string(chars[..WriteShort(value, chars)]);
    }
}
