namespace Brindlemark.Engine;

internal enum TextSegmentKind : byte { Chars, Sprite, Break }

/// <summary>A stretch of text of one style between markup, an inline sprite, or a line break.</summary>
internal struct TextSegment
{
    public TextSegmentKind Kind;
    public int Start, Length;
    /// <summary>Font size at the text's base size; scaled when auto-sizing.</summary>
    public float Size;
    public bool HasColor;
    public Color Color;
    public int SpriteIndex;
}
