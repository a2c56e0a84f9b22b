/*
 * Exercises DailyReward directly against the active save and the test clock. Each test shapes the
 * save with ClaimedAt or leaves it new, sets the time, then calls Read or ClaimToday and checks
 * both the answer and what was written back. Reading may correct the claimed flag but leaves the
 * saved day alone; only a claim moves the day on.
 */
using System.Globalization;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Home;

/// <summary>The login calendar's rules, with no screen: what it reads at a moment and what a claim does.</summary>
public sealed class DailyRewardClaimTests : GameTestBase
{
    readonly DailyReward daily = new();

    static SaveData Save => ActiveGameData.Instance.saveData;

    /// <summary>
    /// The text is taken at offset zero, so it is the local time only while the clock's zone is
    /// UTC.
    /// </summary>
    void SetLocalNow(string local) => Clock.AdjustTime(new DateTimeOffset(Parse(local), TimeSpan.Zero));

    static DateTime Parse(string local) => DateTime.Parse(local, CultureInfo.InvariantCulture);

    /// <summary>
    /// Leaves the flag at 1 even for claims made days ago, so a reading that finds a new day must
    /// clear it itself.
    /// </summary>
    static void ClaimedAt(int day, string local)
    {
        Save.currentRewardDay = day;
        Save.lastRewardClaimedDate = DailyRewardRules.FormatClaimTime(new DateTimeOffset(Parse(local), TimeSpan.Zero));
        Save.isRewardClaimed = 1;
    }

    /// <summary>
    /// Moving on takes both a new date and less than 24 hours: 08:00 to 07:00 is 23 hours and gives
    /// day 2, while 09:00 is 25 hours and starts again at day 1.
    /// </summary>
    public static TheoryData<string, int, string?, string, int, bool> Readings => new()
    {
        // name, saved day, last claim (local, UTC zone; null: never claimed), read at (local), day, claimed
        { "a new player", 1, null, "2026-12-23 10:00", 1, false },
        { "23 hours later, the next date", 1, "2026-12-23 08:00", "2026-12-24 07:00", 2, false },
        { "25 hours later", 1, "2026-12-23 08:00", "2026-12-24 09:00", 1, false },
        { "later the same date", 1, "2026-12-23 08:00", "2026-12-23 23:59", 1, true },
        { "just past midnight", 5, "2026-12-23 23:30", "2026-12-24 00:10", 6, false },
        { "after day 16", 16, "2026-12-23 08:00", "2026-12-24 07:00", 1, false },
        { "three days away", 9, "2026-12-20 08:00", "2026-12-23 07:00", 1, false },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void The_calendar_reads_its_day_by_the_24_hour_and_calendar_date_rule(string name, int savedDay, string? claimed,
        string readAt, int day, bool isClaimed)
    {
        if (claimed != null) ClaimedAt(savedDay, claimed);
        SetLocalNow(readAt);
        var today = daily.Read();
        Assert.True((day, isClaimed) == (today.Day, today.Claimed), name);
        // Read has by now brought the saved flag into line with what it returned.
        Assert.Equal(isClaimed ? 1 : 0, Save.isRewardClaimed);
        Assert.Equal(savedDay, Save.currentRewardDay); // the new day is saved only by a claim
        // The next opening time is given only while today's reward is already claimed.
        Assert.Equal(isClaimed, today.NextOpens != null);
    }

    [Fact]
    public void A_claim_pays_the_day_twice_over_into_the_record_counts_it_and_is_announced_once()
    {
        Save.currentSelectedWorld = 1;
        ClaimedAt(4, "2026-12-22 20:00");
        SetLocalNow("2026-12-23 10:00");
        var log = CaptureLog();
        // Both events write to one list, a currency change as null, so the comparison below also
        // shows that the claim raised no CurrencyChanged.
        var heard = new List<object?>();
        GameEvents.DailyRewardClaimed.AddListener(c => heard.Add(c));
        GameEvents.CurrencyChanged.AddListener(_ => heard.Add(null));

        var claim = daily.ClaimToday();

        // 14 hours after day 4 the claim is for day 5, and the amounts are the doubled ones.
        Assert.Equal(new DailyReward.Claim(5, 1100, 50, 100), claim);
        Assert.Equal([claim], heard);
        Assert.Equal((1100, 50, 100), (Save.GoldCoin, Save.Diamond, Save.Gems));
        Assert.Equal((5, 1, 1), (Save.currentRewardDay, Save.isRewardClaimed, Save.dailyGiftClaimed));
        // The earned totals are kept by world, and world 1 is selected, so only the middle slot
        // grows.
        Assert.Equal([0, 1100, 0], Save.goldEarned);
        Assert.Equal([0, 100, 0], Save.gemEarned);
        Assert.True(DailyRewardRules.TryParseClaimTime(Save.lastRewardClaimedDate, TimeZoneInfo.Utc, out var at));
        Assert.Equal(Clock.GetUtcNow(), at);
        Assert.Contains("Event Name : AF_Daily_Reward_2X, Value : 1", log);
    }

    [Fact]
    public void A_second_claim_the_same_day_is_refused_and_the_next_date_opens_the_next_day()
    {
        SetLocalNow("2026-12-23 10:00");
        Assert.NotNull(daily.ClaimToday());
        int gold = Save.GoldCoin;
        Assert.Null(daily.ClaimToday());
        Assert.Equal((gold, 1), (Save.GoldCoin, Save.dailyGiftClaimed));

        // 23 hours after the first claim, so the streak holds and day 2 opens.
        SetLocalNow("2026-12-24 09:00");
        Assert.Equal(2, daily.ClaimToday()!.Day);
        Assert.Equal(2, Save.dailyGiftClaimed);
    }

    [Fact]
    public void A_claim_saves_its_time_with_the_days_ahead_added()
    {
        SetLocalNow("2026-12-23 10:00");
        // Only the saved claim time moves, here to 10:00 on the 25th; the clock stays on the 23rd.
        daily.ClaimToday(daysAhead: 2);
        Assert.True(DailyRewardRules.TryParseClaimTime(Save.lastRewardClaimedDate, TimeZoneInfo.Utc, out var at));
        Assert.Equal(Clock.GetUtcNow().AddDays(2), at);
    }
}
