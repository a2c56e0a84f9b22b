/*
 * Builds the statistics popup and hands every text, button, sprite and page to the StatsScreen
 * component, which fills and switches them. The figures sit under one body node, with the battles
 * and achievements pages beside it, so a tab can hide one page without touching the others. Rows
 * are stacked by a running index through RowTop. The popup is returned inactive.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The statistics popup: three world buttons, the start date and one row per figure.</summary>
public static class StatsScreenView
{
    const float RowHeight = 78, RowGap = 10, FirstRow = 400, CaptionGap = 56, TabTop = 160;

    /// <summary>
    /// Each row starts 88 below the one before: index 0 at 400, index 3 at 664.
    /// </summary>
    static float RowTop(int index) => FirstRow + index * (RowHeight + RowGap);

    public static StatsScreen Build(Transform parent)
    {
        var (root, panel) = PopupFrame.Build("StatsScreen", parent, new Vector2(960, 1700), 0);
        var screen = root.gameObject.AddComponent<StatsScreen>();
        PopupFrame.Title(panel.rectTransform, "STATISTICS", Palette.Violet);
        screen.closeButton = PopupFrame.CloseButton(panel.rectTransform);

        // Both sprites must be set: StatsScreen marks the chosen tab and world by swapping them,
        // and skips the swap when the sprite is null.
        screen.selectedSprite = Sprites.Get(SpriteNames.PillPrimary);
        screen.disableSprite = Sprites.Get(SpriteNames.PillOutline);
        screen.figuresTab = Tab(panel.rectTransform, "Figures", "FIGURES", -1);
        screen.battlesTab = Tab(panel.rectTransform, "BattlesTab", "BATTLES", 0);
        screen.achievementsTab = Tab(panel.rectTransform, "AchievementsTab", "BADGES", 1);
        screen.battlesPage = BattlesPageView.Build(panel.rectTransform);
        screen.achievementsPage = AchievementsPageView.Build(panel.rectTransform);
        // The world buttons and rows go under this node, not the panel, because switching tabs
        // turns it on and off as a whole.
        var body = UiKit.Node("Figures", panel.rectTransform).Fill();
        screen.figuresPage = body.gameObject;
        screen.world1Button = WorldButton(body, 0);
        screen.world2Button = WorldButton(body, 1);
        screen.world3Button = WorldButton(body, 2);

        int row = 0;
        float gap = 0;
        // Arguments are evaluated left to right, so the name and the position use the same index
        // before row++ takes effect. The function reads gap at each call, so changing it later
        // shifts only the rows added after that.
        Text Row(string caption, Color colour) => StatRow(body, row, RowTop(row++) + gap, caption, colour);
        screen.gameStartedText = Row("Playing since", Palette.TextPrimary);
        screen.totalTimePlayed = Row("Time played", Palette.TextPrimary);
        screen.battleTimeText = Row("Battles", Palette.TextPrimary);
        screen.bestWaveSurvived = Row("Best wave", Palette.Cyan);
        screen.bestBattleGoldText = Row("Best battle gold", Palette.Gold);
        screen.goldEarnedText = Row("Gold earned", Palette.Gold);
        screen.coinEarnedText = Row("Coins earned", Palette.Silver);
        screen.gemEarnedText = Row("Gems earned", Palette.Gem);
        screen.enemyDestroyedText = Row("Enemies destroyed", Palette.Danger);
        screen.bossDestoryedText = Row("Bosses destroyed", Palette.Magenta);
        // The figures below are kept for the whole record, not per world.
        var caption = CardScreenKit.Caption("AllWorlds", body, "ALL WORLDS", RowTop(row) + 6, 56);
        caption.fontSize = UiKit.SecondarySize;
        // Makes room for the caption: it stands at 400 + 10 * 88 + 6 = 1286, and the next row
        // moves from 1280 to 1336. The last row, index 12, starts at 1512 and ends at 1590, within
        // the popup's 1700.
        gap = CaptionGap;
        screen.dailyGiftClaimedText = Row("Daily gifts claimed", Palette.Warning);
        screen.cardCollectedText = Row("Cards collected", Palette.Diamond);
        screen.upgradeTimesText = Row("Card upgrades", Palette.Diamond);
        root.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// side is -1, 0 or 1 for left, middle and right. Tabs 272 wide at steps of 288 leave gaps of
    /// 16.
    /// </summary>
    static CustomButton Tab(RectTransform panel, string name, string text, int side)
    {
        var button = UiButtons.Pill(name, panel, text, ButtonStyle.Outline, out var label, UiKit.RowSize, Palette.TextPrimary);
        ((RectTransform)button.transform).Place(new Vector2(0.5f, 1), new Vector2(272, 86), new Vector2(side * 288, -TabTop),
            new Vector2(0.5f, 1));
        label.color = Palette.TextPrimary;
        return button;
    }

    /// <summary>
    /// world counts from 0, as in OnSelect_World, while the name and label count from 1. World 0
    /// sits at x -290 and world 2 at 290; the buttons end 370 down, 30 above the first row.
    /// </summary>
    static CustomButton WorldButton(RectTransform body, int world)
    {
        var button = UiButtons.Pill("World" + (world + 1), body, "WORLD " + (world + 1), ButtonStyle.Outline, out var label,
            UiKit.RowSize, Palette.TextPrimary);
        ((RectTransform)button.transform).Place(new Vector2(0.5f, 1), new Vector2(270, 100),
            new Vector2((world - 1) * 290, -270), new Vector2(0.5f, 1));
        // StatsScreen swaps only the button's sprite, so the label keeps this colour whether
        // chosen or not.
        label.color = Palette.TextPrimary;
        return button;
    }

    static Text StatRow(RectTransform body, int index, float fromTop, string caption, Color valueColour)
    {
        var bg = UiKit.Image("Row" + index, body, SpriteNames.PanelRow, Color.White, sliced: true);
        bg.rectTransform.TopBand(fromTop, RowHeight, 50);
        var name = UiKit.Label("Caption", bg.transform, caption, UiKit.RowSize, Palette.TextSecondary, TextAnchor.MiddleLeft);
        name.rectTransform.Fill(30, 0, 380, 0);
        // The "00" stands only until OnSelect_World writes the figure.
        var value = UiKit.Label("Value", bg.transform, "00", UiKit.RowSize, valueColour, TextAnchor.MiddleRight);
        value.rectTransform.Fill(440, 0, 30, 0);
        value.enableWordWrapping = false;
        // With wrapping off, a long figure shrinks from the row size down to 20 to stay on its one
        // line.
        value.enableAutoSizing = true;
        value.fontSizeMin = 20;
        value.fontSizeMax = UiKit.RowSize;
        return value;
    }
}
