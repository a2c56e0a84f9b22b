using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The hub's idle pot as rules: a pot of gold, diamonds and gems that fills over one interval (three
/// hours) from the start of its period kept in the record, and collecting it. A collection pays the pot
/// as it stands into the record, starts a new period, counts the earnings, sends its analytics event,
/// schedules the full-pot notice again and raises <see cref="GameEvents.IdlePotCollected"/>. Checking the
/// clock is the caller's, before it asks.
/// </summary>
public sealed class IdleReward
{
    public int coinsPerInterval = 100, diamondsPerInterval = 50, gemsPerInterval = 30;
    public float rewardInterval = 10800f;

    static SaveData Data => ActiveGameData.Instance.saveData;
    static DateTimeOffset Now => PlatformServices.Clock.GetUtcNow();

    /// <summary>The start of the current period; an empty or unreadable one starts the period now rather than leaving the pot
    /// stuck.</summary>
    public DateTimeOffset PeriodStart
    {
        get
        {
            var data = Data;
            if (IdlePot.TryReadStart(data.lastIdleRewardDate, PlatformServices.Clock.LocalTimeZone, out var start)) return start;
            return StartPeriodNow(data);
        }
    }

    /// <summary>The pot at this moment.</summary>
    public IdlePot Pot => IdlePot.At(PeriodStart, Now, rewardInterval, coinsPerInterval, diamondsPerInterval, gemsPerInterval);

    /// <summary>Schedules the full-pot notice for when the current period's pot fills.</summary>
    public void ScheduleFullNotice() =>
        NotificationManager.Get?.ScheduleNotification_RewardComplete((int)(PeriodStart.AddSeconds(rewardInterval) - Now).TotalSeconds);

    /// <summary>Collects the pot as it stands now (an empty one too: it starts the period again); returns what it paid.</summary>
    public IdlePot Collect()
    {
        var pot = Pot;
        var data = Data;
        StartPeriodNow(data);
        // Into the record at once, on screen when the coins land: a game closed mid-flight must not lose a
        // pot whose period has already restarted.
        if (pot.Coins > 0) Constants.GoldCoin = Saturating.Add(Constants.GoldCoin, pot.Coins);
        if (pot.Diamonds > 0) Constants.Diamond = Saturating.Add(Constants.Diamond, pot.Diamonds);
        if (pot.Gems > 0) Constants.Gems = Saturating.Add(Constants.Gems, pot.Gems);
        int world = Worlds.Clamp(data.currentSelectedWorld);
        if (world < data.goldEarned.Length) data.goldEarned[world] = Saturating.Add(data.goldEarned[world], pot.Coins);
        if (world < data.gemEarned.Length) data.gemEarned[world] = Saturating.Add(data.gemEarned[world], pot.Gems);
        AttributionEventManager.SendEvent(AttributionEventManager.AF_Idle_Reward_Claim, "1");
        Log.Info($"Idle reward collected: {pot.Coins} gold, {pot.Diamonds} diamonds, {pot.Gems} gems");
        ScheduleFullNotice();
        GameEvents.IdlePotCollected.Raise(pot);
        return pot;
    }

    /// <summary>A new period from this second, kept in the record as an instant.</summary>
    static DateTimeOffset StartPeriodNow(SaveData data)
    {
        data.lastIdleRewardDate = IdlePot.FormatStart(Now);
        IdlePot.TryReadStart(data.lastIdleRewardDate, TimeZoneInfo.Utc, out var start);
        return start;
    }
}
