/*
 * Runs the game without a display against state at its limits: a store that cannot be written,
 * balances already at int.MaxValue, and upgrade counts outside the levels that exist. The outcome
 * is read from the captured log, from the store on disk after a simulated battle, or from a
 * computed price.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Core;

/// <summary>A store that cannot be written: the player hears about it once, the game goes on, nothing wraps.</summary>
public class SaveFailureTests : GameTestBase
{
    [Fact]
    public void A_failing_save_is_told_once_per_failure_and_the_game_goes_on()
    {
        string folder = Path.Combine(DataDir, "data");
        // A folder where the temp file must go fails every write, even for root.
        string temp = Path.Combine(folder, $"store.json.{Environment.ProcessId}.tmp");
        // Made before Boot so that even the first save fails. The path has to match the temp name
        // the store uses, process id included, or the saves would succeed.
        Directory.CreateDirectory(temp);
        var log = CaptureLog();
        HeadlessGame.Boot(KeyValueStore.Open(folder), folder);
        // Counts over the whole log, so the number only grows: 1 after the first run of failures,
        // 2 after the second.
        int Told() => log.Count(l => l.StartsWith("Toast: " + StartupNotice.SaveFailedText, StringComparison.Ordinal));

        HeadlessGame.EnterBattle(); // the new player's first save has failed by now
        HeadlessGame.Tick(60 * 5);
        // Each pause asks for another save, which fails like the one before it and must not add a
        // toast.
        for (int i = 0; i < 3; i++) EngineLoop.SendApplicationPause(true);
        HeadlessGame.Tick(10);
        Assert.Equal(1, Told());
        Assert.True(GameplayManager.Get is { isGameplayStarted: true });

        // With the way clear one save succeeds, and that ends the first run of failures.
        Directory.Delete(temp);
        EngineLoop.SendApplicationPause(true);
        HeadlessGame.Tick(2);
        Directory.CreateDirectory(temp);
        // Changes the record so that the next save has something new to write.
        ActiveGameData.Instance.saveData.GoldCoin += 1;
        EngineLoop.SendApplicationPause(true);
        HeadlessGame.Tick(2);
        Assert.Equal(2, Told()); // a new failure after a good save is news again
        Assert.Contains(log, l => l.Contains(Path.GetFileName(temp)));
    }

    [Fact]
    public void Balances_at_the_top_stay_there_through_a_battle()
    {
        string folder = Path.Combine(DataDir, "rich");
        var store = KeyValueStore.Open(folder);
        store.SetString(Init.SaveKeyV3, SaveDataJson.Serialize(new SaveData
        {
            introTutorial = 1, GoldCoin = int.MaxValue, Gems = int.MaxValue,
            cardSlotUnlocked = [1, 0, 0], cardSlotIds = [-1, -1, -1],
        }));
        Assert.True(store.Save());

        var report =
            BattleSimulator.Run(new SimulationOptions { Seed = 4, UntilWave = 4, Policy = "none", DataDir = folder }).Single();

        var after = SaveDataJson.Deserialize<SaveData>(KeyValueStore.Open(folder).GetString(Init.SaveKeyV3));
        Assert.True(report.waveReached >= 4);
        Assert.Equal((int.MaxValue, int.MaxValue), (after.GoldCoin, after.Gems));
        // Gems were earned in the battle, so the balance stayed at the top although there was
        // something to add, where plain int addition would have wrapped to a negative number.
        Assert.True(after.gemEarned[0] > 0);
    }

    [Fact]
    public void An_upgrade_count_beyond_the_levels_that_exist_prices_as_the_last_level()
    {
        new GameObject("Constants").AddComponent<Constants>();
        var data = AttributeDatabase.Current.attackAttribute.attributes[0];
        // Replaces the saved state on the database entry and builds a new attribute from it, so
        // each price depends only on the count passed in.
        int Price(int done)
        {
            data.savedData = new AttributeSavedData { IsUnlocked = true, numberOfUpgradeDone = done };
            var attribute = AttributeRegistry.CreateAttributeInstance(data)!;
            return attribute.InitValue(data, true).cost;
        }

        Assert.Equal(Price(data.MaxUpgrades), Price(int.MaxValue));
        Assert.Equal(Price(0), Price(-5));
        // Shows that the price rises with the level; with one flat price the two equalities above
        // would prove nothing.
        Assert.True(Price(data.MaxUpgrades) > Price(1));
    }
}
