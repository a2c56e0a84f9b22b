/*
 * Checks the text and the suggested next step that the welcome-back summary composes from a save
 * record, the time last seen and the current time. Nothing reads a real clock: Now is fixed at
 * 10:00 UTC and every moment is set relative to it. Record builds a standard save that a case may
 * reshape, and At passes it to Compose. The cases together fix the order of suggestions: full pot,
 * daily gift, dice event, battle.
 */
namespace Brindlemark.Tests.Home.WelcomeBack;

/// <summary>What the welcome-back panel says, from the record and the clock.</summary>
public class WelcomeBackSummaryTests
{
    static readonly DateTimeOffset Now = new(2026, 12, 23, 10, 0, 0, TimeSpan.Zero);
    static readonly WelcomeBackSummary.PotRates Rates = WelcomeBackSummary.PotRates.Default;

    /// <summary>
    /// The pot started 1.5 hours ago, which is half of the three hours it takes to fill at the
    /// default rates. The shape runs last, so a case can override any of these values.
    /// </summary>
    static SaveData Record(Action<SaveData>? shape = null)
    {
        var data = new SaveData
        {
            MainMenuTutorial = 1, bestWave = [17, 1, 1],
            // Claimed yesterday at 11:00: today's gift is open, and the streak holds until 11:00.
            isRewardClaimed = 1, currentRewardDay = 4, lastRewardClaimedDate =
                DailyRewardRules.FormatClaimTime(Now.AddHours(-23)),
            lastIdleRewardDate = IdlePot.FormatStart(Now.AddHours(-1.5)),
        };
        shape?.Invoke(data);
        return data;
    }

    /// <summary>
    /// A negative away puts the last visit after Now. With eventLeft null there is no running
    /// event.
    /// </summary>
    static WelcomeBackSummary? At(SaveData data, TimeSpan away, TimeSpan? eventLeft = null, bool online = true) =>
        WelcomeBackSummary.Compose(data, Now - away, Now, TimeZoneInfo.Utc, Rates, eventLeft, online);

    /// <summary>
    /// The limit is inclusive: exactly 30 minutes is a return and 29.9 is not. Compose gives null
    /// when no welcome is due.
    /// </summary>
    [Theory]
    [InlineData(-60, false)]   // seen in the future: a clock turned back owes no welcome
    [InlineData(10, false)]
    [InlineData(29.9, false)]
    [InlineData(30, true)]
    [InlineData(60 * 24 * 9, true)]
    public void Only_an_absence_of_half_an_hour_or_more_is_a_return(double minutes, bool welcomed)
    {
        var summary = At(Record(), TimeSpan.FromMinutes(minutes));
        Assert.Equal(welcomed, summary != null);
    }

