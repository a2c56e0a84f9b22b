using XnaColor = Microsoft.Xna.Framework.Color;

namespace Brindlemark.Desktop;

/// <summary>Engine colours (straight alpha, 0..1) to the premultiplied bytes the atlas and blend states expect.</summary>
public static class DrawColor
{
    public static XnaColor Premultiplied(Engine.Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    /// <summary>
    /// Additive light under the ordinary premultiplied blend: colour scaled by alpha, and alpha zero so
    /// nothing underneath is covered. Glows and normal sprites then share one blend state and one batch.
    /// </summary>
    public static XnaColor Additive(Engine.Color c)
    {
        var p = Premultiplied(c);
        p.A = 0;
        return p;
    }

    public static XnaColor Opaque(Engine.Color c) =>
        new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), 1f);
}
