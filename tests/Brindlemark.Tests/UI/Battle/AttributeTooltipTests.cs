/*
 * Opens the upgrade tooltip by long press and by right click on the first row's buy button, then
 * checks its contents, what closes it, and that no silver is spent on the way. Pointer and key
 * events are only queued up by the Feed calls in these tests, and a Step follows before any result
 * is read. The last test instead walks the rows of each tab at several screen sizes and UI scales,
 * and compares rectangles in screen pixels.
 */
using System.Numerics;
using Brindlemark.Engine;
using Brindlemark.Tests.Battle;

namespace Brindlemark.Tests.UI.Battle;

/// <summary>The upgrade rows' tooltip in a real battle, through the pointer and the back key.</summary>
public class AttributeTooltipTests : BattleTestBase
{
    static AttributeScreen Upgrades => ScreenManager.Get!.GetScreen<AttributeScreen>()!;
    static AttributeTooltip Tooltip => Upgrades.tooltip!;

    // Reference pixels from the top left on the reference-sized test screen: the first row's buy button.
    const float FirstRowY = 1180 + 200 + 49, BuyX = 1080 - 30 - 18 - 135;
    /// <summary>
    /// Flips the y axis, since the constants count down from the top while pointer positions count
    /// up from the bottom. BuyX is 897 and FirstRowY is 1429, so a screen 1920 high gives (897,
    /// 491). The point holds only at the reference size.
    /// </summary>
    static Vector2 BuyButton => new(BuyX, Screen.height - FirstRowY);

    /// <summary>
    /// Waves are held so that no enemy income or damage disturbs the silver and damage values
    /// compared later.
    /// </summary>
    void StartWithRows()
    {
        StartBattle(quiet: false); // a new player, whose first attributes are unlocked
        HoldWaves();
        StepSeconds(3f); // the loading screen is gone by now
    }

    /// <summary>
    /// Down and up are fed before a single Step, so the click is complete within one frame and no
    /// hold time builds up.
    /// </summary>
    static void RightClick(Vector2 p)
    {
        Input.FeedPointerDown(p, PointerButton.Secondary);
        Input.FeedPointerUp(p, PointerButton.Secondary);
        Step();
    }

    [Fact]
    public void A_long_press_on_a_buy_button_shows_the_levels_ahead_and_buys_nothing()
    {
        StartWithRows();
        int silver = Tunables.SilverCoin;
        float damage = Tunables.BulletDamage;
        var row = Upgrades.AttackPanel!.attributeItems[0];

        // The hold is sampled at 0.3 s, when nothing may show yet, and again at 0.6 s, when the
        // tooltip must be open; the long-press delay has to fall between the two.
        Input.FeedPointerDown(BuyButton);
        StepSeconds(0.3f);
        Assert.False(Tooltip.IsShown);
        StepSeconds(0.3f);
        Assert.Same(row, Tooltip.Row);
        var ahead = new List<UpgradeLevel>();
        // The expected levels come from the attribute itself, so a change to the upgrade data does
        // not break the test. Index 4 is read below, so the preview must give at least five
        // levels.
        row.attribute.PreviewLevels(UpgradeTip.LevelsShown, ahead);
        Assert.Equal(ahead, Tooltip.Tip.Levels);
        Assert.Equal(UiKit.Amount(row.attribute.upgradeCost), Tooltip.lines[0][2].text);
        Assert.Equal(AttributeItemBase.Decimal(ahead[4].Value), Tooltip.lines[4][1].text);
        Assert.Equal("SILVER", Tooltip.priceHeader!.text);

        // Releasing after a long press must close the tooltip without counting as a click, hence
        // the unchanged silver and damage.
        Input.FeedPointerUp(BuyButton);
        Step(2);
        Assert.False(Tooltip.IsShown);
        Assert.Equal(silver, Tunables.SilverCoin);
        Assert.Equal(damage, Tunables.BulletDamage);

        // A tap on the same button still buys.
        Input.FeedPointerDown(BuyButton);
        Input.FeedPointerUp(BuyButton);
        Step();
        Assert.True(Tunables.SilverCoin < silver);
        Assert.True(Tunables.BulletDamage > damage);
    }

