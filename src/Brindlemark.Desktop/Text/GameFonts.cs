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

    /// <summary>Loads the font from a settings path, or finds one on the system (see <see cref="FontLocator"/>).</summary>
    public static GameFonts Load(string? overridePath = null)
    {
        var path = new FontLocator(overridePath).Locate();
        return new GameFonts(File.ReadAllBytes(path), path);
    }

    public string? FontPath { get; }
    public FontSystem FontSystem { get; }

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
            }
            return font;
        }
    }

    /// <summary>Width of the text and the line height, in reference pixels.</summary>
    public System.Numerics.Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty) return new(0, LineHeight(fontSize));
        var font = GetFont(fontSize);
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
        var font = GetFont(fontSize);
        return font.LineHeight * (fontSize / font.FontSize);
    }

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
