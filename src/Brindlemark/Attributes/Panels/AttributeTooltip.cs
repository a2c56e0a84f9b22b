using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The tooltip of an upgrade row, opened by a long press or a right click: the value now, the next levels
/// with their prices and, for income, the waves each takes to pay for itself. Held open by a long press it
/// closes when the touch lets go; opened by a right click it stays until a tap or a right click anywhere,
/// or the back key; a battle screen that takes over (revive, game over, a reward) closes it too. It sits
/// next to its row, inside the screen.
/// </summary>
public class AttributeTooltip : ScreenPanel, IPointerDownHandler, IPointerSecondaryClickHandler
{
    public const float Width = 940, Gap = 12, Margin = 24;
    const float Pad = 36, TitleHeight = 60, DescHeight = 76, NowHeight = 50, HeaderHeight = 46, LineHeight = 54, NoteHeight = 84;

    public RectTransform? panel;
    public Text? title, description, now, note;
    public Text? priceHeader, paybackHeader, maxedText;
    public readonly List<Text[]> lines = new();

    readonly UpgradeTip tip = new();
    AttributeItemBase? row;
    bool held;
    int openedFrame;

    /// <summary>The row whose tooltip is open; null when closed.</summary>
    public AttributeItemBase? Row => IsShown ? row : null;
    public UpgradeTip Tip => tip;

    /// <summary>Opens for <paramref name="item"/>; <paramref name="whileHeld"/> closes it when the touch lets go.</summary>
    public void Open(AttributeItemBase item, bool whileHeld)
    {
        if (item.attribute == null) return;
        row = item;
        held = whileHeld;
        openedFrame = Time.frameCount;
        int wave = item.PaysWithGold ? 1 : GameplayManager.Get?.currentWave ?? 1;
        // A gold-bought silver income is weighed over a battle as far as the player's best wave.
        var save = ActiveGameData.Instance?.saveData;
        int world = ActiveGameData.Instance?.currentSelectedWorld ?? 0;
        int best = save != null && (uint)world < (uint)save.bestWave.Length ? save.bestWave[world] : 0;
        tip.Fill(item.attribute, item.PaysWithGold, wave, WaveOutlook.Of(item.PaysWithGold ? null : EnemyGenerator.Get), best);
        Fill();
        // Over everything of its canvas, so the tap that closes it reaches nothing behind it.
        var canvas = Canvas.Of(item.transform);
        if (canvas != null && transform.parent != canvas.transform) transform.SetParent(canvas.transform, false);
        transform.SetAsLastSibling();
        ((RectTransform)transform).Fill();
        Show();
        Place();
        Log.Info("Tooltip shown: " + item.data.attributeClassName);
    }

    public override void Hide()
    {
        // Told, so the window tests know the next press reaches the rows again.
        if (IsShown) Log.Info("Tooltip closed");
        base.Hide();
    }

    public override bool OnBackKey()
    {
        Hide();
        return true;
    }

    public void OnPointerDown(PointerEventData eventData) => Hide();

    public void OnPointerSecondaryClick(PointerEventData eventData) => Hide();

    protected override void Update()
    {
        if (row == null || row.IsDestroyed || !row.gameObject.activeInHierarchy) { Hide(); return; }
        // A screen that takes the battle over (revive, game over, a reward) is not to be covered.
        if (BattleHooks.Current?.IsBlockingScreenOpen?.Invoke() == true) { Hide(); return; }
        if (held && Time.frameCount != openedFrame && !Input.GetMouseButton(0)) Hide();
    }

