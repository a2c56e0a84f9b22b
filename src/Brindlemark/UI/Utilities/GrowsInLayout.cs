using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// A text in a layout row asks for the width of its grown size, so a larger UI scale grows it there as it grows a
/// text with a rect of its own (a row sizes its children to their designed widths, which leaves them no room).
/// </summary>
public class GrowsInLayout : LayoutElement
{
    public Text? text;

    protected override void LateUpdate()
    {
        if (text == null || text.IsDestroyed) return;
        float g = text.growsWhereRoom ? Math.Min(Text.GrowthWhereRoom, text.maxGrowth) : 1f;
        float wanted = MathF.Ceiling(text.preferredWidth * g);
        if (preferredWidth != wanted) preferredWidth = wanted;
    }

    /// <summary>Lets <paramref name="text"/> grow inside the layout row it stands in.</summary>
    public static GrowsInLayout On(Text text)
    {
        var grows = text.gameObject.AddComponent<GrowsInLayout>();
        grows.text = text;
        return grows;
    }
}
