using System.Text.Json.Nodes;
using Brindlemark.Engine;
using Brindlemark.Tests.Support;
using CsCheck;

namespace Brindlemark.Tests.Core;

/// <summary>
/// A saved record with members taken out, one at a time, several, or all of them: a member that every
/// version of the record has written never silently starts the player over, and the previous save is
/// never lost; a member that only later versions write may be absent and keeps its default.
/// </summary>
public class RemovedMembersTests : GameTestBase
{
    // The members the oldest layout did not have yet: an older writer could have left them out.
    static readonly string[] AddedAfterTheOldestLayout =
    [
        "currentSelectedWorld", "dumpedCardValue", "collectedWaveReward_world1", "collectedWaveReward_world2",
        "collectedWaveReward_world3", "reviewOn10thWave", "reviewOnWorld2", "reviewGiven", "diceRollTicket", "playerIndexDiceRoll",
    ];

    /// <summary>A player well on their way: no member holds its default, so a reset of any one shows.</summary>
    static readonly string Live = RecordText.Of(new SaveData
    {
        tutorialShown = true, currentSelectedWorld = 1, GoldCoin = 777_777, Diamond = 41, Gems = 93,
        lastRewardClaimedDate = "12/22/2026 09:00:00", currentRewardDay = 6, isRewardClaimed = 1, bestWave = [30, 12, 2],
        lastIdleRewardDate = "2026-12-23T08:00:00.0000000Z",
        attackSavedData = [new() { IsUnlocked = true, savedInitialValue = 2.5f, numberOfUpgradeDone = 7 }],
        coinSavedData = [new() { IsUnlocked = true, savedInitialValue = 1f, numberOfUpgradeDone = 3 }],
        healthSavedData = [new() { IsUnlocked = true, savedInitialValue = 9f, numberOfUpgradeDone = 4 }],
        savedCardInfo = [new() { id = 101, level = 3, cardCount = 2, unlocked = 1 }],
        dumpedCardValue = 0.5f, username = "ada", avatarId = 4, gameStartedDate = "11/01/2026 10:00:00",
        totalPlayedTimeDay = [1, 0, 0], totalPlayedTime = [500.5f, 20f, 0f], battleTimes = [120, 14, 1],
            bestBattleGold = [90, 10, 0],
        coinEarned = [5, 0, 0], goldEarned = [9000, 200, 0], gemEarned = [50, 5, 0], enemyDestroyed = [40000, 900, 3],
            bossDestroyed = [60, 2, 0],
        upgradeTimes = 8, dailyGiftClaimed = 3, cardCollected = 4, cardSlotUnlocked = [1, 1, 0], cardSlotIds = [101, -1, -1],
        collectedWaveReward_world1 = [5, 10], collectedWaveReward_world2 = [5], collectedWaveReward_world3 = [5],
        SoundEffect = 0, MusicEffect = 0, VibrateEffect = 0, VisualEffect = 0, introTutorial = 1, MainMenuTutorial = 1,
            CardTutorial = 1,
        enabled_3 = true, enabled_3_adCount = 1, reviewOn10thWave = 1, reviewOnWorld2 = 1, reviewGiven = 1, diceRollTicket = 9,
            playerIndexDiceRoll = 7,
    });

    /// <summary>The save before it, a day older.</summary>
    static readonly string Previous = RecordText.With(RecordText.With(Live, "GoldCoin", "555555"), "battleTimes", "[119,14,1]");

    static readonly string Defaults = RecordText.Of(new SaveData());

    // The layout's version, the achievements and the verified bests came after the 49 and are not counted among them.
    static List<string> Members
        => RecordText.Members(Live).Where(m => m is not ("formatVersion" or "achievements" or "verifiedBest")).ToList();

    public static TheoryData<string> EveryMember => new(Members);

    [Fact]
    public void The_record_has_the_forty_nine_members_and_the_later_ones_are_among_them()
    {
        Assert.Equal(49, Members.Count);
        Assert.Subset(Members.ToHashSet(), AddedAfterTheOldestLayout.ToHashSet());
    }

