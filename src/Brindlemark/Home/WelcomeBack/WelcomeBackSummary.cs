using System.Globalization;

namespace Brindlemark;

/// <summary>
/// What a player coming back finds, in a few lines: how long they were away, what the idle pot holds,
/// whether the daily streak is safe and for how long, the dice event, and the one thing to do next.
/// Worked out from the record and the clock alone, so the hub and the tests read the same thing.
/// </summary>
public sealed record WelcomeBackSummary(
    TimeSpan Away, string PotLine, string DailyLine, string? EventLine, string NextLine, WelcomeBackSummary.Step Next)
{
    /// <summary>Shorter absences are a glance away, not a return.</summary>
    public static readonly TimeSpan MinimumAway = TimeSpan.FromMinutes(30);

    public enum Step { CollectPot, ClaimDaily, RollDice, Battle }

    /// <summary>The idle pot's rates, as the hub's card holds them.</summary>
    public readonly record struct PotRates(double IntervalSeconds, int Coins, int Diamonds, int Gems)
    {
        /// <summary>The card's own defaults: three hours for 100 gold, 50 diamonds and 30 gems.</summary>
        public static readonly PotRates Default = new(10800, 100, 50, 30);
    }

    /// <summary>
    /// The summary at <paramref name="now"/> for a player last seen at <paramref name="lastSeen"/>; null when
    /// the absence is under <see cref="MinimumAway"/> or the clock says they were seen in the future.
    /// <paramref name="eventLeft"/> is the running dice event's time left (null when none runs).
    /// </summary>
    public static WelcomeBackSummary? Compose(SaveData data, DateTimeOffset lastSeen, DateTimeOffset now, TimeZoneInfo zone,
        PotRates pot, TimeSpan? eventLeft, bool online)
    {
        var away = now - lastSeen;
        if (away < MinimumAway) return null;

        bool potFull = false;
        string potLine;
        if (!online) potLine = "Idle pot: offline, it fills once you connect";
        else if (!IdlePot.TryReadStart(data.lastIdleRewardDate, zone, out var start)) potLine = "Idle pot: filling from now";
        else
        {
            var held = IdlePot.At(start, now, pot.IntervalSeconds, pot.Coins, pot.Diamonds, pot.Gems);
            potFull = held.IsFull;
            string amounts =
                $"{UiKit.Amount(held.Coins)} gold, {UiKit.Amount(held.Diamonds)} diamonds, {UiKit.Amount(held.Gems)} gems";
            potLine = held.IsFull ? "Idle pot: full, " + amounts : $"Idle pot: {amounts}, full in {Span(held.Remaining)}";
        }

        bool dailyOpen = DailyRewardRules.IsClaimable(data, now, zone);
        var keptUntil = DailyRewardRules.StreakKeptUntil(data, zone);
        var (day, _) = DailyRewardRules.Evaluate(data, now, zone);
        string dailyLine;
        if (dailyOpen && keptUntil is { } until && until > now)
            dailyLine = $"Daily gift: day {day} is waiting. Claim it within {Span(until - now)} to keep the streak";
        else if (dailyOpen && keptUntil != null)
            dailyLine = "Daily gift: the streak ran out; day 1 is waiting";
        else if (dailyOpen)
            dailyLine = $"Daily gift: day {day} is waiting";
        else
        {
            var opens = DailyRewardRules.NextClaimOpens(data, zone);
            dailyLine = opens is { } o && keptUntil is { } k
                ? $"Daily gift: claimed today. The next opens in {Span(o - now)}; the streak is safe for {Span(k - now)}"
                : "Daily gift: claimed today";
        }

        string? eventLine = eventLeft is { } left && left > TimeSpan.Zero
            ? $"Dice event: {Span(left)} left, {UiKit.Amount(data.diceRollTicket)} tickets"
            : null;

        var (step, nextLine) = potFull && online ? (Step.CollectPot, "Next: collect the idle pot")
            : dailyOpen ? (Step.ClaimDaily, "Next: claim your daily gift")
            : eventLine != null && data.diceRollTicket > 0 ? (Step.RollDice, "Next: roll the dice on the event board")
            : (Step.Battle, $"Next: battle on to beat wave {BestWave(data)}");
        return new WelcomeBackSummary(away, potLine, dailyLine, eventLine, nextLine, step);
    }

    /// <summary>"Away for 5 h 12 min" and the like.</summary>
    public string AwayLine => "Away for " + Span(Away);

    static int BestWave(SaveData data)
    {
        int world = Worlds.Clamp(data.currentSelectedWorld);
        return data.bestWave is { Length: > 0 } best && world < best.Length ? Math.Max(1, best[world]) : 1;
    }

    /// <summary>"3 d 4 h", "5 h 12 min", "7 min": the two largest units, never seconds.</summary>
    public static string Span(TimeSpan span)
    {
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        var c = CultureInfo.InvariantCulture;
        if (span.TotalDays >= 1) return string.Create(c, $"{(long)span.TotalDays} d {span.Hours} h");
        if (span.TotalHours >= 1) return string.Create(c, $"{(int)span.TotalHours} h {span.Minutes} min");
        return string.Create(c, $"{Math.Max(1, span.Minutes)} min");
    }
}
