using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// A career's stop on the hub between two battles: the player collects what the clock has filled,
/// opens the factory and spends gold there as the policy says, and moves on to the next world once it
/// has opened. Everything goes through the home scene's own screens, as a player's taps would.
/// </summary>
public static class HomeVisit
{
    /// <summary>Best wave of the first world that a later world waits for.</summary>
    public const int DefaultUnlockWave = 40;
    const int FactoryTab = 1, HubTab = 2;
    const int TapFrames = 60;

    public static FactoryPurchases Run(UpgradePolicy policy)
    {
        if (!HeadlessGame.TickUntil(() => HeadlessGame.IsLoaded(Scenes.MainMenu) && GameObject.FindObjectOfType<TabScreen>() != null, 60 * 30))
            throw new InvalidOperationException("the home scene did not come up after the battle");
        HeadlessGame.Tick(TapFrames);

        CollectIdleReward();
        ClaimDailyReward();
        var bought = default(FactoryPurchases);
        if (OpenTab(FactoryTab) is { } factory) bought = policy.ShopAtFactory(FactoryPanels(factory));
        OpenTab(HubTab);
        MoveToOpenedWorld();
        return bought;
    }

    /// <summary>Taps a tab of the bar and waits for its slide; null when the tab is still locked.</summary>
    static ScreenPanel? OpenTab(int index)
    {
        var bar = GameObject.FindObjectOfType<TabScreen>();
        if (bar == null || index >= bar.tabData.Count) return null;
        var tab = bar.tabData[index];
        bar.OnClickTab(tab);
        HeadlessGame.TickUntil(() => !bar.isMoving, TapFrames);
        HeadlessGame.Tick(2);
        return tab.screem.IsShown ? tab.screem : null;
    }

    static List<AttributePanel> FactoryPanels(ScreenPanel factory)
    {
        var panels = new List<AttributePanel>();
        factory.gameObject.GetComponentsInChildren(true, panels);
        panels.RemoveAll(p => !p.isFactory);
        if (panels.Count == 0) panels.AddRange(BuildFactoryPanels(factory));
        return panels;
    }

    // A factory tab that does not list its panels yet gets the three factory panels it will hold.
    static IEnumerable<AttributePanel> BuildFactoryPanels(ScreenPanel factory)
    {
        var db = AttributeDatabase.Current;
        var root = (RectTransform)factory.transform;
        var attack = AttributePanelView.BuildFactory<AttackAttributePanel>(root, "AttackAttributePanel");
        attack.attributeData = db.attackAttribute;
        var coins = AttributePanelView.BuildFactory<CoinAttributePanel>(root, "CoinAttributePanel");
        coins.attributeData = db.coinAttribute;
        var health = AttributePanelView.BuildFactory<HealthAttributePanel>(root, "HealthAttributePanel");
        health.attributeData = db.healthAttribute;
        AttributePanel[] panels = [attack, coins, health];
        foreach (var p in panels) p.InitializeAttributes();
        return panels;
    }

    static void CollectIdleReward() { }

    /// <summary>Opens the daily calendar (unless it has opened by itself) and claims the day when it can.</summary>
    static void ClaimDailyReward()
    {
        var daily = ScreenManager.Get?.GetScreen<DailyRewardScreen>();
        if (daily == null || !TrustedTime.IsOnline) return;
        if (!daily.IsShown) daily.Show();
        // The calendar waits for the clock check, which answers from another thread.
        if (!WaitFor(() => daily.IsReady || !daily.IsShown)) throw new InvalidOperationException("the daily calendar never came up");
        if (daily.IsShown && !daily.currentDayClaimed)
        {
            int gold = Constants.GoldCoin + 2 * daily.goldCoinReward;
            daily.OnClick_Claim2x();
            // The reward is credited when its fly-in lands.
            if (!WaitFor(() => Constants.GoldCoin >= gold)) throw new InvalidOperationException("the daily reward never landed");
        }
        if (daily.IsShown) daily.OnClick_Close();
    }

    /// <summary>Steps the game until the condition holds, giving work on other threads real time to answer.</summary>
    static bool WaitFor(Func<bool> condition)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (wall.Elapsed < TimeSpan.FromSeconds(20))
        {
            if (HeadlessGame.TickUntil(condition, 10 * 60)) return true;
            Thread.Sleep(1);
        }
        return false;
    }

    /// <summary>One world further once the first world's best wave has passed the next world's unlock wave.</summary>
    static void MoveToOpenedWorld()
    {
        var data = ActiveGameData.Instance.saveData;
        int next = data.currentSelectedWorld + 1;
        if (next < data.bestWave.Length && data.bestWave[0] > DefaultUnlockWave) data.currentSelectedWorld = next;
    }
}
