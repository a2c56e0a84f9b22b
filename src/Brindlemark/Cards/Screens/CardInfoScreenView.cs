/*
 * Builds the card info popup in code and hands its widgets to the CardInfoScreen component it adds
 * to the popup's root. Build places the glow, the enlarged card, the texts, three level rows and
 * the upgrade button, with LevelRow and Column making the repeated parts. Texts that depend on the
 * card start empty and are filled when CardInfoScreen.Set runs. The finished popup is returned
 * inactive, so the caller has to set a card and show it.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Lays out the card info popup: the big card, its text, a row per level and the upgrade button.</summary>
public static class CardInfoScreenView
{
    static readonly Vector2 PanelSize = new(980, 1330);
    /// <summary>
    /// Enlarges the 290 × 450 card cell to 324.8 × 504; the text column and the level rows are
    /// placed from that scaled size.
    /// </summary>
    const float CardScale = 1.12f;

    public static CardInfoScreen Build(RectTransform parent)
    {
        // The popup's own heading is left empty, because the card's name gets its own label beside
        // the card.
        var root = CardScreenKit.Popup("CardInfoScreen", parent, PanelSize, "", out var panel, out var close);
        var screen = root.gameObject.AddComponent<CardInfoScreen>();
        screen.closeButton = close;

        // Created before the card's holder, which puts it behind the card, and switched off until
        // OnClick_Upgrade turns it on.
        var glow = UiKit.Image("Particles", panel, SpriteNames.RingGlow, Palette.Gold.WithAlpha(0.9f));
        glow.rectTransform.Place(new Vector2(0, 1), new Vector2(520, 520), new Vector2(-20, 40));
        glow.gameObject.AddComponent<UpgradeBurst>();
        glow.gameObject.SetActive(false);
        screen.particleObject = glow.gameObject;

        // The view sits in a scaled holder, so its own upgrade bounce runs from scale 1.
        var holder = UiKit.Node("BigCard", panel);
        // With its pivot in the middle, the holder is placed by its centre: 40 + 162.4 = 202.4
        // across and 40 + 252 = 292 down, which leaves the scaled card 40 from the panel's left
        // and top edges.
        holder.Place(new Vector2(0, 1), CardViewTemplates.CellSize,
            new Vector2(40 + CardViewTemplates.CellSize.X * 0.5f * CardScale,
                -40 - CardViewTemplates.CellSize.Y * 0.5f * CardScale), new Vector2(0.5f, 0.5f));
        holder.localScale = new Vector3(CardScale, CardScale, 1);
        var item = GameObject.Instantiate(CardViewTemplates.InventoryItem, holder).GetComponent<InventoryCardItem>()!;
        ((RectTransform)item.transform).Place(new Vector2(0.5f, 0.5f), CardViewTemplates.CellSize, Vector2.Zero,
            new Vector2(0.5f, 0.5f));
        item.button = null; // the card on its own info screen opens nothing
        item.SetToggleOption(false);
        screen.cardItem = item;

        // The card's right edge plus a gap of 30: 40 + 324.8 + 30 = 394.8. Title and description
        // widths are what the panel has left from here, less a right margin.
        float textLeft = 40 + CardViewTemplates.CellSize.X * CardScale + 30;
        screen.cardTitle = UiKit.Label("CardTitle", panel, "", UiKit.TitleSize - 4, Palette.TextPrimary, TextAnchor.MiddleLeft);
        screen.cardTitle.rectTransform.Place(new Vector2(0, 1), new Vector2(PanelSize.X - textLeft - 120, 90),
            new Vector2(textLeft, -60));
        // A long card name shrinks to fit its box, down to size 40.
        screen.cardTitle.enableAutoSizing = true;
        screen.cardTitle.fontSizeMin = 40;
        screen.cardTitle.fontSizeMax = UiKit.TitleSize - 4;
        screen.cardDesc = UiKit.Label("CardDesc", panel, "", UiKit.SecondarySize, Palette.TextSecondary, TextAnchor.UpperLeft);
        screen.cardDesc.rectTransform.Place(new Vector2(0, 1), new Vector2(PanelSize.X - textLeft - 40, 360),
            new Vector2(textLeft, -170));
        screen.cardDesc.enableWordWrapping = true;
        screen.cardDesc.lineSpacing = 1.15f;

        // The scaled card's bottom edge plus a gap of 28: 40 + 504 + 28 = 572. Rows are 144 high
        // and 156 apart, so 12 stays free between them and the last one ends at 1028 of the
        // panel's 1330.
        float rowsTop = 40 + CardViewTemplates.CellSize.Y * CardScale + 28;
        // The calls must run in level order, since each appends its outline to levelRows and the
        // screen finds a level's outline by its index.
        var l1 = LevelRow(screen, panel, 1, rowsTop);
        var l2 = LevelRow(screen, panel, 2, rowsTop + 156);
        var l3 = LevelRow(screen, panel, 3, rowsTop + 312);
        (screen.level1_val1_title, screen.level1_val1_value, screen.level1_val2_title, screen.level1_val2_value) = l1;
        (screen.level2_val1_title, screen.level2_val1_value, screen.level2_val2_title, screen.level2_val2_value) = l2;
        (screen.level3_val1_title, screen.level3_val1_value, screen.level3_val2_title, screen.level3_val2_value) = l3;

        screen.collectCardText = UiKit.Label("CollectText", panel, "", UiKit.RowSize, Palette.TextSecondary);
        // Both this text and the button are measured from the panel's bottom: the button spans 44
        // to 184 and the text 196 to 246, so they do not touch.
        screen.collectCardText.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(880, 50), new Vector2(0, 196),
            new Vector2(0.5f, 0));
        screen.upgradeButton = UiButtons.Pill("UpgradeButton", panel, "Upgrade", ButtonStyle.Success, out var upgradeLabel, 50);
        ((RectTransform)screen.upgradeButton.transform).Place(new Vector2(0.5f, 0), new Vector2(520, 140), new Vector2(0, 44),
            new Vector2(0.5f, 0));
        // The screen rewrites this label's text and colour on each check, so "Upgrade" is only its
        // starting text.
        screen.upgradeButtonText = upgradeLabel;
        root.gameObject.SetActive(false);
        return screen;
    }

    static (Text, Text, Text, Text) LevelRow(CardInfoScreen screen, RectTransform panel, int level, float fromTop)
    {
        var row = UiKit.Image("Level" + level, panel, SpriteNames.PanelRow, Color.White, sliced: true);
        row.rectTransform.TopBand(fromTop, 144, 40);
        // The outline starts clear, and CheckUpgradeBtn colours the one at the card's current
        // level.
        var outline = UiKit.Image("Current", row.transform, SpriteNames.PanelOutline, Color.Clear, sliced: true);
        outline.rectTransform.Fill();
        screen.levelRows.Add(outline);

        var name = UiKit.Label("Name", row.transform, "LEVEL " + level, UiKit.RowSize, Palette.TextPrimary,
            TextAnchor.MiddleLeft);
        name.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(200, 50), new Vector2(30, 24));
        var stars = UiKit.Node("Stars", row.transform);
        stars.Place(new Vector2(0, 0.5f), new Vector2(150, 40), new Vector2(30, -28));
        for (int i = 0; i < 3; i++)
        {
            // The stars show the row's own level and not the card's, so they never change: row 2
            // has two filled stars and one empty.
            var star = UiKit.Image("Star" + (i + 1), stars, i < level ? SpriteNames.StarFilled : SpriteNames.StarEmpty);
            star.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(i * 44, 0));
            star.preserveAspect = true;
        }
        var divider = UiKit.Solid("Divider", row.transform, Palette.PanelStroke);
        divider.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(2, 96), new Vector2(236, 0));
        // Each column is 290 wide, so the first ends at 262 + 290 = 552 and leaves 14 before the
        // second at 566.
        var t1 = Column(row.rectTransform, "Val1", 262, out var v1);
        var t2 = Column(row.rectTransform, "Val2", 566, out var v2);
        // The order must match the assignments in Build: title, value, title, value. All four are
        // Text, so the compiler would not notice a swap.
        return (t1, v1, t2, v2);
    }

    /// <summary>
    /// Makes one caption with its value below it, both empty until SetLevel writes them. The
    /// caption is returned and the value comes back through the out parameter.
    /// </summary>
    static Text Column(RectTransform row, string name, float x, out Text value)
    {
        var title = UiKit.Label(name + "Title", row, "", 26, Palette.TextSecondary, TextAnchor.MiddleLeft);
        title.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(290, 40), new Vector2(x, 26));
        value = UiKit.Label(name + "Value", row, "", UiKit.BodySize, Palette.TextPrimary, TextAnchor.MiddleLeft);
        value.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(290, 56), new Vector2(x, -22));
        return title;
    }
}
