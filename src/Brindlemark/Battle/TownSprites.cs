using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The four pictures of one world's tower: 0 intact, 1 lightly damaged, 2 damaged, 3 heavily damaged.</summary>
public sealed class TownSprites
{
    public List<Sprite> townSprite = new(4);
}
