using Brindlemark.Engine;
using StbTrueTypeSharp;

namespace Brindlemark.Desktop;

/// <summary>
/// Writes text into a <see cref="PixelCanvas"/> with a TrueType font, for pictures made without a GPU
/// (the simulator's plots). Glyphs are rasterised anti-aliased and laid on with kerning.
/// </summary>
public sealed unsafe class TextPainter
{
    readonly StbTrueType.stbtt_fontinfo font;

    public TextPainter(byte[] fontData)
    {
        font = StbTrueType.CreateFont(fontData, 0) ?? throw new InvalidDataException("the font could not be read");
    }

    /// <summary>The game's font, found as the window finds it.</summary>
    public static TextPainter ForGameFont() =>
        new(BoundedFile.Read(new FontLocator().Locate(), GameFonts.MaxFontBytes));

    float Scale(float size) => StbTrueType.stbtt_ScaleForPixelHeight(font, size);

    /// <summary>Width of the text at this pixel size.</summary>
    public float Measure(string text, float size)
    {
        float scale = Scale(size), width = 0;
        int previous = 0;
        foreach (char ch in text)
        {
            int glyph = StbTrueType.stbtt_FindGlyphIndex(font, ch);
            if (previous != 0) width += StbTrueType.stbtt_GetGlyphKernAdvance(font, previous, glyph) * scale;
            int advance, bearing;
            StbTrueType.stbtt_GetGlyphHMetrics(font, glyph, &advance, &bearing);
            width += advance * scale;
            previous = glyph;
        }
        return width;
    }

    /// <summary>
    /// Draws the text with its baseline at <paramref name="baseline"/>; <paramref name="align"/> 0 puts its left
    /// edge at x, 0.5 its centre, 1 its right edge.
    /// </summary>
    public void Draw(PixelCanvas canvas, string text, float x, float baseline, float size, Color colour, float align = 0f)
    {
        float scale = Scale(size);
        float pen = x - Measure(text, size) * align;
        var paint = Paint.Premultiply(colour);
        int previous = 0;
        foreach (char ch in text)
        {
            int glyph = StbTrueType.stbtt_FindGlyphIndex(font, ch);
            if (previous != 0) pen += StbTrueType.stbtt_GetGlyphKernAdvance(font, previous, glyph) * scale;
            int x0, y0, x1, y1;
            StbTrueType.stbtt_GetGlyphBitmapBox(font, glyph, scale, scale, &x0, &y0, &x1, &y1);
            int w = x1 - x0, h = y1 - y0;
            if (w > 0 && h > 0)
            {
                var coverage = new byte[w * h];
                fixed (byte* p = coverage) StbTrueType.stbtt_MakeGlyphBitmap(font, p, w, h, w, scale, scale, glyph);
                Lay(canvas, coverage, w, h, (int)MathF.Round(pen) + x0, (int)MathF.Round(baseline) + y0, paint);
            }
            int advance, bearing;
            StbTrueType.stbtt_GetGlyphHMetrics(font, glyph, &advance, &bearing);
            pen += advance * scale;
            previous = glyph;
        }
    }

    static void Lay(PixelCanvas canvas, byte[] coverage, int w, int h, int left, int top, System.Numerics.Vector4 paint)
    {
        for (int y = 0; y < h; y++)
        {
            int cy = top + y;
            if ((uint)cy >= (uint)canvas.PixelHeight) continue;
            for (int x = 0; x < w; x++)
            {
                int cx = left + x;
                byte a = coverage[y * w + x];
                if (a == 0 || (uint)cx >= (uint)canvas.PixelWidth) continue;
                var c = paint * (a / 255f);
                ref var d = ref canvas.Pixels[cy * canvas.PixelWidth + cx];
                d = c + d * (1f - c.W);
            }
        }
    }
}
