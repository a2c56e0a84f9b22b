using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// A list row that grows taller with its texts at a larger UI scale (up to <see cref="MaxGrowth"/>), so the lines it
/// stacks keep apart instead of running into each other inside the designed height.
/// </summary>
public class GrowsTaller : LayoutElement
{
    public const float MaxGrowth = 1.2f;
    public float designedHeight;

    protected override void LateUpdate()
    {
        float wanted = MathF.Round(designedHeight * Math.Min(Text.GrowthWhereRoom, MaxGrowth));
        if (preferredHeight == wanted) return;
        preferredHeight = minHeight = wanted;
        if (transform is RectTransform rt) rt.sizeDelta = new System.Numerics.Vector2(rt.sizeDelta.X, wanted);
    }
}