    [Fact]
    public void A_right_click_opens_it_until_a_tap_or_the_back_key_and_neither_buys_nor_pauses()
    {
        StartWithRows();
        int silver = Tunables.SilverCoin;
        var pause = ScreenManager.Get!.GetScreen<SettingScreen>()!;

        RightClick(BuyButton);
        // Unlike the long press, a right click leaves the tooltip open with no button held; a full
        // second passes to show that it does not close by itself.
        StepSeconds(1f);
        Assert.True(Tooltip.IsShown);
        Assert.Equal(silver, Tunables.SilverCoin);

        // The tap that closes it lands on the buy button, and must not buy.
        Input.FeedPointerDown(BuyButton);
        Input.FeedPointerUp(BuyButton);
        Step();
        Assert.False(Tooltip.IsShown);
        Assert.Equal(silver, Tunables.SilverCoin);

        RightClick(BuyButton);
        Assert.True(Tooltip.IsShown);
        Input.FeedKey(KeyCode.Escape, true);
        Step();
        Input.FeedKey(KeyCode.Escape, false);
        Step();
        Assert.False(Tooltip.IsShown);
        // The same Escape press must be used up by the tooltip and not go on to open the pause
        // screen.
        Assert.False(pause.IsShown);
    }

    [Fact]
    public void The_game_over_screen_is_not_left_under_an_open_tooltip()
    {
        StartWithRows();
        RightClick(BuyButton);
        Assert.True(Tooltip.IsShown);
        // Calls the battle's hook directly, so the game over screen comes up without the tower
        // having to die.
        BattleHooks.Current!.ShowGameOverScreen!();
        Step();
        Assert.False(Tooltip.IsShown);
    }

    [Theory]
    [InlineData(540, 960, 100)]
    [InlineData(720, 960, 100)]
    [InlineData(540, 960, 150)] // the player's UI scale grows the tooltip, still within the screen
    [InlineData(720, 960, 80)]
    public void It_stays_on_screen_beside_every_row_of_every_tab(int width, int height, int uiScale)
    {
        StartWithRows();
        // The size and UI scale change after the battle has started, so the layout gets two frames
        // to settle before any rectangle is measured.
        Screen.width = width;
        Screen.height = height;
        Accessibility.Load(Accessibility.Options with { UiScale = uiScale });
        Step(2);
        int checkedRows = 0;
        for (int tab = 0; tab < Upgrades.tabPanels.Count; tab++)
        {
            Upgrades.ShowTab(tab);
            Step(2);
            foreach (var row in Upgrades.tabPanels[tab].attributeItems)
            {
                // Calls the row's handler directly, so a row needs no pointer position, which the
                // changed screen size would have shifted.
                row.OnPointerSecondaryClick(null!);
                Step();
                Assert.Same(row, Tooltip.Row);
                var panel = RectTransformUtility.ScreenRect(Tooltip.panel!);
                var rowRect = RectTransformUtility.ScreenRect((RectTransform)row.transform);
                Assert.True(panel.xMin >= 0 && panel.yMin >= 0 && panel.xMax <= width && panel.yMax <= height,
                    $"{row.data.attributeClassName} at {width}x{height}: tooltip {panel} leaves the screen");
                // 940 of the 1080 reference pixels is the width to beat: at 540 wide that is 470
                // pixels, which the 150% case must exceed.
                if (uiScale > 100) Assert.True(panel.width > width * 940f / 1080f, $"tooltip {panel} did not grow");
                // The tooltip must lie wholly above or wholly below its row; touching edges are
                // allowed.
                Assert.True(panel.yMin >= rowRect.yMax || panel.yMax <= rowRect.yMin,
                    $"{row.data.attributeClassName} at {width}x{height}: tooltip {panel} covers its row {rowRect}");
                Tooltip.Hide();
                checkedRows++;
            }
        }
        // Guards against a pass on empty panels, where the loops above would assert nothing.
        Assert.True(checkedRows >= 3, "too few rows to say anything");
    }
}