    /// <summary>
    /// The gift opens by calendar day while the streak runs 24 hours from the claim. Claimed two
    /// hours ago, at 08:00, the next gift opens at midnight in 14 hours and the streak holds for 22
    /// more. Claimed 23 hours ago, the gift is already open with one hour left. Past 24 hours the
    /// count starts again at day 1, whatever currentRewardDay says.
    /// </summary>
    public static TheoryData<string, Action<SaveData>, string, WelcomeBackSummary.Step> Cases => new()
    {
        {
            "half a pot and today's gift open: the gift comes first, with the hour it keeps the streak",
            _ => { },
            "Idle pot: 50 gold, 25 diamonds, 15 gems, full in 1 h 30 min|Daily gift: day 5 is waiting. Claim it within 1 h 0 min to keep the streak|Next: claim your daily gift",
            WelcomeBackSummary.Step.ClaimDaily
        },
        {
            "a full pot is collected before anything else",
            d => d.lastIdleRewardDate = IdlePot.FormatStart(Now.AddHours(-7)),
            "Idle pot: full, 100 gold, 50 diamonds, 30 gems|Daily gift: day 5 is waiting. Claim it within 1 h 0 min to keep the streak|Next: collect the idle pot",
            WelcomeBackSummary.Step.CollectPot
        },
        {
            "more than a day since the last claim: the streak has run out",
            d => d.lastRewardClaimedDate = DailyRewardRules.FormatClaimTime(Now.AddHours(-30)),
            "Daily gift: the streak ran out; day 1 is waiting|Next: claim your daily gift",
            WelcomeBackSummary.Step.ClaimDaily
        },
        {
            "claimed earlier today: when the next opens and how long the streak is safe",
            d => d.lastRewardClaimedDate = DailyRewardRules.FormatClaimTime(Now.AddHours(-2)),
            "Daily gift: claimed today. The next opens in 14 h 0 min; the streak is safe for 22 h 0 min|Next: battle on to beat wave 17",
            WelcomeBackSummary.Step.Battle
        },
        {
            "a new player's first gift",
            d => { d.isRewardClaimed = 0; d.lastRewardClaimedDate = ""; d.currentRewardDay = 1; },
            "Daily gift: day 1 is waiting|Next: claim your daily gift",
            WelcomeBackSummary.Step.ClaimDaily
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_lines_say_what_the_hub_holds_and_what_to_do_next(string why, Action<SaveData> shape, string expected,
        WelcomeBackSummary.Step next)
    {
        var summary = At(Record(shape), TimeSpan.FromHours(5))!;
        var lines = new[] { summary.PotLine, summary.DailyLine, summary.NextLine };
        // Each part between bars must equal a whole line, but lines a case leaves out are not
        // checked. That is why the later cases can omit the pot line.
        foreach (var part in expected.Split('|')) Assert.True(lines.Contains(part),
            $"{why}: no line \"{part}\" in\n{string.Join("\n", lines)}");
        Assert.Equal(next, summary.Next);
        Assert.Equal("Away for 5 h 0 min", summary.AwayLine);
    }

    /// <summary>
    /// The gift was claimed two hours ago and the pot is only half full, so neither comes before
    /// the event. 50 hours read as 2 d 2 h. Without a running event the line is null, even though
    /// tickets remain.
    /// </summary>
    [Fact]
    public void A_running_event_with_tickets_is_the_next_step_once_pot_and_gift_are_taken()
    {
        var data = Record(d =>
            { d.lastRewardClaimedDate = DailyRewardRules.FormatClaimTime(Now.AddHours(-2)); d.diceRollTicket = 3; });
        var summary = At(data, TimeSpan.FromHours(3), eventLeft: TimeSpan.FromHours(50))!;
        Assert.Equal("Dice event: 2 d 2 h left, 3 tickets", summary.EventLine);
        Assert.Equal(WelcomeBackSummary.Step.RollDice, summary.Next);
        Assert.Null(At(data, TimeSpan.FromHours(3))!.EventLine);
    }

    /// <summary>
    /// The pot started seven hours ago and would be full online, so it would come first. Offline it
    /// cannot be collected as a next step, and the open daily gift takes its place.
    /// </summary>
    [Fact]
    public void Offline_the_pot_line_says_why_it_is_not_filling_and_a_full_pot_is_not_the_next_step()
    {
        var data = Record(d => d.lastIdleRewardDate = IdlePot.FormatStart(Now.AddHours(-7)));
        var summary = At(data, TimeSpan.FromHours(8), online: false)!;
        Assert.Equal("Idle pot: offline, it fills once you connect", summary.PotLine);
        Assert.Equal(WelcomeBackSummary.Step.ClaimDaily, summary.Next);
    }

    /// <summary>
    /// Smaller units are dropped, not rounded: 26 h 59 min reads 1 d 2 h. Anything under a minute,
    /// negative spans included, reads as 1 min, so a line never shows zero time.
    /// </summary>
    [Theory]
    [InlineData(0, "1 min")]
    [InlineData(59, "1 min")]
    [InlineData(61 * 60, "1 h 1 min")]
    [InlineData(26 * 3600 + 59 * 60, "1 d 2 h")]
    [InlineData(-5, "1 min")]
    public void Spans_read_in_their_two_largest_units(double seconds, string expected) =>
        Assert.Equal(expected, WelcomeBackSummary.Span(TimeSpan.FromSeconds(seconds)));
}
