namespace Brindlemark.Engine;

/// <summary>Everything text layout depends on besides the string and the rect.</summary>
internal readonly record struct TextSettings(
    float FontSize, TextAnchor Alignment, bool Wrap, TextOverflow Overflow, float LineSpacing, bool RichText,
    bool AutoSize, float SizeMin, float SizeMax, IReadOnlyList<Sprite>? Sprites);
