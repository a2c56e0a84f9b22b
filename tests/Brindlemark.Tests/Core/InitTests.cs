/*
 * Covers start-up through Init: a first launch, migration from the two older keys, linking of
 * saved states to the game's attributes and cards, and the moments at which the record is written.
 * StartGame registers the scenes, creates the loader and Init, hands over the lists and steps once
 * so that Start runs. Tests that need an existing record put it in PlayerPrefs before that call.
 * Afterwards they look at ActiveGameData for the state in memory and at Stored for what was
 * written, so a difference between the two means that a save is missing.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Core;

public class InitTests : GameTestBase
{
    /// <summary>
    /// Two attributes, one open and one locked, let the tests see that a fresh saved state copies
    /// the unlocked flag, and that a shorter saved list leaves the second one alone.
    /// </summary>
    readonly List<AttributeData> attack = new() { Levels("AttackDamage", 10, unlocked: true), Levels("AttackSpeed", 10) };
    readonly List<AttributeData> health = new() { Levels("TowerHealth", 10, unlocked: true) };
    readonly List<AttributeData> coin = new() { new() { attributeClassName = "CoinPerWaveBonus", Unlocked = false } };
    readonly List<CardInfo> cards = new() { new() { cardId = 11 }, new() { cardId = 12 } };

    /// <summary>An attribute with <paramref name="levels"/> upgrades of 1 from 0.</summary>
    static AttributeData Levels(string name, int levels, bool unlocked = false) =>
        new() { attributeClassName = name, Unlocked = unlocked, initialValue = 0, valuePerUpgrade = 1, maxValue = levels };

    Init StartGame()
    {
        SceneManager.Register(1, "MainMenu", _ => new GameObject("menu"));
        SceneManager.Register(2, "Gameplay", _ => new GameObject("battle"));
        new GameObject("loader").AddComponent<SceneLoadManager>();
        var go = new GameObject("Init");
        var init = go.AddComponent<Init>();
        // The lists go in between AddComponent and Step: Start reads them, and it does not run
        // before the step.
        init.attackAttributes = attack; init.healthAttributes = health; init.coinAttributes = coin; init.cards = cards;
        Step();
        return init;
    }

    /// <summary>
    /// Parses the record anew on each call, so the result shares no objects with the one in memory.
    /// </summary>
    static SaveData Stored() => SaveDataJson.Deserialize<SaveData>(PlayerPrefs.GetString(Init.SaveKeyV3));

    [Fact]
    public void First_launch_makes_a_fresh_player_and_goes_straight_to_battle()
    {
        StartGame();
        var d = ActiveGameData.Instance.saveData;
        Assert.Matches("^user[0-9]{4}$", d.username);
        // Skips the four letters of "user"; the number has to lie from 1111 to 9998, both
        // included.
        int n = int.Parse(d.username![4..]);
        Assert.InRange(n, 1111, 9998);
        Assert.Equal(new[] { 1, 0, 0 }, d.cardSlotUnlocked);
        Assert.Equal(new[] { -1, -1, -1 }, d.cardSlotIds);
        Assert.Equal(new[] { 1, 1, 1 }, d.bestWave);
        Assert.Equal(3, d.diceRollTicket);
        Assert.Equal(5, d.enabled_3_adCount);
        Assert.Equal(new[] { 1, 1, 1, 1 }, new[] { d.SoundEffect, d.MusicEffect, d.VibrateEffect, d.VisualEffect });
        Assert.True(SaveDates.TryParse(d.gameStartedDate, out var started));
        Assert.True(IdlePot.TryReadStart(d.lastIdleRewardDate, TimeZoneInfo.Utc, out var idle));
        // The idle reward clock starts half an hour before the game does, so a new player already
        // has 30 minutes of idle time.
        Assert.Equal(TimeSpan.FromMinutes(30), new DateTimeOffset(started, TimeSpan.Zero) - idle);
        Assert.Equal(d.username, Stored().username); // written at once, not only at the next pause
        Assert.True(attack[0].savedData.IsUnlocked);
        Assert.False(attack[1].savedData.IsUnlocked);
        Assert.Equal(11, cards[0].savedData.id);

        // Gives the delayed scene change time to finish. A new player has introTutorial 0 and
        // lands in the battle; the migrated records below have it at 1 and land in the main menu.
        StepSeconds(3.2f);
        Assert.NotNull(SceneManager.GetSceneByBuildIndex((int)Scenes.Gameplay));
        Assert.Null(SceneManager.GetSceneByBuildIndex((int)Scenes.MainMenu));
    }

    [Theory]
    [InlineData(true, true, 17)]   // both old keys: the oldest layout wins
    [InlineData(true, false, 17)]
    [InlineData(false, true, 23)]
    public void Old_records_are_migrated_once_with_V1_taking_precedence(bool v1, bool v2, int expectedBest)
    {
        // V1 keeps a single best wave and V2 a list of two, so the expected values 17 and 23 tell
        // which layout was used.
        if (v1) PlayerPrefs.SetString(Init.SaveKeyV1,
            SaveDataJson.Serialize(new OldSaveData_V1 { bestWave = 17, GoldCoin = 40, cardSlotUnlocked = [1, 1], cardSlotIds =
            [12, -1], introTutorial = 1, collectedWaveReward = [5] }));
        if (v2) PlayerPrefs.SetString(Init.SaveKeyV2,
            SaveDataJson.Serialize(new OldSaveData_V2 { bestWave = [23, 4], GoldCoin = 90, SoundEffect = 0, cardSlotUnlocked =
            [1, 1], cardSlotIds = [4, -1], introTutorial = 1 }));
        StartGame();
        var d = ActiveGameData.Instance.saveData;
        // The record has three worlds, and those the old layout lacks get 1: V1's 17 becomes 17,
        // 1, 1 and V2's 23, 4 becomes 23, 4, 1.
        Assert.Equal(new[] { expectedBest, v1 ? 1 : 4, 1 }, d.bestWave);
        // The V2 record was written with SoundEffect 0, so in the V2 case this shows that the old
        // sound setting is not carried over.
        Assert.Equal(1, d.SoundEffect);
        // Both layouts hold two slots; the third is added locked.
        Assert.Equal(new[] { 1, 1, 0 }, d.cardSlotUnlocked);
        Assert.Equal(expectedBest, Stored().bestWave[0]);
        Assert.True(PlayerPrefs.HasKey(v1 ? Init.SaveKeyV1 : Init.SaveKeyV2)); // the old key is left in place

        StepSeconds(3.2f);
        Assert.NotNull(SceneManager.GetSceneByBuildIndex((int)Scenes.MainMenu));
    }

    [Theory]
    [InlineData(Init.SaveKeyV1, "GoldCoin")]
    [InlineData(Init.SaveKeyV1, "bestWave")]
    [InlineData(Init.SaveKeyV2, "battleTimes")]
    public void An_old_record_without_a_member_every_layout_writes_is_left_untouched_and_the_player_told(string key,
        string member)
    {
        string old = key == Init.SaveKeyV1
            ? SaveDataJson.Serialize(new OldSaveData_V1 { bestWave = 17, GoldCoin = 40, introTutorial = 1 })
            : SaveDataJson.Serialize(new OldSaveData_V2 { bestWave = [23, 4], GoldCoin = 90, introTutorial = 1 });
        // One member is removed from an otherwise whole record. Start-up has to refuse it, since
        // filling in a default would silently turn, say, 40 gold into 0.
        string damaged = RecordText.Without(old, member);
        PlayerPrefs.SetString(key, damaged);

        var init = StartGame();

        Assert.Contains("old saved progress could not be read", init.LoadProblem);
        // The old key must still hold the same damaged text, as it is the only copy of that
        // progress.
        Assert.Equal(damaged, PlayerPrefs.GetString(key));
    }

    [Fact]
    public void Current_record_links_saved_states_by_position_keeping_extras_and_short_lists()
    {
        var record = new SaveData { introTutorial = 1, GoldCoin = 7 };
        // The lists differ in length from the game's on purpose: one attack state for two
        // attributes, two health states for one attribute, and one card for two.
        record.attackSavedData.Add(new AttributeSavedData { IsUnlocked = true, numberOfUpgradeDone = 4 });
        record.healthSavedData.AddRange(new[] { new AttributeSavedData { numberOfUpgradeDone = 2 },
            new AttributeSavedData { numberOfUpgradeDone = 9 } });
        record.savedCardInfo.Add(new SavedCardData { id = 11, level = 3, cardCount = 2 });
        PlayerPrefs.SetString(Init.SaveKeyV3, SaveDataJson.Serialize(record));
        // A state of its own, set before start-up, so that Assert.Same can tell whether the short
        // list left it in place.
        var before = new AttributeSavedData { numberOfUpgradeDone = 1 };
        attack[1].savedData = before;

        var init = StartGame();
        Assert.Equal(7, ActiveGameData.Instance.saveData.GoldCoin);
        // Attribute and record share one object, so an upgrade made through the attribute changes
        // the record without any copying back.
        Assert.Same(ActiveGameData.Instance.saveData.attackSavedData[0], attack[0].savedData);
        Assert.Same(before, attack[1].savedData); // the short list attaches only what it has
        Assert.Equal(3, cards[0].savedData.level);

        attack[0].savedData.numberOfUpgradeDone = 5;
        EngineLoop.SendApplicationPause(true);
        var stored = Stored();
        // The 5 comes from the shared state and the 1 from the attribute that had no saved entry:
        // the save has added it to the list.
        Assert.Equal(new[] { 5, 1 }, stored.attackSavedData.Select(a => a.numberOfUpgradeDone));
        // The health list had one more entry than the game knows: it is written back, not dropped.
        Assert.Equal(new[] { 2, 9 }, stored.healthSavedData.Select(a => a.numberOfUpgradeDone));
        // The card list grows the same way, from the one saved entry to the two cards the game
        // has.
        Assert.Equal(2, stored.savedCardInfo.Count);
    }

    [Fact]
    public void A_record_written_before_its_first_pause_keeps_the_starting_attributes_unlocked()
    {
        // The first start stores the record with empty state lists; a crash before the first pause
        // leaves exactly that behind. The real content must still open the basics.
        PlayerPrefs.SetString(Init.SaveKeyV3, SaveDataJson.Serialize(new SaveData { introTutorial = 1 }));
        // Starts from newly built content, so no saved state from an earlier test is attached to
        // these attributes.
        AttributeDatabase.ResetForTests();
        var db = AttributeDatabase.Current;
        SceneManager.Register(1, "MainMenu", _ => { });
        new GameObject("loader").AddComponent<SceneLoadManager>();
        var init = new GameObject("Init").AddComponent<Init>();
        init.attackAttributes = db.attackAttribute.attributes;
        init.healthAttributes = db.healthAttribute.attributes;
        init.coinAttributes = db.coinAttribute.attributes;
        Step();
        foreach (var a in db.attackAttribute.attributes.Concat(db.healthAttribute.attributes).Concat(db.coinAttribute.attributes))
            Assert.Equal(a.Unlocked, a.savedData.IsUnlocked);
        // Keeps the loop above from passing emptily: if every attribute were locked, all its
        // comparisons would hold as well.
        Assert.Contains(db.attackAttribute.attributes, a => a.savedData.IsUnlocked);
    }

    [Fact]
    public void A_pause_before_start_up_writes_nothing_and_one_after_writes_the_record()
    {
        var go = new GameObject("Init");
        var init = go.AddComponent<Init>();
        init.attackAttributes = attack;
        var log = CaptureLog();
        EngineLoop.SendApplicationPause(true); // Start has not run yet
        Assert.False(PlayerPrefs.HasKey(Init.SaveKeyV3));
        Assert.DoesNotContain("Saved", log);

        Step();
        // Start-up may already have written the key, so it is deleted first; its return can then
        // only come from the pause.
        PlayerPrefs.DeleteKey(Init.SaveKeyV3);
        EngineLoop.SendApplicationPause(true);
        Assert.True(PlayerPrefs.HasKey(Init.SaveKeyV3));
        Assert.Contains("Saved", log);
        Assert.Equal(2, Stored().attackSavedData.Count);
    }

    [Fact]
    public void Each_scene_load_writes_the_record_so_a_window_that_never_pauses_loses_nothing()
    {
        StartGame();
        StepSeconds(3.2f); // the first battle is up
        Assert.NotNull(SceneManager.GetSceneByBuildIndex((int)Scenes.Gameplay));

        // What a battle leaves in memory, then the way home, with no pause on the way.
        var d = ActiveGameData.Instance.saveData;
        // These edits exist in memory alone. They cover a plain number, a list entry and an
        // upgrade made through a linked attribute, so the save has to catch all three.
        d.GoldCoin = 1234;
        d.bestWave[0] = 17;
        attack[0].savedData.numberOfUpgradeDone = 3;
        SceneLoadManager.Instance!.LoadScene(Scenes.MainMenu);
        // The bound of 600 steps lets a load that never completes fail at the assertion below
        // instead of hanging the run.
        for (int i = 0; i < 600 && SceneManager.GetSceneByBuildIndex((int)Scenes.MainMenu) == null; i++) Step();
        Assert.NotNull(SceneManager.GetSceneByBuildIndex((int)Scenes.MainMenu));

        var stored = Stored();
        Assert.Equal(1234, stored.GoldCoin);
        Assert.Equal(17, stored.bestWave[0]);
        Assert.Equal(3, stored.attackSavedData[0].numberOfUpgradeDone);
    }

    [Fact]
    public void An_unreadable_record_is_kept_aside_and_reported_not_overwritten()
    {
        // Cut off in the middle of a list, as a partial write could leave it, so it cannot be
        // parsed.
        const string broken = "{\"GoldCoin\": 12, \"bestWave\": [4";
        PlayerPrefs.SetString(Init.SaveKeyV3, broken);
        var init = StartGame();
        Assert.NotNull(init.LoadProblem);
        var kept = Directory.GetFiles(DataDir, "record.corrupt-*.json");
        Assert.Single(kept);
        Assert.Equal(broken, File.ReadAllText(kept[0]));
        Assert.Contains(Path.GetFileName(kept[0]), init.LoadProblem);
        Assert.NotNull(ActiveGameData.Instance.saveData.username); // a playable new record
    }

    [Fact]
    public void A_second_bootstrap_removes_itself()
    {
        var first = StartGame();
        var second = new GameObject("Init2").AddComponent<Init>();
        // The second Init removes itself during this step; the first must stay the Instance and
        // the second's whole game object must go.
        Step();
        Assert.Same(first, Init.Instance);
        Assert.True(second.gameObject.IsDestroyed);
    }
}
