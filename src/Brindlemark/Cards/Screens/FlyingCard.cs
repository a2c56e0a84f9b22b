using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>A pooled card picture flying into the dump vessel; remembers which row it came from.</summary>
public class FlyingCard : Component
{
    public CardPicture picture = null!;
    public DumpCardItem? row;
    public CardDumpScreen? screen;

    public RectTransform Rect => (RectTransform)transform;
}
