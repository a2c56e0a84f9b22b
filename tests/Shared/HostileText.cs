using System.Text;
using CsCheck;

namespace Brindlemark.TestShared;

/// <summary>
/// Generators of what a hostile user or a broken disk can put in a file: random bytes, and a good
/// file with a few cuts, repeats and pastes of awkward tokens (lone surrogates, huge numbers, deep
/// nesting, invalid UTF-8), so the reader is driven past its first syntax check.
/// </summary>
public static class HostileText
{
    static readonly string[] Tokens =
    [
        "\"", "\\", "{", "}", "[", "]", ",", ":", "null", "true", "-", "0", "1e400", "-1e400", "2147483648",
        "1e26", "NaN", "Infinity", "\\ud800", "\\udfff", "\\u0000", "\"\\ud83d\\ude00\"", "9999999999999999999999",
        "-0.0", "1.5", "\"x\"", "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[", "{\"a\":",
        "\"GoldCoin\":", "\"attackSavedData\":[", "\"formatVersion\":99,", "\"bestWave\":", "/*", "//",
    ];

    static readonly byte[][] RawBytes =
        [[0xC3, 0x28], [0xFF], [0xED, 0xA0, 0x80], [0xEF, 0xBB, 0xBF], [0x00], [0xF4, 0x90, 0x80, 0x80]];

    /// <summary>Random bytes of up to <paramref name="max"/> bytes.</summary>
    public static Gen<byte[]> Bytes(int max) => Gen.Byte.Array[0, max];

    /// <summary>The <paramref name="good"/> text with up to five random edits.</summary>
    public static Gen<byte[]> Mutations(byte[] good) =>
        Gen.Int.Array[1, 5].Select(Gen.Int, (edits, seed) => Mutate(good, edits, new Random(seed)));

    static byte[] Mutate(byte[] good, int[] edits, Random random)
    {
        var bytes = new List<byte>(good);
        foreach (int edit in edits)
        {
            int at = bytes.Count == 0 ? 0 : (int)((uint)edit % (uint)(bytes.Count + 1));
            switch ((uint)edit % 5)
            {
                case 0:
                    bytes.RemoveRange(Math.Min(at, bytes.Count),
                        Math.Min(random.Next(1, 12), bytes.Count - Math.Min(at, bytes.Count)));
                    break;
                case 1:
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[random.Next(Tokens.Length)]));
                    break;
                case 2:
                    bytes.InsertRange(at, RawBytes[random.Next(RawBytes.Length)]);
                    break;
                case 3:
                    if (at < bytes.Count) bytes[at] = (byte)random.Next(256);
                    break;
                default:
                    int length = Math.Min(random.Next(1, 40), bytes.Count - Math.Min(at, bytes.Count));
                    bytes.InsertRange(at, bytes.GetRange(Math.Min(at, bytes.Count), length));
                    break;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>Bytes decoded as a .NET string keeps invalid sequences visible as U+FFFD, and lone escapes as they are.</summary>
    public static string AsText(byte[] bytes) => Encoding.UTF8.GetString(bytes);
}
