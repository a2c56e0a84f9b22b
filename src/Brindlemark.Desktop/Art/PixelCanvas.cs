using System.Numerics;

namespace Brindlemark.Desktop;

/// <summary>
/// A small software canvas of premultiplied RGBA floats. Shapes are rasterised from their signed
/// distance, so every edge gets one pixel of anti-aliasing whatever its curvature. Drawing is in the
/// sprite's own units (its reference pixels); with a <see cref="Scale"/> the canvas holds that many
/// pixels per unit, so the same recipe gives a sprite for a smaller (or larger) window.
/// </summary>
public sealed class PixelCanvas
{
    readonly float inverseScale;

    public PixelCanvas(int width, int height, float scale = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(scale, 0f);
        Width = width; Height = height; Scale = scale;
        inverseScale = 1f / scale;
        PixelWidth = PixelSize(width, scale);
        PixelHeight = PixelSize(height, scale);
        Pixels = new Vector4[PixelWidth * PixelHeight];
    }

    /// <summary>Pixels a side of this many units takes at a scale (at least one).</summary>
    public static int PixelSize(int units, float scale) => Math.Max(1, (int)MathF.Round(units * scale));

    /// <summary>Size in drawing units.</summary>
    public int Width { get; }
    public int Height { get; }
    /// <summary>Pixels per drawing unit.</summary>
    public float Scale { get; }
    /// <summary>Size of <see cref="Pixels"/>.</summary>
    public int PixelWidth { get; }
    public int PixelHeight { get; }
    /// <summary>Row-major premultiplied RGBA, top row first, <see cref="PixelWidth"/> per row.</summary>
    public Vector4[] Pixels { get; }

    public Vector4 this[int x, int y] => Pixels[y * PixelWidth + x];

    /// <summary>The centre of pixel (x, y) in drawing units.</summary>
    Vector2 Centre(int x, int y) => new((x + 0.5f) * inverseScale, (y + 0.5f) * inverseScale);

    public PixelCanvas NewLayer() => new(Width, Height, Scale);

    public void Clear() => Array.Clear(Pixels);

    public void Fill(Shape shape, Paint paint, float opacity = 1f, BlendMode mode = BlendMode.Over) =>
        Rasterise(shape, 0f, 0f, paint, opacity, mode);

    /// <summary>Stroke centred on the outline.</summary>
    public void Stroke(Shape shape, float width, Paint paint, float opacity = 1f, BlendMode mode = BlendMode.Over) =>
        Rasterise(shape, width / 2, width / 2, paint, opacity, mode);

    /// <summary>Stroke lying just inside the outline, so the shape keeps its size.</summary>
    public void StrokeInside(Shape shape, float width, Paint paint, float opacity = 1f, BlendMode mode = BlendMode.Over) =>
        Rasterise(shape.Offset(-width / 2), width / 2, width / 2, paint, opacity, mode);

    /// <summary>Cuts the shape out of what is drawn (destination-out).</summary>
    public void Erase(Shape shape, float strength = 1f) => Rasterise(shape, 0, 0, Paint.White(), strength, BlendMode.Erase);

    /// <summary>Keeps only what lies inside the shape (destination-in), anti-aliased.</summary>
    public void ClipTo(Shape shape)
    {
        for (int y = 0; y < PixelHeight; y++)
        {
            int row = y * PixelWidth;
            for (int x = 0; x < PixelWidth; x++)
            {
                float cov = Coverage(shape.Distance(Centre(x, y)) * Scale);
                Pixels[row + x] *= cov;
            }
        }
    }

    /// <summary>halfWidth &gt; 0 turns the fill into a stroke of twice that width; grow enlarges the scanned box.</summary>
    void Rasterise(Shape shape, float halfWidth, float grow, Paint paint, float opacity, BlendMode mode)
    {
        var b = shape.Bounds;
        // One unit of margin around the box, one pixel of it at any scale.
        float m = inverseScale;
        int x0 = Math.Max(0, (int)MathF.Floor((b.X - grow - m) * Scale)),
            y0 = Math.Max(0, (int)MathF.Floor((b.Y - grow - m) * Scale));
        int x1 = Math.Min(PixelWidth, (int)MathF.Ceiling((b.Z + grow + m) * Scale)),
            y1 = Math.Min(PixelHeight, (int)MathF.Ceiling((b.W + grow + m) * Scale));
        bool stroke = halfWidth > 0;
        for (int y = y0; y < y1; y++)
        {
            int row = y * PixelWidth;
            for (int x = x0; x < x1; x++)
            {
                var p = Centre(x, y);
                float d = shape.Distance(p);
                if (stroke) d = MathF.Abs(d) - halfWidth;
                // The edge is smoothed over one pixel of the canvas, not one unit.
                float cov = Coverage(d * Scale) * opacity;
                if (cov <= 0f) continue;
                ref var dst = ref Pixels[row + x];
                switch (mode)
                {
                    case BlendMode.Over:
                        var src = paint.Sample(p) * cov;
                        dst = src + dst * (1f - src.W);
                        break;
                    case BlendMode.Add:
                        dst += paint.Sample(p) * cov;
                        break;
                    default:
                        dst *= 1f - Math.Min(cov, 1f);
                        break;
                }
            }
        }
    }

    static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    /// <summary>Composites another canvas of the same size over (or into) this one.</summary>
    public void Draw(PixelCanvas src, float opacity = 1f, BlendMode mode = BlendMode.Over)
    {
        if (src.PixelWidth != PixelWidth || src.PixelHeight != PixelHeight) throw new ArgumentException("layer size differs",
            nameof(src));
        var s = src.Pixels;
        for (int i = 0; i < Pixels.Length; i++)
        {
            var c = s[i] * opacity;
            Pixels[i] = mode switch
            {
                BlendMode.Over => c + Pixels[i] * (1f - c.W),
                BlendMode.Add => Pixels[i] + c,
                _ => Pixels[i] * (1f - Math.Min(c.W, 1f)),
            };
        }
    }

