namespace Brindlemark;

/// <summary>
/// A battle's world and seed as a short code a player can read out and type back: seven base-32 digits in
/// Crockford's alphabet (no I, L, O or U; those read as 1, 1 and 0 when typed) and a check symbol, the value
/// modulo 37, which catches any one mistyped character and any two neighbours swapped. Shown as
/// "XXXX-XXXX"; dashes, spaces and case do not matter when it is read back.
/// </summary>
public static class SeedCode
{
    const string Digits = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
    const string CheckSymbols = Digits + "*~$=U";
    const int DigitCount = 7, Length = DigitCount + 1;
    /// <summary>Worlds are 0..2 as the record stores them.</summary>
    public const int Worlds = 3;

    public static string Encode(int world, int seed)
    {
        if ((uint)world >= Worlds) throw new ArgumentOutOfRangeException(nameof(world), world, $"worlds are 0..{Worlds - 1}");
        long value = ((long)world << 32) | (uint)seed;
        Span<char> code = stackalloc char[Length + 1];
        long rest = value;
        for (int i = DigitCount - 1; i >= 0; i--)
        {
            code[i < 4 ? i : i + 1] = Digits[(int)(rest & 31)];
            rest >>= 5;
        }
        code[4] = '-';
        code[Length] = CheckSymbols[(int)(value % 37)];
        return new string(code);
    }

    /// <summary>The world (0..2) and seed of a code, or false with what is wrong with it.</summary>
    public static bool TryDecode(string? text, out int world, out int seed, out string problem)
    {
        world = 0; seed = 0;
        Span<char> symbols = stackalloc char[Length];
        int n = 0;
        foreach (char raw in text ?? "")
        {
            if (raw is '-' or ' ') continue;
            if (n == Length) { problem =
                $"the seed code '{text}' is too long: a code has {Length} characters, like 0000-0011"; return false; }
            symbols[n++] = Normalise(raw);
        }
        if (n < Length)
        {
            problem = $"the seed code '{text}' is too short: a code has {Length} characters, like 0000-0011";
            return false;
        }
        long value = 0;
        for (int i = 0; i < DigitCount; i++)
        {
            int d = Digits.IndexOf(symbols[i]);
            if (d < 0) { problem = $"the seed code '{text}' has '{symbols[i]}', which is no code character"; return false; }
            value = value << 5 | (uint)d;
        }
        int check = CheckSymbols.IndexOf(symbols[DigitCount]);
        if (check < 0 || check != value % 37)
        {
            problem = $"the seed code '{text}' does not check out: a character is mistyped";
            return false;
        }
        if (value >> 32 >= Worlds)
        {
            problem = $"the seed code '{text}' names no world";
            return false;
        }
        world = (int)(value >> 32);
        seed = unchecked((int)(uint)value);
        problem = "";
        return true;
    }

    /// <summary>Upper case, with the letters that look like digits read as those digits.</summary>
    static char Normalise(char c) => char.ToUpperInvariant(c) switch
    {
        'O' => '0',
        'I' or 'L' => '1',
        var u => u,
    };
}
