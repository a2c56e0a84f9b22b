using Brindlemark.Engine;

namespace Brindlemark.Tests.Support;

/// <summary>
/// How a colour looks with a colour-vision deficiency (Machado, Oliveira and Fernandes 2009, full
/// severity, applied in linear RGB), and the measures the palettes are judged by: CIE L*a*b* distance
/// and the WCAG contrast ratio.
/// </summary>
public static class ColourVisionSimulation
{
    static readonly float[,] Deutan =
        { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } };
    static readonly float[,] Protan =
        { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } };
    static readonly float[,] Tritan =
        { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } };

    /// <summary>The colour as seen in <paramref name="mode"/>, as linear RGB.</summary>
    public static (float r, float g, float b) SeenLinear(Color c, ColourVision mode)
    {
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        var m = mode switch
        {
            ColourVision.Deuteranopia => Deutan,
            ColourVision.Protanopia => Protan,
            ColourVision.Tritanopia => Tritan,
            _ => null,
        };
        if (m == null) return (r, g, b);
        return (Clamp(m[0, 0] * r + m[0, 1] * g + m[0, 2] * b), Clamp(m[1, 0] * r + m[1, 1] * g + m[1, 2] * b),
            Clamp(m[2, 0] * r + m[2, 1] * g + m[2, 2] * b));
    }

    /// <summary>CIE76 distance between two colours as seen in <paramref name="mode"/>.</summary>
    public static float Distance(Color a, Color b, ColourVision mode)
    {
        var (l1, a1, b1) = Lab(SeenLinear(a, mode));
        var (l2, a2, b2) = Lab(SeenLinear(b, mode));
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>WCAG contrast ratio of two colours as seen in <paramref name="mode"/>.</summary>
    public static float Contrast(Color a, Color b, ColourVision mode)
    {
        float la = Luminance(SeenLinear(a, mode)), lb = Luminance(SeenLinear(b, mode));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    static float Luminance((float r, float g, float b) c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;

    static (float l, float a, float b) Lab((float r, float g, float b) c)
    {
        float x = (0.4124f * c.r + 0.3576f * c.g + 0.1805f * c.b) / 0.95047f;
        float y = 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
        float z = (0.0193f * c.r + 0.1192f * c.g + 0.9505f * c.b) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        float fx = F(x), fy = F(y), fz = F(z);
        return (116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    static float Clamp(float v) => Math.Clamp(v, 0f, 1f);
}
