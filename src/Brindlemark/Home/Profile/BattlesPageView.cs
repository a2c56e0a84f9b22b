/*
 * Builds the battles page's node tree in code and hands each widget to the BattlesPage component,
 * which fills and drives them later. Build runs first and makes the fixed parts: seed row,
 * scrolling list, and a detail block with the damage and gold charts. Row is called afterwards by
 * BattlesPage.AddRow, once per battle, to put an entry into the list content that Build stored.
 * Click handling stays with BattlesPage, so nothing here adds a listener.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Lays out the statistics' battles page: the list of recent battles above, the picked battle's charts below.</summary>
public static class BattlesPageView
{
    /// <summary>
    /// Offsets from the page's top that must be moved together: the seed row ends at 270 + 84 =
    /// 354, the list runs from 366 to 722, and the detail starts at 742. With the 8 spacing a row
    /// takes 78, so 356 shows about four and a half rows, which BattlesPage.RowsAtOnce relies on.
    /// </summary>
    public const float RowHeight = 70, SeedTop = 270, SeedHeight = 84, ListTop = 366, ListHeight = 356, DetailTop = 742;
    const float Margin = 50;

    /// <summary>
    /// Adding the component enables the page while its button and field references are still null,
    /// so that first OnEnable returns without listening.
    /// </summary>
    public static BattlesPage Build(RectTransform body)
    {
        var root = UiKit.Node("Battles", body).Fill();
        var page = root.gameObject.AddComponent<BattlesPage>();

        SeedRow(page, root);
        var area = UiKit.Node("List", root);
        area.TopBand(ListTop, ListHeight, Margin);
        var content = CardScreenKit.VerticalScroll(area, out _);
        var list = content.gameObject.AddComponent<VerticalLayoutGroup>();
        list.spacing = 8;
        // The group sets both dimensions of a row: width stretches to the list, while height comes
        // from the row's own LayoutElement because force-expand is off.
        list.childControlWidth = true;
        list.childForceExpandWidth = true;
        list.childControlHeight = true;
        list.childForceExpandHeight = false;
        page.listContent = content;
        // Parented to the area, not the scrolled content: BattlesPage.ClearRows destroys all the
        // content's children and would take this label with them.
        page.emptyText = UiKit.Label("Empty", area, BattlesPage.EmptyText, UiKit.RowSize, Palette.TextInactive);
        page.emptyText.rectTransform.Fill();

        // Fills the whole page, so the bands inside it use the same page-top offsets as the list,
        // and Select can hide the charts with one SetActive when no battle is picked.
        var detail = UiKit.Node("Detail", root).Fill();
        page.detail = detail.gameObject;
        var rule = UiKit.Solid("Rule", detail, Palette.PanelStroke);
        rule.rectTransform.TopBand(DetailTop - 8, 2, Margin);
        page.headerText = Band(detail, "Header", "", DetailTop + 8, 52, UiKit.RowSize + 2, Palette.TextPrimary);
        page.subText = Band(detail, "Sub", "", DetailTop + 60, 40, 26, Palette.TextSecondary);

        Band(detail, "DamageCaption", "DAMAGE BY SOURCE", DetailTop + 116, 36, 26, Palette.TextInactive, TextAnchor.MiddleLeft);
        page.damageTotalText = Band(detail, "DamageTotal", "", DetailTop + 116, 36, 28, Palette.TextPrimary,
            TextAnchor.MiddleRight);
        var track = UiKit.Image("DamageBar", detail, SpriteNames.BarTrack, Color.White, sliced: true);
        track.rectTransform.TopBand(DetailTop + 158, 44, Margin);
        var bar = UiKit.Node("Segments", track.transform).Fill(4, 4, 4, 4);
        var legend = UiKit.Node("Legend", detail);
        legend.TopBand(DetailTop + 214, DamageBar.LegendRowHeight * 5, Margin);
        page.damageBar = root.gameObject.AddComponent<DamageBar>();
        page.damageBar.bar = bar;
        page.damageBar.legend = legend;

        // Five legend rows are reserved whatever the battle holds, so the gold chart keeps its
        // place from one pick to the next.
        float goldTop = DetailTop + 214 + DamageBar.LegendRowHeight * 5 + 14;
        Band(detail, "GoldCaption", "GOLD PER WAVE", goldTop, 36, 26, Palette.TextInactive, TextAnchor.MiddleLeft);
        page.goldMaxText = Band(detail, "GoldMax", "", goldTop, 36, 28, Palette.Gold, TextAnchor.MiddleRight);
        var chart = UiKit.Node("GoldChart", detail);
        chart.TopBand(goldTop + 48, 170, Margin + 10);
        page.goldLine = root.gameObject.AddComponent<GoldLine>();
        page.goldLine.area = chart;
        page.goldAxisText = Band(detail, "GoldAxis", "", goldTop + 226, 32, 24, Palette.TextInactive);

        page.replayButton = UiButtons.Pill("Replay", detail, "PLAY THIS SEED AGAIN", ButtonStyle.Warm, out _, UiKit.RowSize + 2);
        ((RectTransform)page.replayButton.transform).Place(new Vector2(0.5f, 0), new Vector2(620, 120), new Vector2(0, 52),
            new Vector2(0.5f, 0));

        // Left inactive so that the SetActive(true) in BattlesPage.Show enables the page again,
        // this time with the buttons wired, and its listeners get added.
        root.gameObject.SetActive(false);
        return page;
    }

    /// <summary>One row of the list: when, world, wave, seed code and cause; returns its button and the glowing frame that shows
    /// the pick.</summary>
    public static (CustomButton button, GameObject picked) Row(RectTransform content, int index, BattleRecord b)
    {
        var face = UiKit.Image("Battle" + index, content, SpriteNames.PanelRow, Color.White, sliced: true);
        face.raycastTarget = true;
        var size = face.gameObject.AddComponent<LayoutElement>();
        size.preferredHeight = RowHeight;
        size.minHeight = RowHeight;
        var button = face.gameObject.AddComponent<CustomButton>();
        button.targetGraphic = face;
        // The list scrolls: a row that grew under the finger would shake the list.
        button.CanAnimate = false;
        var picked = UiKit.Image("Picked", face.transform, SpriteNames.PanelOutline, Palette.Cyan, sliced: true);
        picked.rectTransform.Fill();
        picked.gameObject.SetActive(false);
        // The five cells share their edges, from 0 to 1 across the row, so widening one means
        // moving its neighbour. Their text is read from the record once; BattlesPage builds rows
        // anew only when given a different list object.
        Cell(face.transform, BattlesPage.When(b), 0.00f, 0.25f, Palette.TextSecondary, TextAnchor.MiddleLeft, 24);
        // Worlds count from 0 in the record and from 1 on screen; only the colour lookup is
        // clamped, so the label shows the stored number.
        Cell(face.transform, "W" + (b.world + 1), 0.25f, 0.35f, Palette.World(Worlds.Clamp(b.world)).Accent,
            TextAnchor.MiddleCenter, 0);
        // The flag has three states: false and null (not checked) both get the plain look here,
        // and ReplayNote tells them apart in the detail.
        Cell(face.transform, "WAVE " + b.wave + (b.verified == true ? " " + VerifiedBests.Mark : ""), 0.35f, 0.56f,
            b.verified == true ? Palette.Success : Palette.TextPrimary, TextAnchor.MiddleLeft, 0);
        Cell(face.transform, b.seedCode, 0.56f, 0.80f, Palette.Cyan, TextAnchor.MiddleLeft, 0);
        Cell(face.transform, BattlesPage.CauseText(b.cause, b.world), 0.80f, 1f, Palette.TextSecondary, TextAnchor.MiddleRight,
            24);
        return (button, picked.gameObject);
    }

    /// <summary>
    /// Spans the fractions from–to of the row's width. The inset applies only on the side the text
    /// is aligned to, the other side keeping 4: left-aligned with 24 gives offsets 24 and -4, and
    /// centred text ignores it.
    /// </summary>
    static void Cell(Transform row, string text, float from, float to, Color colour, TextAnchor align, float inset)
    {
        var label = UiKit.Label("Cell", row, text, 28, colour, align);
        var rt = label.rectTransform;
        rt.anchorMin = new Vector2(from, 0);
        rt.anchorMax = new Vector2(to, 1);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.offsetMin = new Vector2(align == TextAnchor.MiddleLeft ? inset : 4, 0);
        rt.offsetMax = new Vector2(align == TextAnchor.MiddleRight ? -inset : -4, 0);
        // Without wrapping, a long cause such as two enemy names shrinks from 28 towards 18 to
        // stay on one line.
        label.enableWordWrapping = false;
        label.enableAutoSizing = true;
        label.fontSizeMin = 18;
        label.fontSizeMax = 28;
    }

    static Text Band(RectTransform parent, string name, string text, float fromTop, float height, float size, Color colour,
        TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = UiKit.Label(name, parent, text, size, colour, align);
        label.rectTransform.TopBand(fromTop, height, Margin);
        return label;
    }

    /// <summary>A field for a seed code and the button that plays it, above the list.</summary>
    static void SeedRow(BattlesPage page, RectTransform root)
    {
        var row = UiKit.Node("SeedRow", root);
        row.TopBand(SeedTop, SeedHeight, Margin);
        var field = UiKit.TextField("SeedField", row, "Seed code, e.g. 4000-005C", UiKit.RowSize, 32);
        ((RectTransform)field.transform).Fill(0, 0, 280, 0);
        // Bounds the length only (the sample code has 9 characters); SeedCode.TryDecode judges the
        // text when it is played.
        field.characterLimit = 16;
        page.seedField = field;
        page.seedPlayButton = UiButtons.Pill("PlaySeed", row, "PLAY SEED", ButtonStyle.Warm, out _, UiKit.RowSize);
        ((RectTransform)page.seedPlayButton.transform).Place(new Vector2(1, 0.5f), new Vector2(260, SeedHeight), Vector2.Zero,
            new Vector2(1, 0.5f));
    }
}
