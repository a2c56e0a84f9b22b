namespace Brindlemark.Engine;

/// <summary>
/// Everything text layout depends on besides the string and the rect. <see cref="KeepLines"/>: a size
/// fitted between <see cref="SizeMin"/> and <see cref="SizeMax"/> breaks into no more lines than the
/// text has at <see cref="SizeMin"/> (a label grown for a larger UI scale stays on its one line).
/// </summary>
internal readonly record struct TextSettings(
    float FontSize, TextAnchor Alignment, bool Wrap, TextOverflow Overflow, float LineSpacing, bool RichText,
    bool AutoSize, float SizeMin, float SizeMax, IReadOnlyList<Sprite>? Sprites, bool KeepLines = false);
