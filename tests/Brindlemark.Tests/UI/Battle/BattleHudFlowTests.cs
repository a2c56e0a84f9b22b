/*
 * Plays short stretches of a real battle and checks that the HUD and the upgrade tabs follow it.
 * Each test starts the battle and holds the waves, so that silver changes only through what the
 * test does itself. Input goes in as taps at reference coordinates, as button invocations or
 * through the battle hooks, and results are read from the tunables, the save data and the labels.
 * Labels are read after a further wait, because they lag behind the values.
 */
using System.Numerics;
using Brindlemark.Engine;
using Brindlemark.Tests.Battle;

namespace Brindlemark.Tests.UI.Battle;

/// <summary>The HUD and the upgrade tabs in a real battle, driven through the pointer as a player would.</summary>
public class BattleHudFlowTests : BattleTestBase
{
    static GameScreen Hud => ScreenManager.Get!.GetScreen<GameScreen>()!;
    static AttributeScreen Upgrades => ScreenManager.Get!.GetScreen<AttributeScreen>()!;

    // Reference pixels from the top left; the test screen is the reference size.
    static void Tap(float x, float yFromTop)
    {
        var p = new Vector2(x, Screen.height - yFromTop);
        Input.FeedPointerDown(p);
        Input.FeedPointerUp(p);
        Step();
    }

    /// <summary>
    /// These work out to 1258 for the tabs, 1429 for the first row and 897 for its buy button, all
    /// tied to the screen's layout.
    /// </summary>
    const float TabsY = 1180 + 78, FirstRowY = 1180 + 200 + 49, BuyX = 1080 - 30 - 18 - 135;

    [Fact]
    public void The_battle_opens_with_the_hud_and_its_first_tab_and_kills_pay_into_the_silver_counter()
    {
        StartBattle();
        HoldWaves();
        Assert.True(Hud.IsShown);
        Assert.True(Upgrades.IsShown);
        StepSeconds(0.5f);
        Assert.Equal(0, Upgrades.currentTabIndex);
        Assert.Equal("50", Hud.silverCoinText!.text);

        var enemy = Place(new Vector2(1.2f, 0), health: 1f);
        // Steps until the tower has killed the enemy, but gives up after 600 frames so that a
        // missed kill fails the next assert instead of hanging.
        for (int i = 0; i < 600 && Generator.spawnedEnemy.Count > 0; i++) Step();
        Assert.Equal(0, Generator.spawnedEnemy.Count);
        // One kill pays 1 or 2 silver on top of the opening 50.
        Assert.InRange(Tunables.SilverCoin, 51, 52);
        StepSeconds(0.5f);
        Assert.Equal(Tunables.SilverCoin.ToString(), Hud.silverCoinText.text);
    }

    [Fact]
    public void Tabs_and_buy_buttons_answer_taps()
    {
        StartBattle(quiet: false); // a new player, whose first attributes are unlocked
        HoldWaves();
        StepSeconds(3f); // the loading screen is gone by now
        float damage = Tunables.BulletDamage;

        Tap(BuyX, FirstRowY);
        Assert.Equal(38, Tunables.SilverCoin); // the first damage level costs 12 silver
        Assert.True(Tunables.BulletDamage > damage);

        // x = 540 is the middle of the 1080 wide screen, which falls on the tab with index 1.
        Tap(540, TabsY);
        Assert.Equal(1, Upgrades.currentTabIndex);
        Assert.True(Upgrades.CoinPanel!.gameObject.activeSelf);
        Assert.False(Upgrades.AttackPanel!.gameObject.activeSelf);
    }

    [Fact]
    public void The_speed_button_cycles_while_the_tower_stands_and_is_ignored_once_it_falls()
    {
        StartBattle();
        HoldWaves();
        Hud.speedButton!.onClick.Invoke();
        Assert.Equal(1.5f, Time.timeScale);
        // Sets the flag alone, without a real death, so the clock is not touched by anything else
        // and 1.5 can only stay if the press was ignored.
        Tower.isDead = true;
        Hud.speedButton.onClick.Invoke();
        Assert.Equal(1.5f, Time.timeScale);
    }

    [Fact]
    public void A_ticket_from_a_fallen_boss_flies_to_the_ticket_counter_and_is_counted()
    {
        // Set before the battle starts, so that the HUD already finds the dice event active when
        // it is shown.
        ActiveGameData.Instance.diceRollActive = true;
        StartBattle();
        HoldWaves();
        Assert.True(Hud.ticketFrame!.activeSelf);
        int tickets = ActiveGameData.Instance.saveData.diceRollTicket;
        BattleHooks.Current!.ShowTicket!(Tower.transform.position + new Vector3(1.5f, 1f, 0));
        var dice = CoinAnimation.Get!.dice!;
        Assert.True(dice.activeSelf);
        StepSeconds(CoinAnimation.TicketSeconds + 0.05f);
        Assert.False(dice.activeSelf);
        Assert.Equal(tickets + 1, ActiveGameData.Instance.saveData.diceRollTicket);
        // The hidden icon keeps its last position, which shows that it landed on the ticket frame.
        Assert.Equal(FlyIns.CentreOf(Hud.ticketFrame.transform), dice.transform.position);
        StepSeconds(0.5f);
        Assert.Equal((tickets + 1).ToString(), Hud.ticketText!.text);
    }
}
