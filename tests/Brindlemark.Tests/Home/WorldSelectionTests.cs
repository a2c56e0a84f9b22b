using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Home;

/// <summary>The world choice as rules, with no scene: what the hub's arrows and the simulator select through.</summary>
public sealed class WorldSelectionTests : GameTestBase
{
    readonly WorldSelection worlds = new();
    readonly List<int> heard = new();

    public WorldSelectionTests() => GameEvents.WorldSelected.AddListener(heard.Add);

    static SaveData Save => ActiveGameData.Instance.saveData;
    static int Unlock(int world) => EnemyContent.For(world).unlockWave;

    public static TheoryData<int, bool[]> Openings => new()
    {
        // the first world's best wave, then whether each world is open
        { 1, [true, false, false] },
        { Unlock(1), [true, false, false] },        // reaching the unlock wave is not enough: it must be passed
        { Unlock(1) + 1, [true, true, false] },
        { Unlock(2) + 1, [true, true, true] },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void A_world_opens_once_the_first_world_s_best_wave_has_passed_its_unlock_wave(int best, bool[] open)
    {
        Save.bestWave[0] = best;
        Assert.Equal(open, Enumerable.Range(0, Worlds.Count).Select(WorldSelection.IsOpen));
        Assert.False(WorldSelection.IsOpen(-1));
        Assert.False(WorldSelection.IsOpen(Worlds.Count));
    }

    [Fact]
    public void Any_world_there_is_can_be_selected_once_and_the_choice_is_kept_in_the_record()
    {
        Save.bestWave[0] = 1;
        Assert.True(worlds.Select(Worlds.Last)); // a locked world: the hub shows its lock
        Assert.Equal(Worlds.Last, Save.currentSelectedWorld);
        Assert.Equal(Worlds.Last, worlds.Selected);
        Assert.False(worlds.Select(Worlds.Last));
        Assert.False(worlds.Select(Worlds.Count));
        Assert.False(worlds.Select(-1));
        Assert.True(worlds.Select(0));
        Assert.Equal([Worlds.Last, 0], heard);
        Assert.Contains("\"currentSelectedWorld\":0", SaveDataJson.Serialize(Save));
    }

    [Fact]
    public void The_hub_and_the_rules_agree_on_when_each_world_opens()
    {
        Assert.Equal(int.MinValue, WorldSelection.UnlockWaveOf(0));
        Assert.Equal(Unlock(1), WorldSelection.UnlockWaveOf(1));
        Assert.Equal(Unlock(2), WorldSelection.UnlockWaveOf(2));
        var hub = new Brindlemark.Engine.GameObject("Hub").AddComponent<HomeScreen>();
        for (int world = 1; world < Worlds.Count; world++) Assert.Equal(WorldSelection.UnlockWaveOf(world),
            hub.UnlockWaveOf(world));
    }
}
