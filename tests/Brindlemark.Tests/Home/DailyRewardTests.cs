/*
 * Tests the daily reward screen from opening to claim, over a save and a clock that each test sets
 * first. Open builds a new screen every time and waits until it is ready, so a second opening
 * shows what the save holds and not what an earlier screen remembered. Claims go through the
 * button and RewardedAds, whose gateway some tests replace to delay or refuse the answer. The time
 * service can be replaced too, to make the device clock look wrong. AssertCalendar checks the
 * whole layout for a given day and claim state.
 */
using Brindlemark.Engine;

namespace Brindlemark.Tests.Home;

public class DailyRewardTests : HomePopupTestBase
{
    /// <summary>
    /// Fixed offsets with no daylight saving keep the zone cases independent of the time zone data
    /// on the machine.
    /// </summary>
    static readonly TimeZoneInfo PlusThree = TimeZoneInfo.CreateCustomTimeZone("Plus3", TimeSpan.FromHours(3), "Plus3", "Plus3");
    static readonly TimeZoneInfo MinusFive = TimeZoneInfo.CreateCustomTimeZone("Minus5", TimeSpan.FromHours(-5), "Minus5",
        "Minus5");

    /// <summary>
    /// Answers at once with the given time, whatever the test clock says.
    /// </summary>
    sealed class FixedWebTime(DateTime utc) : IWebTime
    {
        public Task<DateTime> FetchUtcAsync(CancellationToken cancel = default) => Task.FromResult(utc);
    }

