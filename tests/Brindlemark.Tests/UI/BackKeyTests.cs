/*
 * Drives the Escape key through a running battle and checks which screen each press closes or
 * opens. Tests start the battle, arrange screens by showing them or killing the tower, then press
 * Back and read the IsShown flags. Input, clock and screens are shared static state, so the order
 * of steps matters.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.BattleEnd;

namespace Brindlemark.Tests.UI;

public class BackKeyTests : BattleScreensTestBase
{
    /// <summary>
    /// Press and release each get their own frame, so two calls in a row count as two separate
    /// presses.
    /// </summary>
    static void Back()
    {
        Input.FeedKey(KeyCode.Escape, true);
        Step();
        Input.FeedKey(KeyCode.Escape, false);
        Step();
    }

    [Fact]
    public void In_a_battle_back_opens_the_pause_screen_and_back_again_closes_it()
    {
        StartPlaying();
        Back();
        Assert.True(Settings.IsShown);
        Back();
        Assert.False(Settings.IsShown);
        StepSeconds(0.5f);
        Assert.Equal(1f, Time.timeScale);
    }

    public static TheoryData<string> Popups => new() { "cards", "chest" };

    [Theory]
    [MemberData(nameof(Popups))]
    public void Back_closes_the_top_screen_only_and_never_opens_the_pause_over_it(string which)
    {
        StartPlaying();
        var cards = Screen<CardsScreen>();
        cards.Show();
        ScreenPanel top = cards;
        if (which == "chest")
        {
            top = Screen<NewCardUnlockScreen>();
            top.Show();
        }
        Step();
        Back();
        Assert.False(top.IsShown);
        // In the chest case the cards screen lies underneath and must survive the press; in the
        // cards case it is the one closed.
        Assert.Equal(which == "chest", cards.IsShown);
        Assert.False(Settings.IsShown);
    }

    [Fact]
    public void Back_does_nothing_while_the_tower_is_down_and_leaves_the_result_open()
    {
        StartPlaying();
        KillTowerAt(3);
        Back();
        Assert.False(Settings.IsShown);
        StepSeconds(2.1f);
        Assert.True(GameOver.IsShown);
        Back();
        Assert.True(GameOver.IsShown);
    }
}
