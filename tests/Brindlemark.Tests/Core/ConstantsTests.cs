/*
 * Checks that the currency balances of Constants pass straight through to the loaded save record,
 * that the newest component becomes the live instance, and that a boundary update calls the
 * tower's callback when one is set. The state behind these is static, so the engine loop, game
 * data and constants are reset both before and after each test.
 */
using Brindlemark.Engine;

namespace Brindlemark.Tests;

public sealed class ConstantsTests : IDisposable
{
    public ConstantsTests()
    {
        EngineLoop.ResetForTests();
        ActiveGameData.ResetForTests();
        Constants.ResetForTests();
    }

    public void Dispose()
    {
        EngineLoop.ResetForTests();
        ActiveGameData.ResetForTests();
        Constants.ResetForTests();
    }

    [Fact]
    public void BalancesReadAndWriteTheLoadedRecordDirectly()
    {
        Constants.GoldCoin = 250;
        // The compound assignment reads before it writes, so the expected 4 also shows that
        // Diamond starts at 0.
        Constants.Diamond += 4;
        Constants.Gems = 9;
        SaveData record = ActiveGameData.Instance.saveData;
        Assert.Equal((250, 4, 9), (record.GoldCoin, record.Diamond, record.Gems));

        // A record loaded later replaces the old one; the balances follow it, nothing is cached.
        ActiveGameData.Instance.saveData = new SaveData { GoldCoin = 17 };
        Assert.Equal(17, Constants.GoldCoin);
    }

    [Fact]
    public void TheNewestInstanceIsTheLiveOne()
    {
        // Here the GameObject constructor adds the component, below AddComponent does; both ways
        // must register it.
        var first = new GameObject("Constants", typeof(Constants)).GetComponent<Constants>();
        Assert.Same(first, Constants.Get);

        var second = new GameObject("Constants").AddComponent<Constants>();
        Assert.Same(second, Constants.Get);
    }

    [Fact]
    public void UpdateBoundaryReachesTheTowerOnlyWhenThereIsOne()
    {
        var constants = new GameObject("Constants").AddComponent<Constants>();
        constants.UpdateBoundary(); // no tower: nothing happens

        int redraws = 0;
        Constants.TowerBoundary = () => redraws++;
        constants.UpdateBoundary();
        Assert.Equal(1, redraws);
    }
}