    /// <summary>
    /// Sets the device zone as well as the moment, so a call without a zone puts the device back on
    /// UTC. For example, 02:30 on the 24th in PlusThree sets the clock to 23:30 UTC on the 23rd.
    /// </summary>
    void SetLocalNow(string local, TimeZoneInfo? zone = null)
    {
        zone ??= TimeZoneInfo.Utc;
        Clock.SetLocalTimeZone(zone);
        var at = DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture);
        Clock.AdjustTime(new DateTimeOffset(at, zone.GetUtcOffset(at)).ToUniversalTime());
    }

    /// <summary>
    /// The saved text carries the offset of the zone the claim was made in. The clock and the
    /// device zone are left alone, so SetLocalNow is still needed for the moment of opening.
    /// </summary>
    void ClaimedAt(int day, string local, TimeZoneInfo? zone = null)
    {
        zone ??= TimeZoneInfo.Utc;
        var at = DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture);
        Save.currentRewardDay = day;
        Save.lastRewardClaimedDate = DailyRewardRules.FormatClaimTime(new DateTimeOffset(at, zone.GetUtcOffset(at)));
        Save.isRewardClaimed = 1;
    }

    DailyRewardScreen Open()
    {
        var screen = DailyRewardView.Build(CanvasRoot);
        screen.Show();
        // The calendar is not filled in until the screen is ready; reading it straight after Show
        // could find it empty.
        StepUntil(() => screen.IsReady);
        return screen;
    }

    /// <summary>
    /// For day 4 unclaimed, tiles 1 to 3 read Claimed, tile 4 reads Claim and is highlighted, and 5
    /// to 16 read "?". Once claimed, tile 4 reads Claimed too but keeps the highlight, and the
    /// claim button is hidden.
    /// </summary>
    static void AssertCalendar(DailyRewardScreen screen, int day, bool claimed)
    {
        Assert.True(screen.IsReady);
        Assert.Equal(day, screen.currentDay);
        Assert.Equal("DAY " + day, screen.currentDayText!.text);
        Assert.Equal(!claimed, screen.claim2xButton!.gameObject.activeSelf);
        Assert.Equal(16, screen.items.Count(i => i.gameObject.activeSelf));
        for (int d = 1; d <= 16; d++)
        {
            var item = screen.items[d - 1];
            Assert.Equal("DAY " + d, item.dayText!.text);
            string expected = d < day ? "Claimed" : d == day ? (claimed ? "Claimed" : "Claim") : "?";
            Assert.Equal(expected, item.claimedText!.text);
            Assert.Equal(d == day, item.highlight!.activeSelf);
        }
    }

    public static TheoryData<string, int, string?, string, int, bool> Openings => new()
    {
        // name, saved day, last claim (local, UTC zone; null: never claimed), opened at (local), day shown, claimed
        // (the rule's cases are in DailyRewardClaimTests; these check the calendar lays out what it reads)
        { "a new player", 1, null, "2026-12-23 10:00", 1, false },
        { "23 hours later, the next date", 1, "2026-12-23 08:00", "2026-12-24 07:00", 2, false },
        { "later the same date", 1, "2026-12-23 08:00", "2026-12-23 23:59", 1, true },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Opening_lays_out_the_calendar_by_the_24_hour_and_calendar_date_rule(string name, int savedDay, string? claimed,
        string openAt, int day, bool isClaimed)
    {
        if (claimed != null) ClaimedAt(savedDay, claimed);
        SetLocalNow(openAt);
        var screen = Open();
        AssertCalendar(screen, day, isClaimed);
        Assert.Equal(isClaimed ? 1 : 0, Save.isRewardClaimed);
        Assert.Equal(savedDay, Save.currentRewardDay); // the new day is saved only by a claim
        // The rule behind the hub's badge must agree with what the calendar offers.
        Assert.Equal(DailyRewardRules.IsClaimableNow(Save), !isClaimed);
        Assert.True(Toasts.Count == 0, name);
    }

    /// <summary>
    /// The streak ends 24 hours after the last claim, here at 08:00 on the 24th. Opening at 07:00
    /// that day leaves one hour; opening at 20:00 on the day of the claim leaves twelve, with
    /// "again" in the line because today is already claimed.
    /// </summary>
    public static TheoryData<string?, string, string?> StreakCases => new()
    {
        // last claim (local, UTC; null: never), opened at, streak line (null: hidden)
        { null, "2026-12-23 10:00", null },
        { "2026-12-23 08:00", "2026-12-24 07:00", "Claim within 01:00:00 to keep your streak" },
        { "2026-12-23 08:00", "2026-12-24 07:59:30", "Claim within 00:00:30 to keep your streak" },
        { "2026-12-23 08:00", "2026-12-23 20:00", "Claim again within 12:00:00 to keep your streak" },
        { "2026-12-23 08:00", "2026-12-24 08:00:01", null },   // broken: the calendar has started again
    };

    [Theory]
    [MemberData(nameof(StreakCases))]
    public void The_calendar_says_how_long_is_left_to_keep_the_streak(string? claimed, string openAt, string? line)
    {
        if (claimed != null) ClaimedAt(3, claimed);
        SetLocalNow(openAt);
        var screen = Open();
        Assert.Equal(line != null, screen.streakText!.gameObject.activeSelf);
        if (line != null) Assert.Equal(line, screen.streakText.text);
    }

    [Fact]
    public void The_streak_line_counts_down_and_a_claim_gives_a_fresh_24_hours()
    {
        ClaimedAt(3, "2026-12-23 08:00");
        SetLocalNow("2026-12-24 06:00");
        var screen = Open();
        Assert.Equal("Claim within 02:00:00 to keep your streak", screen.streakText!.text);
        Clock.Advance(TimeSpan.FromMinutes(30));
        // The line is refreshed by a frame, not by the clock moving.
        Step();
        Assert.Equal("Claim within 01:30:00 to keep your streak", screen.streakText.text);

        screen.claim2xButton!.onClick.Invoke();
        StepSeconds(1f);
        // A new screen, so the 24 hours are read from the claim time just saved and not from the
        // 08:00 claim.
        var again = Open();
        Assert.Equal("Claim again within 24:00:00 to keep your streak", again.streakText!.text);
    }

    [Fact]
    public void A_record_saved_without_an_offset_reads_in_the_device_zone()
    {
        Save.currentRewardDay = 3;
        // Month first and with no offset. The device zone is UTC here, so this is 23 hours before
        // the opening and day 4 is due.
        Save.lastRewardClaimedDate = "12/23/2026 08:00:00";
        Save.isRewardClaimed = 1;
        SetLocalNow("2026-12-24 07:00");
        AssertCalendar(Open(), 4, false);
    }

    /// <summary>
    /// The date is judged in the zone of the claim. In the first case 02:30 in PlusThree is 23:30
    /// UTC, still the 23rd where the claim was made, so nothing opens. In the last, 23:30 in
    /// MinusFive is 07:30 on the 24th in PlusThree, so a claim opens although the device still
    /// shows the 23rd.
    /// </summary>
    public static TheoryData<string, TimeZoneInfo, string, TimeZoneInfo, string, bool> ZoneMoves => new()
    {
        // claimed in a zone at a local time, then opened in another zone at a local time: a claim open?
        { "east across midnight on the same day", TimeZoneInfo.Utc, "2026-12-23 23:00", PlusThree, "2026-12-24 02:30", false },
        { "west back into the same date", PlusThree, "2026-12-23 08:00", MinusFive, "2026-12-23 01:00", false },
        { "east, then a real new date", TimeZoneInfo.Utc, "2026-12-23 23:00", PlusThree, "2026-12-24 03:30", true },
        { "west, the next date where it was claimed", PlusThree, "2026-12-23 08:00", MinusFive, "2026-12-23 23:30", true },
    };

    [Theory]
    [MemberData(nameof(ZoneMoves))]
    public void Changing_time_zone_never_opens_a_second_claim_on_one_day(string name, TimeZoneInfo claimZone, string claimedAt,
        TimeZoneInfo openZone, string openAt, bool open)
    {
        SetLocalNow(claimedAt, claimZone);
        var first = Open();
        first.claim2xButton!.onClick.Invoke();
        // The first claim must have gone through, or a single claim at the end would prove
        // nothing.
        Assert.Equal(1, Save.isRewardClaimed);
        Assert.Equal(1, Save.dailyGiftClaimed);

        SetLocalNow(openAt, openZone);
        var screen = Open();
        Assert.True(open == screen.claim2xButton!.gameObject.activeSelf, name);
        // Invoking the button works even while it is hidden, so this also checks that the claim
        // itself is refused and not just out of sight.
        screen.claim2xButton.onClick.Invoke();
        Assert.Equal(open ? 2 : 1, Save.dailyGiftClaimed);
    }

    [Fact]
    public void A_claim_on_counters_at_the_top_keeps_them_there()
    {
        ClaimedAt(4, "2026-12-22 20:00");
        SetLocalNow("2026-12-23 10:00");
        Save.dailyGiftClaimed = int.MaxValue;
        // One below the top: adding the day's 1100 would wrap round to a negative number if the
        // sum were not capped.
        Save.goldEarned[0] = int.MaxValue - 1;
        Save.gemEarned[0] = int.MaxValue;
        var screen = Open();

        screen.claim2xButton!.onClick.Invoke();
        StepSeconds(3f);

        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (Save.dailyGiftClaimed, Save.goldEarned[0], Save.gemEarned[0]));
        // The balance started from zero and is paid in full; only the counters at their limit
        // stand still.
        Assert.Equal(1100, Save.GoldCoin);
    }

    [Fact]
    public void Claiming_claims_through_the_rules_closes_the_calendar_and_a_second_opening_shows_it_claimed()
    {
        ClaimedAt(4, "2026-12-22 20:00");
        SetLocalNow("2026-12-23 10:00");
        var log = CaptureLog();
        var screen = Open();
        // The screen shows the single amounts, and the claim below pays them twice: 550 becomes
        // 1100.
        Assert.Equal(("550", "25", "50"), (screen.goldCoin!.text, screen.diamond!.text, screen.gem!.text));
        Assert.Equal("CLAIM X2", screen.claim2xButtonText!.text);

        screen.claim2xButton!.onClick.Invoke();
        StepSeconds(3f);
        Assert.False(screen.IsShown);
        Assert.Equal((1100, 50, 100, 5), (Save.GoldCoin, Save.Diamond, Save.Gems, Save.currentRewardDay));
        Assert.Contains("Reward Garnted", log);

        AssertCalendar(Open(), 5, true); // opened again the same day
    }

    [Fact]
    public void A_claim_made_elsewhere_while_the_calendar_is_up_lays_it_out_as_claimed()
    {
        var screen = Open();
        AssertCalendar(screen, 1, false);
        // Claims through the screen's own DailyReward without the button. No frame runs before the
        // next check, so the calendar must be laid out again within this call.
        Assert.NotNull(screen.Calendar.ClaimToday());
        AssertCalendar(screen, 1, true);
        Assert.True(screen.IsShown);
    }

    [Fact]
    public void After_a_claim_the_calendar_counts_down_to_midnight_and_opens_the_next_day_if_still_up()
    {
        ClaimedAt(2, "2026-12-23 08:00");
        SetLocalNow("2026-12-23 23:59:57.5");
        var screen = Open();
        Step();
        // 2.5 seconds remain and 3 are shown: the countdown rounds up, so it does not read zero
        // while there is still time to wait. Later, half a second reads as 00:00:01.
        Assert.Equal("Next reward in 00:00:03", screen.nextRewardText!.text);
        Assert.True(screen.nextRewardText.gameObject.activeSelf);

        Clock.Advance(TimeSpan.FromSeconds(2));
        Step();
        Assert.Equal("Next reward in 00:00:01", screen.nextRewardText.text);
        Clock.Advance(TimeSpan.FromSeconds(1));
        Step();
        // Midnight has passed by half a second. The new day may be laid out afresh, and
        // AssertCalendar needs a ready screen.
        StepUntil(() => screen.IsReady);
        AssertCalendar(screen, 3, false);
        Assert.False(screen.nextRewardText.gameObject.activeSelf);
    }

    [Fact]
    public void A_double_press_pays_once_even_when_the_answer_comes_late()
    {
        var answers = new List<Action<bool>>();
        // Keeps each callback without answering, which leaves the first press pending while the
        // second arrives.
        RewardedAds.Gateway = answers.Add;
        var screen = Open();
        screen.claim2xButton!.onClick.Invoke();
        screen.claim2xButton.onClick.Invoke();
        // The second press must not ask for another ad while one is pending.
        Assert.Single(answers);
        answers[0](true);
        // The same answer given twice must still pay only once.
        answers[0](true);
        StepSeconds(3f);
        Assert.Equal((300, 10, 20), (Save.GoldCoin, Save.Diamond, Save.Gems));
        Assert.Equal(1, Save.dailyGiftClaimed);

        RewardedAds.Gateway = null; // granted at once: the second press finds the tile claimed
        // A new record makes day 1 claimable again and sets the balance to zero, so the 300 below
        // comes from this part alone.
        ActiveGameData.Instance.saveData = new SaveData();
        var again = Open();
        again.claim2xButton!.onClick.Invoke();
        again.claim2xButton.onClick.Invoke();
        StepSeconds(3f);
        Assert.Equal(300, Save.GoldCoin);
    }

    [Fact]
    public void A_refused_answer_pays_nothing_and_keeps_the_offer_open()
    {
        RewardedAds.Gateway = answer => answer(false);
        var screen = Open();
        screen.claim2xButton!.onClick.Invoke();
        Assert.Equal(["Ads Not Available"], Toasts);
        Assert.True(screen.IsShown);
        Assert.Equal((0, 0, 0, 0), (Save.GoldCoin, Save.isRewardClaimed, Save.dailyGiftClaimed, Save.Gems));
        // A refusal must leave no claim time behind, or the retry below would count as a second
        // claim on the same day.
        Assert.Null(Save.lastRewardClaimedDate);
        RewardedAds.Gateway = null;
        screen.claim2xButton.onClick.Invoke();
        // Checked without stepping a frame: the gold is in the record as soon as the ad is
        // granted.
        Assert.Equal(300, Save.GoldCoin);
    }

    [Fact]
    public void A_clock_far_from_the_time_service_gets_an_empty_calendar_and_no_claim()
    {
        // Puts the time service six minutes ahead of the device clock, and must be set before the
        // screen is shown and makes its check.
        PlatformServices.WebTime = new FixedWebTime(Clock.GetUtcNow().UtcDateTime.AddMinutes(6));
        var screen = DailyRewardView.Build(CanvasRoot);
        // Open cannot be used here, as it waits for a readiness that this screen does not reach.
        screen.Show();
        StepUntil(() => Toasts.Count > 0);
        // Two more frames give a late layout the chance to appear before its absence is checked.
        Step(2);
        Assert.False(screen.IsReady);
        Assert.Equal(["System time may have been modified! Please check"], Toasts);
        Assert.False(screen.claim2xButton!.gameObject.activeSelf);
        Assert.DoesNotContain(screen.items, i => i.gameObject.activeSelf);
        screen.claim2xButton.onClick.Invoke();
        Assert.Equal(0, Save.GoldCoin);
    }

    [Theory]
    [InlineData(0, "2026-12-23 08:00", true)]
    [InlineData(1, "2026-12-23 08:00", false)]
    [InlineData(1, "2026-12-22 08:00", true)]  // claimed yesterday: the badge comes back without opening the calendar
    [InlineData(1, "2026-12-20 08:00", true)]
    public void The_hub_knows_a_claim_is_open_from_the_date_not_only_the_flag(int flag, string claimedAt, bool claimable)
    {
        ClaimedAt(3, claimedAt);
        // Must come after ClaimedAt, which sets the flag to 1. In the first case the flag is 0
        // beside a claim made today, and a claim counts as open.
        Save.isRewardClaimed = flag;
        SetLocalNow("2026-12-23 12:00");
        Assert.Equal(claimable, DailyRewardRules.IsClaimableNow(Save));
    }
}
