using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The gold of each wave as a glowing line over a faint grid: one point per wave from the left edge to
/// the right, from nothing at the bottom to the battle's best wave at the top, joined by thin bars.
/// </summary>
public class GoldLine : Component
{
    public const float Thickness = 4f;
    public RectTransform? area;

    public void Show(int[] gold)
    {
        if (area == null) return;
        area.DestroyAllChildren();
        for (int i = 0; i <= 2; i++)
        {
            var grid = UiKit.Solid("Grid", area, Palette.PanelStroke);
            grid.rectTransform.anchorMin = new Vector2(0, i * 0.5f);
            grid.rectTransform.anchorMax = new Vector2(1, i * 0.5f);
            grid.rectTransform.sizeDelta = new Vector2(0, 2);
            grid.rectTransform.anchoredPosition = Vector2.Zero;
        }
        if (gold.Length == 0) return;
        float w = area.rect.width, h = area.rect.height;
        int max = Math.Max(1, gold.Max());
        Vector2 At(int i) => new(gold.Length == 1 ? w * 0.5f : w * i / (gold.Length - 1), h * gold[i] / max);
        for (int i = 1; i < gold.Length; i++) Segment(area, At(i - 1), At(i));
        // Dots only while they stay apart; a long battle is read from its line.
        if (gold.Length <= 40)
            for (int i = 0; i < gold.Length; i++) Dot(area, At(i), 12);
        else Dot(area, At(gold.Length - 1), 12);
    }

    static void Segment(RectTransform area, Vector2 from, Vector2 to)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 0.5f) return;
        var glow = UiKit.Solid("Glow", area, Palette.Gold.WithAlpha(0.25f));
        Lay(glow.rectTransform, from, d, length, Thickness * 3);
        var line = UiKit.Solid("Line", area, Palette.Gold);
        Lay(line.rectTransform, from, d, length, Thickness);
    }

    static void Lay(RectTransform rt, Vector2 from, Vector2 d, float length, float thickness)
    {
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0, 0.5f);
        rt.sizeDelta = new Vector2(length + thickness * 0.5f, thickness);
        rt.anchoredPosition = from;
        rt.localRotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }

    static void Dot(RectTransform area, Vector2 at, float size)
    {
        var dot = UiKit.Image("Point", area, SpriteNames.CircleFill, Palette.Gold);
        dot.rectTransform.anchorMin = dot.rectTransform.anchorMax = Vector2.Zero;
        dot.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        dot.rectTransform.sizeDelta = new Vector2(size, size);
        dot.rectTransform.anchoredPosition = at;
    }
}
