using System.Text;
using Brindlemark.Engine;
using FontStashSharp;

namespace Brindlemark.Desktop;

/// <summary>
/// The one game font at any size. Sizes are reference pixels; each whole size gets one cached
/// FontStashSharp font, and fractional sizes are measured on the nearest one and scaled.
/// </summary>
public sealed class GameFonts : IFontMetrics, IDisposable
{
    readonly Dictionary<int, DynamicSpriteFont> bySize = [];
    readonly StringBuilder scratch = new(64);
    readonly object gate = new();
    IFontMetrics? previous;

    public GameFonts(byte[] fontData, string? fontPath = null)
    {
        FontPath = fontPath;
        FontSystem = new FontSystem(new FontSystemSettings
        {
            TextureWidth = 1024,
            TextureHeight = 1024,
            PremultiplyAlpha = true,
        });
        FontSystem.AddFont(fontData);
    }

    /// <summary>No font file is anywhere near this; reading stops here (a path to /dev/zero ends).</summary>
    public const long MaxFontBytes = 32L * 1024 * 1024;

    /// <summary>
    /// Loads the font from a settings path, or finds one on the system (see <see cref="FontLocator"/>).
    /// A settings path that is missing or is no usable font is logged and the system's font is used.
    /// </summary>
    public static GameFonts Load(string? overridePath = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            try
            {
                return FromFile(new FontLocator(overridePath).Locate());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Error($"The font file set in the settings ({overridePath}) cannot be used: {e.Message}; using the system font");
            }
        }
        return FromFile(new FontLocator().Locate());
    }

    /// <summary>A font from a file, checked by drawing a glyph's metrics now rather than failing at the first text.</summary>
    /// <exception cref="InvalidDataException">The file is not a TrueType/OpenType font the rasteriser accepts.</exception>
    internal static GameFonts FromFile(string path)
    {
        byte[] data = BoundedFile.Read(path, MaxFontBytes);
        if (!LooksLikeFont(data)) throw new InvalidDataException($"{path} is not a TrueType or OpenType font");
        GameFonts? fonts = null;
        try
        {
            fonts = new GameFonts(data, path);
            fonts.Measure("Ag", 24);
            return fonts;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            fonts?.Dispose();
            throw new InvalidDataException($"{path} could not be read as a font ({e.Message})", e);
        }
    }

    /// <summary>The sfnt signatures: TrueType 1.0, "true", "OTTO" (CFF) and "ttcf" (a collection).</summary>
    static bool LooksLikeFont(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && (data[..4].SequenceEqual((ReadOnlySpan<byte>)[0, 1, 0, 0])
                              || data[..4].SequenceEqual("true"u8) || data[..4].SequenceEqual("OTTO"u8)
                                  || data[..4].SequenceEqual("ttcf"u8));

    public string? FontPath { get; }
    public FontSystem FontSystem { get; }

    /// <summary>The characters numbers are written with (amounts, timers, waves, percentages).</summary>
    public const string NumberCharacters = "0123456789.,:/%+-xKMB ";

    /// <summary>The letters German adds to English; the font must have them (the locator asks for a font that does).</summary>
    public const string GermanLetters = "ÄÖÜäöüß";

    /// <summary>What a font size rasterises at its first draw: the numbers and the German letters, so neither a counting
    /// value nor a change of language adds glyphs to the atlas in the middle of play.</summary>
    public const string WarmCharacters = NumberCharacters + GermanLetters;

    /// <summary>Every pair of <see cref="NumberCharacters"/> side by side, once (a de Bruijn sequence).</summary>
    public static readonly string NumberPairs = EveryPair(NumberCharacters);

    internal static string EveryPair(string alphabet)
    {
        // Each character followed by every character: an Eulerian walk over the pairs (Hierholzer's).
        int n = alphabet.Length;
        var next = new int[n];
        var stack = new Stack<int>();
        var walk = new List<int>(n * n + 1);
        stack.Push(0);
        while (stack.Count > 0)
        {
            int v = stack.Peek();
            if (next[v] < n) stack.Push(next[v]++);
            else walk.Add(stack.Pop());
        }
        walk.Reverse();
        var sb = new StringBuilder(walk.Count);
        foreach (int i in walk) sb.Append(alphabet[i]);
        return sb.ToString();
    }

    /// <summary>The font at a whole pixel size (at least 1), created once.</summary>
    public DynamicSpriteFont GetFont(float size)
    {
        int key = Math.Max(1, (int)MathF.Round(size));
        lock (gate)
        {
            if (!bySize.TryGetValue(key, out var font))
            {
                font = FontSystem.GetFont(key);
                bySize[key] = font;
                // The font caches each glyph's metrics and each pair's kerning the first time it meets them:
                // a counting balance or a timer would otherwise add to those caches for minutes.
                font.MeasureString(NumberPairs);
                font.MeasureString(GermanLetters);
            }
            return font;
        }
    }

    /// <summary>Width of the text and the line height, in reference pixels.</summary>
    public System.Numerics.Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty) return new(0, LineHeight(fontSize));
        var font = MeasuringFont(fontSize);
        float scale = fontSize / font.FontSize;
        lock (gate)
        {
            scratch.Clear().Append(text);
            var size = font.MeasureString(scratch);
            return new(size.X * scale, font.LineHeight * scale);
        }
    }

    public float LineHeight(float fontSize)
    {
        var font = MeasuringFont(fontSize);
        return font.LineHeight * (fontSize / font.FontSize);
    }

    // World texts are sized in world units (a third of a unit, say): measured with a font of that many pixels,
    // every advance rounds up to whole pixels and a long line comes out far too wide, so it sits off centre.
    const float SmallestMeasuringSize = 32f;

    DynamicSpriteFont MeasuringFont(float fontSize) => GetFont(Math.Max(fontSize, SmallestMeasuringSize));

    /// <summary>Makes layout measure with this font; disposing puts the previous metrics back.</summary>
    public void Install()
    {
        if (ReferenceEquals(TextMetrics.Current, this)) return;
        previous = TextMetrics.Current;
        TextMetrics.Current = this;
    }

    public void Dispose()
    {
        if (ReferenceEquals(TextMetrics.Current, this) && previous != null) TextMetrics.Current = previous;
        FontSystem.Dispose();
    }
}