    [Fact]
    public void A_record_from_before_verified_replays_reads_as_one_with_no_verified_best()
    {
        var record = SaveDataJson.DeserializeStored<SaveData>(RecordText.Without(Live, ["verifiedBest"]), new List<string>());
        Assert.Equal([0, 0, 0], record.verifiedBest);
        Assert.Equal([30, 12, 2], record.bestWave);
    }

    [Theory]
    [MemberData(nameof(EveryMember))]
    public void A_record_without_one_member_is_kept_aside_or_keeps_that_members_default(string member) =>
        CheckStartUp([member]);

    [Fact]
    public void A_record_without_any_member_gives_way_to_the_previous_save() => CheckStartUp(Members);

    [Fact]
    public void A_record_without_several_members_never_silently_starts_the_player_over()
    {
        int run = 0;
        Gen.Int[0, Members.Count - 1].HashSet[1, 8].Sample(picked =>
        {
            GameReset.ForTests();
            PlatformServices.Clock = Clock;
            PlatformServices.DataFolder = Path.Combine(DataDir, "run" + run++);
            Directory.CreateDirectory(PlatformServices.DataFolder);
            CheckStartUp(picked.Order().Select(i => Members[i]).ToList());
        }, iter: 60, threads: 1, print: p => string.Join(",", p.Order().Select(i => Members[i])));
    }

    void CheckStartUp(IReadOnlyCollection<string> removed)
    {
        string folder = PlatformServices.DataFolder;
        string damaged = RecordText.Without(Live, [.. removed]);
        var store = KeyValueStore.Open(folder, Clock);
        store.SetString(Init.SaveKeyV3, Previous);
        Assert.True(store.Save());
        store.SetString(Init.SaveKeyV3, damaged);
        Assert.True(store.Save());
        byte[] previousSave = File.ReadAllBytes(Path.Combine(folder, "store.json.bak"));
        PlayerPrefs.Use(KeyValueStore.Open(folder, Clock));

        SceneManager.Register(1, "MainMenu", _ => new GameObject("menu"));
        SceneManager.Register(2, "Gameplay", _ => new GameObject("battle"));
        new GameObject("loader").AddComponent<SceneLoadManager>();
        var init = new GameObject("Init").AddComponent<Init>();
        Step();
        // Start-up counts the achievements the record shows; the comparisons are of what was stored.
        string loaded = RecordText.With(SaveDataJson.Serialize(ActiveGameData.Instance.saveData), "achievements", "[]");
        var kept = Directory.GetFiles(folder, "record.corrupt-*.json");

        string what = string.Join(",", removed);
        if (removed.All(AddedAfterTheOldestLayout.Contains))
        {
            // Read as it is: only the missing members take their defaults, and nothing was touched on disk.
            string expected = removed.Aggregate(Live, (text, m) => RecordText.With(text, m, DefaultOf(m)));
            Assert.True(init.LoadProblem is null, what + ": " + init.LoadProblem);
            Assert.Equal(expected, loaded);
            Assert.Empty(kept);
            Assert.Equal(previousSave, File.ReadAllBytes(Path.Combine(folder, "store.json.bak")));
        }
        else
        {
            // Kept aside as it was, the previous save's record in play, and the player told.
            Assert.True(Previous == loaded, what + " was removed and the record in play is not the previous save's");
            Assert.Equal(damaged, File.ReadAllText(Assert.Single(kept)));
            Assert.Contains("previous save (store.json.bak) was loaded", init.LoadProblem);
        }

        // The first save writes the record in play; a refused record never takes the previous save's place.
        EngineLoop.SendApplicationPause(true);
        var after = KeyValueStore.Open(folder, Clock);
        Assert.Equal(loaded,
            RecordText.With(SaveDataJson.Serialize(SaveDataJson.Deserialize<SaveData>(after.GetString(Init.SaveKeyV3))),
                "achievements", "[]"));
        if (kept.Length > 0) Assert.Equal(previousSave, File.ReadAllBytes(Path.Combine(folder, "store.json.bak")));
        Assert.False(File.Exists(Path.Combine(folder, "store.json.lastgood")), what + ": a new game was started");
    }

    static string DefaultOf(string member) => JsonNode.Parse(Defaults)!.AsObject()[member]!.ToJsonString();
}
