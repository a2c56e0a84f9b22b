using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// A career's stop on the hub between two battles: the player collects the idle pot and the daily reward
/// as far as the clock allows, spends gold at the factory as the policy says, and pages on to the next
/// world once it has opened. It calls the home scene's rules objects, as the screens' buttons do.
/// </summary>
public static class HomeVisit
{
    /// <summary>How long the player waits on arrival: the hub holds its entry for two seconds (and may open the daily
    /// calendar by itself) before it takes taps, and a moment more.</summary>
    public const float ArrivalSeconds = 2.5f;
    /// <summary>How long the hub's pager takes to slide one world on, which a player watches.</summary>
    public const float PageSlideSeconds = 0.2f;

    public static FactoryPurchases Run(UpgradePolicy policy, Career career)
    {
        if (!HeadlessGame.TickUntil(() => HeadlessGame.IsLoaded(Scenes.MainMenu) && HomeSceneContext.Current != null, 60 * 30))
            throw new InvalidOperationException("the home scene did not come up after the battle");
        HeadlessGame.Tick((int)(ArrivalSeconds / HeadlessGame.FrameSeconds));

        var home = HomeSceneContext.Current ?? throw new InvalidOperationException("the home scene has no rules");
        CollectIdleReward(home.IdleReward);
        career.Observe();
        ClaimDailyReward(home.DailyReward);
        career.Observe();
        if (policy.VisitsLikeAPlayer) return policy.VisitHub(career);
        var bought = default(FactoryPurchases);
        if (Factory.IsOpen) bought = policy.ShopAtFactory(home.Factory);
        int next = ActiveGameData.Instance.currentSelectedWorld + 1;
        if (WorldSelection.IsOpen(next)) home.Worlds.Select(next);
        return bought;
    }

    /// <summary>Collects the idle pot once the clock check has trusted the clock, when it holds anything.</summary>
    static void CollectIdleReward(IdleReward idle)
    {
        if (!TrustedTime.IsOnline || !ClockTrusted()) return;
        var pot = idle.Pot;
        if (pot.Coins <= 0 && pot.Gems <= 0) return;
        idle.Collect();
    }

    /// <summary>The game's clock check, answered from another thread.</summary>
    static bool ClockTrusted()
    {
        bool? trusted = null;
        TrustedTime.CheckDeviceClock(false, ok => trusted = ok);
        if (!WaitFor(() => trusted != null)) throw new InvalidOperationException("the clock check never answered");
        return trusted == true;
    }

    /// <summary>Claims today's daily reward once the clock check has trusted the clock.</summary>
    static void ClaimDailyReward(DailyReward daily)
    {
        if (!TrustedTime.IsOnline || daily.Read().Claimed || !ClockTrusted()) return;
        if (daily.ClaimToday() == null) throw new InvalidOperationException("the daily reward was not claimed");
    }

    /// <summary>Steps the game until the condition holds, giving work on other threads real time to answer.</summary>
    internal static bool WaitFor(Func<bool> condition)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (wall.Elapsed < TimeSpan.FromSeconds(20))
        {
            if (HeadlessGame.TickUntil(condition, 10 * 60)) return true;
            Thread.Sleep(1);
        }
        return false;
    }
}