    void Fill()
    {
        bool payback = tip.Kind == UpgradeTip.Income.SameCoin;
        bool extra = tip.ShowsExtraSilver;
        SetText(title, tip.Name);
        SetText(description, row!.data.attributeDesc);
        SetText(now, "Now " + tip.Value(tip.Now));
        if (priceHeader != null)
        {
            priceHeader.text = tip.PaidInGold ? "GOLD" : "SILVER";
            priceHeader.color = tip.PaidInGold ? Palette.Gold : Palette.Silver;
        }
        if (paybackHeader != null)
        {
            paybackHeader.gameObject.SetActive(payback || extra);
            paybackHeader.text = extra ? "EXTRA SILVER" : "PAYS BACK IN";
        }
        maxedText?.gameObject.SetActive(tip.Levels.Count == 0);
        for (int i = 0; i < lines.Count; i++)
        {
            var cells = lines[i];
            bool on = i < tip.Levels.Count;
            cells[0].transform.parent!.gameObject.SetActive(on);
            if (!on) continue;
            var level = tip.Levels[i];
            cells[0].text = "+" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            cells[1].text = tip.Value(level.Value) + (level.Maxed ? "  MAX" : "");
            cells[2].text = UiKit.Amount(level.Price);
            cells[2].color = tip.PaidInGold ? Palette.Gold : Palette.Silver;
            cells[3].text = payback ? UpgradeTip.Waves(tip.Payback[i]) : extra ? "+" + UiKit.Amount(tip.ExtraSilver[i]) : "";
            cells[3].color = extra ? Palette.Silver : Palette.TextPrimary;
        }
        string text = tip.Note();
        if (row.adviceReason is { } why) text = "Best buy now: " + why + (text.Length > 0 ? "\n" + text : "");
        SetText(note, text);
        note?.gameObject.SetActive(text.Length > 0);
        if (panel != null) panel.sizeDelta = new Vector2(Width, Height(Math.Max(1, tip.Levels.Count), text.Length > 0));
    }

    static float Height(int lineCount, bool withNote) =>
        2 * Pad + TitleHeight + DescHeight + NowHeight + HeaderHeight + lineCount * LineHeight + (withNote ? NoteHeight : 0);

    void Place()
    {
        if (panel == null || row == null) return;
        var root = (RectTransform)transform;
        Span<Vector2> corners = stackalloc Vector2[4];
        ((RectTransform)row.transform).GetWorldCorners(corners);
        var min = Local(root, corners[0]);
        var max = Local(root, corners[2]);
        var rowRect = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        var bounds = root.rect;
        // Grown like the popups by what the canvas could not take of the player's UI scale, within the screen.
        float userScale = Canvas.Of(transform)?.GetComponent<CanvasScaler>()?.userScale ?? 1f;
        float s = PopupFit.ScaleFor(Accessibility.UiScale / userScale, panel.sizeDelta, bounds.size);
        panel.localScale = new Vector3(s, s, 1f);
        var centre = PlaceNear(bounds, rowRect, panel.sizeDelta * s, Gap, Margin);
        panel.Place(new Vector2(0.5f, 0.5f), panel.sizeDelta, centre - bounds.center, new Vector2(0.5f, 0.5f));
    }

    static Vector2 Local(RectTransform root, Vector2 world)
    {
        var l = root.InverseTransformPoint(new Vector3(world, 0));
        return new Vector2(l.X, l.Y);
    }

    /// <summary>
    /// Centre of a panel of <paramref name="size"/> next to <paramref name="row"/>: above it when it fits
    /// (a finger on the row would hide what is below), else below, and always inside <paramref name="bounds"/>
    /// less the margin. All in one space with y up.
    /// </summary>
    public static Vector2 PlaceNear(Rect bounds, Rect row, Vector2 size, float gap, float margin)
    {
        float halfW = size.X / 2, halfH = size.Y / 2;
        float x = Between(row.center.X, bounds.xMin + margin + halfW, bounds.xMax - margin - halfW);
        float above = row.yMax + gap + halfH, below = row.yMin - gap - halfH;
        float y = above + halfH <= bounds.yMax - margin ? above
            : below - halfH >= bounds.yMin + margin ? below
            : row.center.Y;
        y = Between(y, bounds.yMin + margin + halfH, bounds.yMax - margin - halfH);
        return new Vector2(x, y);
    }

    // Centred when the space is smaller than the panel.
    static float Between(float v, float lo, float hi) => lo > hi ? (lo + hi) / 2 : Math.Clamp(v, lo, hi);

    static void SetText(Text? t, string s)
    {
        if (t != null) t.text = s;
    }