    /// <summary>Composites a same-size canvas behind this one (halos under crisp art).</summary>
    public void DrawBehind(PixelCanvas src, float opacity = 1f)
    {
        if (src.PixelWidth != PixelWidth || src.PixelHeight != PixelHeight) throw new ArgumentException("layer size differs",
            nameof(src));
        var s = src.Pixels;
        for (int i = 0; i < Pixels.Length; i++)
        {
            var c = Vector4.Min(s[i] * opacity, Vector4.One);
            Pixels[i] += c * (1f - Pixels[i].W);
        }
    }

    /// <summary>Draws src (of the same scale) with its top-left corner at (dx, dy) units, clipped to this canvas.</summary>
    public void DrawAt(PixelCanvas src, int dx, int dy, float opacity = 1f)
    {
        int px = (int)MathF.Round(dx * Scale), py = (int)MathF.Round(dy * Scale);
        for (int y = Math.Max(0, -py); y < src.PixelHeight && y + py < PixelHeight; y++)
            for (int x = Math.Max(0, -px); x < src.PixelWidth && x + px < PixelWidth; x++)
            {
                var c = src.Pixels[y * src.PixelWidth + x] * opacity;
                ref var d = ref Pixels[(y + py) * PixelWidth + x + px];
                d = c + d * (1f - c.W);
            }
    }

    public PixelCanvas Clone()
    {
        var c = new PixelCanvas(Width, Height, Scale);
        Pixels.CopyTo(c.Pixels, 0);
        return c;
    }

    /// <summary>Rewrites every pixel from its centre position and current value (custom gradients, dithering).</summary>
    public void Map(Func<Vector2, Vector4, Vector4> shader)
    {
        for (int y = 0; y < PixelHeight; y++)
            for (int x = 0; x < PixelWidth; x++)
            {
                ref var p = ref Pixels[y * PixelWidth + x];
                p = shader(Centre(x, y), p);
            }
    }

    /// <summary>Multiplies every pixel (colour and alpha) by a premultiplied factor, e.g. to dim.</summary>
    public void Multiply(Vector4 factor)
    {
        for (int i = 0; i < Pixels.Length; i++) Pixels[i] *= factor;
    }

    /// <summary>Gaussian-like blur (sigma in units): three box passes each way, linear time whatever the radius.</summary>
    public void Blur(float sigma)
    {
        sigma *= Scale;
        if (sigma < 0.4f) return;
        Span<int> radii = stackalloc int[3];
        BoxRadii(sigma, radii);
        int n = Math.Max(PixelWidth, PixelHeight);
        var line = new Vector4[n];
        var result = new Vector4[n];
        var prefix = new Vector4[n + 1];
        foreach (int r in radii)
        {
            if (r <= 0) continue;
            for (int y = 0; y < PixelHeight; y++)
            {
                var row = Pixels.AsSpan(y * PixelWidth, PixelWidth);
                BoxLine(row, row, r, prefix);
            }
            for (int x = 0; x < PixelWidth; x++)
            {
                for (int y = 0; y < PixelHeight; y++) line[y] = Pixels[y * PixelWidth + x];
                BoxLine(line.AsSpan(0, PixelHeight), result.AsSpan(0, PixelHeight), r, prefix);
                for (int y = 0; y < PixelHeight; y++) Pixels[y * PixelWidth + x] = result[y];
            }
        }
    }

    /// <summary>Box filter of one line, transparent outside it; src and dst may be the same span.</summary>
    static void BoxLine(ReadOnlySpan<Vector4> src, Span<Vector4> dst, int r, Vector4[] prefix)
    {
        int len = src.Length;
        prefix[0] = Vector4.Zero;
        for (int i = 0; i < len; i++) prefix[i + 1] = prefix[i] + src[i];
        float inv = 1f / (2 * r + 1);
        for (int i = 0; i < len; i++)
            dst[i] = (prefix[Math.Min(i + r + 1, len)] - prefix[Math.Max(i - r, 0)]) * inv;
    }

    static void BoxRadii(float sigma, Span<int> radii)
    {
        const int n = 3;
        float ideal = MathF.Sqrt(12 * sigma * sigma / n + 1);
        int wl = (int)MathF.Floor(ideal);
        if (wl % 2 == 0) wl--;
        int wu = wl + 2;
        float mIdeal = (12 * sigma * sigma - n * wl * wl - 4 * n * wl - 3 * n) / (-4f * wl - 4);
        int m = (int)MathF.Round(mIdeal);
        for (int i = 0; i < n; i++) radii[i] = ((i < m ? wl : wu) - 1) / 2;
    }

    /// <summary>Premultiplied RGBA bytes, clamped.</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[Pixels.Length * 4];
        for (int i = 0; i < Pixels.Length; i++)
        {
            var p = Vector4.Clamp(Pixels[i], Vector4.Zero, Vector4.One);
            // Premultiplied colour may not exceed alpha after an additive pass.
            float a = p.W;
            bytes[i * 4 + 0] = ToByte(MathF.Min(p.X, a));
            bytes[i * 4 + 1] = ToByte(MathF.Min(p.Y, a));
            bytes[i * 4 + 2] = ToByte(MathF.Min(p.Z, a));
            bytes[i * 4 + 3] = ToByte(a);
        }
        return bytes;
    }

    static byte ToByte(float v) => (byte)(v * 255f + 0.5f);
}
