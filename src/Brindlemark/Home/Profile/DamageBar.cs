/*
 * Draws one battle's damage by source as coloured segments from left to right, with a legend of
 * two columns. Show rebuilds both containers from nothing on each call and walks the list once,
 * keeping a running x for the bar. LegendEntry places its cell from the list index alone, so list
 * order sets the order of both.
 */
using System.Globalization;
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// One battle's damage by source: a bar split into one segment per source in the source's colour, widths
/// by share, and a legend of two columns (dot, name, amount and share) under it.
/// </summary>
public class DamageBar : Component
{
    public const float LegendRowHeight = 40;

    public RectTransform? bar, legend;

    public void Show(List<(DamageSource source, double amount)> sources, double total)
    {
        if (bar == null || legend == null) return;
        // Clearing comes before the total check, so a battle without damage leaves both empty
        // instead of keeping the last one's.
        bar.DestroyAllChildren();
        legend.DestroyAllChildren();
        if (total <= 0) return;
        float width = bar.rect.width, x = 0;
        for (int i = 0; i < sources.Count; i++)
        {
            var (source, amount) = sources[i];
            // The last segment ends at the bar's end exactly, whatever the rounding on the way.
            float w = i == sources.Count - 1 ? width - x : (float)(width * amount / total);
            var segment = UiKit.Solid("Segment" + DamageSources.Key(source), bar, DamageSources.Colour(source));
            segment.rectTransform.anchorMin = new Vector2(0, 0);
            segment.rectTransform.anchorMax = new Vector2(0, 1);
            segment.rectTransform.pivot = new Vector2(0, 0.5f);
            // A segment before the last is drawn 2 narrower to leave a gap, while x moves on by
            // the full w. At width 600, amounts 150, 100 and 50 of 300 are drawn 298, 198 and 100
            // wide at x 0, 300 and 500.
            segment.rectTransform.sizeDelta = new Vector2(Math.Max(0, w - (i < sources.Count - 1 ? 2 : 0)), 0);
            segment.rectTransform.anchoredPosition = new Vector2(x, 0);
            x += w;
            LegendEntry(legend, i, source, amount, total);
        }
    }

    static void LegendEntry(RectTransform legend, int index, DamageSource source, double amount, double total)
    {
        // Cells fill row by row: index 3 gives column 1, row 1, the right half one row down.
        int column = index % 2, row = index / 2;
        var cell = UiKit.Node("Legend" + DamageSources.Key(source), legend);
        cell.anchorMin = new Vector2(column * 0.5f, 1);
        cell.anchorMax = new Vector2(column * 0.5f + 0.5f, 1);
        cell.pivot = new Vector2(0.5f, 1);
        cell.sizeDelta = new Vector2(-12, LegendRowHeight);
        cell.anchoredPosition = new Vector2(0, -row * LegendRowHeight);
        var dot = UiKit.Image("Dot", cell, SpriteNames.CircleFill, DamageSources.Colour(source));
        dot.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(20, 20), new Vector2(6, 0));
        var name = UiKit.Label("Name", cell, DamageSources.Name(source), 28, Palette.TextPrimary, TextAnchor.MiddleLeft);
        name.rectTransform.Fill(36, 0, 150, 0);
        name.enableWordWrapping = false;
        // At least 1%: 1 of 1000 rounds to 0 but shows 1%, so shares can add up to more than 100.
        var share = Math.Max(1, (int)Math.Round(100 * amount / total)).ToString(CultureInfo.InvariantCulture);
        var figure =
            UiKit.Label("Amount", cell, Short(amount) + "  " + share + "%", 26, Palette.TextSecondary, TextAnchor.MiddleRight);
        figure.rectTransform.Fill(180, 0, 0, 0);
        figure.enableWordWrapping = false;
    }

    /// <summary>An amount in at most four digits: 950, 12.3K, 4.56M.</summary>
    public static string Short(double amount)
    {
        var c = CultureInfo.InvariantCulture;
        if (amount < 10_000) return Math.Round(amount).ToString("0", c);
        // The decimal goes from 100,000 up: 12,345 gives 12.3K, 250,000 gives 250K.
        if (amount < 1_000_000) return (amount / 1000).ToString(amount < 100_000 ? "0.0" : "0", c) + "K";
        return (amount / 1_000_000).ToString(amount < 100_000_000 ? "0.00" : "0", c) + "M";
    }
}
