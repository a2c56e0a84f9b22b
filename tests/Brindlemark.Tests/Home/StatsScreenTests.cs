/*
 * Checks how the statistics screen turns saved numbers into text, first through its static
 * formatting methods and then on a built screen. The screen test fills the per-world arrays with
 * different figures for each world, so a label that reads the wrong index shows up as a wrong
 * number.
 */
namespace Brindlemark.Tests.Home;

public class StatsScreenTests : HomePopupTestBase
{
    /// <summary>
    /// Seconds are cut, not rounded: 86399.9 stays 23:59:59 and does not roll over to 24:00:00.
    /// 3725 is 3600 + 2 × 60 + 5, so it reads 01:02:05. NaN falls back to zero time.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, "0 Day, 00:00:00")]
    [InlineData(1, 3725f, "1 Day, 01:02:05")]
    [InlineData(12, 86399.9f, "12 Day, 23:59:59")]
    [InlineData(0, float.NaN, "0 Day, 00:00:00")]
    public void Time_played_reads_days_then_hours_minutes_seconds(int days, float seconds, string shown) =>
        Assert.Equal(shown, StatsScreen.PlayedTime(days, seconds));

    [Theory]
    [InlineData(0, "00")]
    [InlineData(7, "07")]
    [InlineData(99, "99")]
    [InlineData(1234, "1,234")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(int.MaxValue, "2,147,483,647")]
    public void Counters_have_at_least_two_digits_and_group_thousands(int value, string shown) => Assert.Equal(shown,
        StatsScreen.Counter(value));

    /// <summary>
    /// Two saved forms must both be readable: month/day/year and the ISO form with seven fraction
    /// digits. 12/23 can only be month first, as there is no month 23. Empty or unreadable text
    /// gives a dash instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("12/23/2026 10:00:00", "23-12-2026")]
    [InlineData("2026-03-04T05:06:07.0000000", "04-03-2026")]
    [InlineData("", "-")]
    [InlineData("not a date", "-")]
    public void The_start_date_reads_day_month_year(string saved, string shown) =>
        Assert.Equal(shown, StatsScreen.StartDate(saved));

    /// <summary>
    /// Array index 0 is the first world. The start date and the gift count are single values in the
    /// record, so they belong to no world and the gift label must still read 03 after the switch.
    /// </summary>
    [Fact]
    public void Opening_shows_the_first_world_and_a_world_button_switches_the_per_world_figures_only()
    {
        Save.gameStartedDate = "12/23/2026 10:00:00";
        Save.battleTimes = [7, 31, 0];
        Save.bestWave = [42, 9, 1];
        Save.goldEarned = [1234, 5, 0];
        Save.totalPlayedTimeDay = [1, 0, 0];
        Save.totalPlayedTime = [3725f, 59f, 0f];
        Save.dailyGiftClaimed = 3;
        var screen = StatsScreenView.Build(CanvasRoot);
        screen.Show();

        Assert.Equal(0, screen.SelectedWorld);
        Assert.Equal("23-12-2026", screen.gameStartedText!.text);
        Assert.Equal("07", screen.battleTimeText!.text);
        Assert.Equal("42", screen.bestWaveSurvived!.text);
        Assert.Equal("1,234", screen.goldEarnedText!.text);
        Assert.Equal("1 Day, 01:02:05", screen.totalTimePlayed!.text);
        Assert.Equal("03", screen.dailyGiftClaimedText!.text);
        // The selected world is marked only by which sprite its button carries, so both buttons
        // have to change on a switch.
        Assert.Same(screen.selectedSprite, screen.world1Button!.image!.sprite);
        Assert.Same(screen.disableSprite, screen.world2Button!.image!.sprite);

        screen.world2Button.onClick.Invoke();
        Assert.Equal("31", screen.battleTimeText.text);
        Assert.Equal("09", screen.bestWaveSurvived.text);
        Assert.Equal("0 Day, 00:00:59", screen.totalTimePlayed.text);
        Assert.Equal("03", screen.dailyGiftClaimedText.text);
        Assert.Same(screen.selectedSprite, screen.world2Button.image!.sprite);
        Assert.Same(screen.disableSprite, screen.world1Button.image!.sprite);

        screen.Hide();
        // The second world was selected when the screen closed, so reading 07 here, not 31, shows
        // that Show resets the selection.
        screen.Show(); // reopened on the first world
        Assert.Equal("07", screen.battleTimeText.text);
    }
}
