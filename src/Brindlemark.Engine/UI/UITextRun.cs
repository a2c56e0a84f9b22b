using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>
/// A piece of laid-out text of one size and colour on one line, or an inline sprite. Positions are in
/// the text's local space (y up): <see cref="Position"/> is the top-left corner of the run's box, which is
/// one line high for its font size; runs on a line share the bottom of their boxes.
/// </summary>
public struct UITextRun
{
    /// <summary>The string the characters come from (markup excluded by <see cref="Start"/>/<see cref="Length"/>);
    /// null when they come from <see cref="Chars"/>.</summary>
    public string? Source;
    /// <summary>The text's own character buffer the characters come from, when it was set from characters.</summary>
    public char[]? Chars;
    public int Start;
    public int Length;
    public Vector2 Position;
    /// <summary>Width and height of the run's box.</summary>
    public Vector2 Size;
    /// <summary>Font size in local units (canvas units for UI text, world units for world text).</summary>
    public float FontSize;
    public Color Color;
    /// <summary>Not null for an inline sprite: draw it filling the box instead of characters.</summary>
    public Sprite? Sprite;
    /// <summary>Index of the line this run is on, from 0 at the top.</summary>
    public int Line;

    public readonly ReadOnlySpan<char> Text =>
        Chars != null ? Chars.AsSpan(Start, Length) : Source == null ? default : Source.AsSpan(Start, Length);
    public readonly bool IsSprite => Sprite != null;
}