    public static AttributeTooltip Build(Transform parent)
    {
        var root = UiKit.Node("AttributeTooltip", parent).Fill();
        var tooltip = root.gameObject.AddComponent<AttributeTooltip>();
        // Clear but a raycast target: the first tap anywhere closes the tooltip and goes no further.
        var catcher = UiKit.Solid("Catcher", root, Color.Black.WithAlpha(0.25f));
        catcher.rectTransform.Fill();
        catcher.raycastTarget = true;
        var panel = UiKit.Image("Panel", root, SpriteNames.PanelPopup, Color.White, sliced: true);
        tooltip.panel = panel.rectTransform;
        var p = panel.transform;
        tooltip.title = UiKit.Label("Title", p, "", UiKit.BodySize, Palette.TextPrimary, TextAnchor.MiddleLeft);
        tooltip.title.rectTransform.TopBand(Pad, TitleHeight, Pad);
        tooltip.title.overflow = TextOverflow.Ellipsis;
        tooltip.title.enableWordWrapping = false;
        tooltip.description = UiKit.Label("Description", p, "", UiKit.SecondarySize - 2, Palette.TextSecondary,
            TextAnchor.UpperLeft);
        tooltip.description.rectTransform.TopBand(Pad + TitleHeight, DescHeight, Pad);
        tooltip.description.enableWordWrapping = true;
        tooltip.now = UiKit.Label("Now", p, "", UiKit.RowSize, Palette.Cyan, TextAnchor.MiddleLeft);
        tooltip.now.rectTransform.TopBand(Pad + TitleHeight + DescHeight, NowHeight, Pad);

        float top = Pad + TitleHeight + DescHeight + NowHeight;
        var header = Line("Header", p, top, HeaderHeight, UiKit.SecondarySize, Palette.TextInactive);
        header[0].text = "LEVEL";
        header[1].text = "VALUE";
        tooltip.priceHeader = header[2];
        tooltip.paybackHeader = header[3];
        tooltip.paybackHeader.text = "PAYS BACK IN";
        tooltip.maxedText = UiKit.Label("Maxed", p, "Fully upgraded", UiKit.RowSize, Palette.Success, TextAnchor.MiddleLeft);
        tooltip.maxedText.rectTransform.TopBand(top + HeaderHeight, LineHeight, Pad);
        for (int i = 0; i < UpgradeTip.LevelsShown; i++)
        {
            var cells = Line("Level" + i, p, top + HeaderHeight + i * LineHeight, LineHeight, UiKit.RowSize, Palette.TextPrimary);
            cells[0].color = Palette.TextSecondary;
            cells[1].color = Palette.Cyan;
            tooltip.lines.Add(cells);
        }
        tooltip.note = UiKit.Label("Note", p, "", UiKit.SecondarySize - 4, Palette.TextSecondary, TextAnchor.UpperLeft);
        tooltip.note.rectTransform.Place(new Vector2(0, 0), new Vector2(Width - 2 * Pad, NoteHeight - 8), new Vector2(Pad, Pad),
            new Vector2(0, 0));
        tooltip.note.enableWordWrapping = true;
        root.gameObject.SetActive(false);
        return tooltip;
    }

    // Column starts and widths inside the panel: level, value, price, pay-back.
    [KeptAcrossResets("a table filled once")]
    static readonly (float x, float w)[] Columns = [(Pad, 120), (Pad + 120, 300), (Pad + 420, 190),
        (Pad + 610, Width - 2 * Pad - 610)];

    const float ColumnGap = 20;

    static Text[] Line(string name, Transform panel, float fromTop, float height, float size, Color colour)
    {
        var line = UiKit.Node(name, panel).TopBand(fromTop, height);
        var cells = new Text[Columns.Length];
        for (int i = 0; i < Columns.Length; i++)
        {
            var t = UiKit.Label("Cell" + i, line, "", size, colour, TextAnchor.MiddleLeft);
            // Each cell stops short of the next column: a text grown for a larger UI scale never runs into its neighbour
            // ("LEVELVALUE").
            t.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(Columns[i].w - ColumnGap, height),
                new Vector2(Columns[i].x, 0), new Vector2(0, 0.5f));
            t.enableWordWrapping = false;
            t.overflow = TextOverflow.Ellipsis;
            cells[i] = t;
        }
        return cells;
    }
}
