using System.Numerics;

namespace Brindlemark.Desktop;

/// <summary>The house look: crisp strokes over faint fills, with a soft blurred halo behind.</summary>
static class Neon
{
    /// <summary>Adds a halo made from everything already on the canvas, behind it.</summary>
    public static void Halo(PixelCanvas c, float sigma, float strength)
    {
        var halo = c.Clone();
        halo.Blur(sigma);
        c.DrawBehind(halo, strength);
    }

    /// <summary>The usual two-part glow: a tight bright halo and a wide faint one.</summary>
    public static void Glow(PixelCanvas c, float sigma = 5f, float strength = 1.2f)
    {
        var tight = c.Clone();
        var wide = c.Clone();
        tight.Blur(sigma);
        wide.Blur(sigma * 2.6f);
        c.DrawBehind(tight, strength);
        c.DrawBehind(wide, strength * 0.7f);
    }

    /// <summary>Faint fill plus crisp stroke inside the outline.</summary>
    public static void Outline(PixelCanvas c, Shape s, float width, Paint paint, float fill = 0.16f)
    {
        if (fill > 0) c.Fill(s, paint, fill);
        c.StrokeInside(s, width, paint);
    }

    /// <summary>Inner glow: a blurred stroke kept inside the shape.</summary>
    public static void InnerGlow(PixelCanvas c, Shape s, float width, Paint paint, float sigma, float strength)
    {
        var layer = c.NewLayer();
        layer.Stroke(s, width, paint);
        layer.Blur(sigma);
        layer.ClipTo(s);
        c.Draw(layer, strength);
    }

    public static Vector4 Dim(float amount) => new(amount);

    /// <summary>Runs art drawn for a smaller box centred in a larger canvas, so its halo has room to fade out.</summary>
    public static void Inset(PixelCanvas c, int innerWidth, int innerHeight, Action<PixelCanvas> draw)
    {
        var inner = new PixelCanvas(innerWidth, innerHeight, c.Scale);
        draw(inner);
        c.DrawAt(inner, (c.Width - innerWidth) / 2, (c.Height - innerHeight) / 2);
    }
}
