using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The login calendar as rules: what it reads today, and claiming today's reward (doubled, the claim the
/// calendar offers after its advertisement). A claim records the day and its time, counts the gift and
/// its earnings, pays into the record at once, sends its analytics event and raises
/// <see cref="GameEvents.DailyRewardClaimed"/>. Checking the clock and showing the advertisement are the
/// caller's, before it asks.
/// </summary>
public sealed class DailyReward
{
    /// <summary>What a claim pays for each of the reward's amounts.</summary>
    public const int ClaimMultiplier = 2;

    /// <summary>The calendar as it reads at a moment.</summary>
    public readonly record struct Today(int Day, bool Claimed, int Gold, int Diamonds, int Gems,
        DateTimeOffset? LastClaim, DateTimeOffset? NextOpens, DateTimeOffset? StreakUntil);

    /// <summary>A claim made: its day and what it paid.</summary>
    public sealed record Claim(int Day, int Gold, int Diamonds, int Gems);

    /// <summary>The amounts of each day.</summary>
    public DailyRewardData Rewards = DailyRewardData.Default;

    static SaveData Data => ActiveGameData.Instance.saveData;

    /// <summary>
    /// Reads the calendar now. A new date since the last claim opens today's claim again (kept in the
    /// record, as the calendar has always done when it opens).
    /// </summary>
    public Today Read()
    {
        var data = Data;
        var clock = PlatformServices.Clock;
        var zone = clock.LocalTimeZone;
        var (day, newDate) = DailyRewardRules.Evaluate(data, clock.GetLocalNow(), zone);
        if (newDate) data.isRewardClaimed = 0;
        bool claimed = data.isRewardClaimed == 1;
        DateTimeOffset? last = DailyRewardRules.TryParseClaimTime(data.lastRewardClaimedDate, zone, out var at) ? at : null;
        // A streak already broken has nothing left to keep: the calendar has started again.
        var until = DailyRewardRules.StreakKeptUntil(data, zone);
        if (until != null && until.Value < clock.GetUtcNow()) until = null;
        return new Today(day, claimed, Rewards.Gold(day), Rewards.Diamonds(day), Rewards.Gems(day), last,
            claimed ? DailyRewardRules.NextClaimOpens(data, zone) : null, until);
    }

    /// <summary>
    /// Claims today's reward; null, with nothing changed, when today's is in already.
    /// <paramref name="daysAhead"/> moves the saved claim time on by whole days (a test offset).
    /// </summary>
    public Claim? ClaimToday(int daysAhead = 0)
    {
        var today = Read();
        if (today.Claimed) return null;
        var data = Data;
        data.currentRewardDay = today.Day;
        data.lastRewardClaimedDate = DailyRewardRules.FormatClaimTime(PlatformServices.Clock.GetLocalNow().AddDays(daysAhead));
        data.isRewardClaimed = 1;

        var claim = new Claim(today.Day, ClaimMultiplier * today.Gold, ClaimMultiplier * today.Diamonds,
            ClaimMultiplier * today.Gems);
        data.dailyGiftClaimed = Saturating.Add(data.dailyGiftClaimed, 1);
        int world = Math.Clamp(data.currentSelectedWorld, 0, data.goldEarned.Length - 1);
        data.goldEarned[world] = Saturating.Add(data.goldEarned[world], claim.Gold);
        data.gemEarned[world] = Saturating.Add(data.gemEarned[world], claim.Gems);
        // Into the record before anything flies: a game closed mid-flight keeps the claim and its pay.
        if (claim.Gold > 0) Constants.GoldCoin = Saturating.Add(Constants.GoldCoin, claim.Gold);
        if (claim.Diamonds > 0) Constants.Diamond = Saturating.Add(Constants.Diamond, claim.Diamonds);
        if (claim.Gems > 0) Constants.Gems = Saturating.Add(Constants.Gems, claim.Gems);

        AttributionEventManager.SendEvent(AttributionEventManager.AF_Daily_Reward_2X, "1");
        Log.Info($"Daily reward claimed: day {claim.Day}, {claim.Gold} gold, {claim.Diamonds} diamonds, {claim.Gems} gems");
        GameEvents.DailyRewardClaimed.Raise(claim);
        return claim;
    }
}
