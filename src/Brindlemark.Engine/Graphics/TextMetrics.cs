using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>Measures text for layout; the host installs the real font, headless runs use an estimate.</summary>
public interface IFontMetrics
{
    /// <summary>Size in reference pixels of one line of plain text (no markup) at the given font size.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize);
    float LineHeight(float fontSize);
}

public static class TextMetrics
{
    [KeptAcrossResets("the host's configuration")]
    public static IFontMetrics Current { get; set; } = new EstimatedFontMetrics();

    sealed class EstimatedFontMetrics : IFontMetrics
    {
        public Vector2 Measure(ReadOnlySpan<char> text, float fontSize) =>
            new(text.Length * fontSize * 0.56f, LineHeight(fontSize));
        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }
}
