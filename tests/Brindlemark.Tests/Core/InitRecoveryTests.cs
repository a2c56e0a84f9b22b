/*
 * Runs start-up against real store files and checks which record is played, what LoadProblem tells
 * the player and which files remain. SaveTwice writes a live record and, if asked, an earlier one
 * that ends up in the backup; StartGame then builds the scene objects and steps the engine so that
 * Init loads. Tests next send a pause, which makes Init save, and read the store from disk again.
 * SaveTwice has to come before StartGame, since it also points PlayerPrefs at the store that Init
 * will read.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Core;

/// <summary>Start-up with a record on disk that this build refuses, mends, or must not overwrite.</summary>
public class InitRecoveryTests : GameTestBase
{
    /// <summary>
    /// A complete record that loads without complaint. Damaged variants are made from it by
    /// dropping or replacing one member, so only that member can be the cause of a refusal. The
    /// values 777, ada and 30 are what the tests look for when this record is recovered.
    /// </summary>
    static readonly string Good = RecordText.Of(new SaveData { GoldCoin = 777, introTutorial = 1, username = "ada",
        bestWave = [30, 1, 1] });

    /// <summary>
    /// Going from 1 to 11 in steps of 1 gives ten upgrades; the clamping test accepts 10 or 11 for
    /// MaxUpgrades.
    /// </summary>
    readonly List<AttributeData> attack = new() { new() { attributeClassName = "AttackDamage", Unlocked = true, initialValue = 1,
        valuePerUpgrade = 1, maxValue = 11 } };

    string StorePath(string name) => Path.Combine(DataDir, name);

    /// <summary>The store on disk holds <paramref name="live"/> as the record, with <paramref name="previous"/> in its
    /// backup.</summary>
    void SaveTwice(string? previous, string live)
    {
        var store = KeyValueStore.Open(DataDir);
        if (previous != null)
        {
            // Order matters: the second Save moves what the first one wrote into store.json.bak.
            // With previous null there is just one save and no earlier record to fall back on.
            store.SetString(Init.SaveKeyV3, previous);
            Assert.True(store.Save());
        }
        store.SetString(Init.SaveKeyV3, live);
        Assert.True(store.Save());
        // Opened anew from the directory, so start-up reads what reached the disk and not the
        // object that wrote it.
        PlayerPrefs.Use(KeyValueStore.Open(DataDir));
    }

    Init StartGame()
    {
        SceneManager.Register(1, "MainMenu", _ => new GameObject("menu"));
        SceneManager.Register(2, "Gameplay", _ => new GameObject("battle"));
        new GameObject("loader").AddComponent<SceneLoadManager>();
        var init = new GameObject("Init").AddComponent<Init>();
        // Must be set before Step, because Init links the saved states to these attributes when
        // its Start runs in that step.
        init.attackAttributes = attack;
        Step();
        return init;
    }

    static SaveData Record => ActiveGameData.Instance.saveData;

    /// <summary>
    /// Each pair is a label for the failure message and a record that must be refused as a whole.
    /// Some are not valid JSON, some hold a wrong type, and others parse well but lack a member or
    /// have null where a value is required.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "a member of the wrong type", """{"GoldCoin":"lots","introTutorial":1}""" },
        { "a date stored as a number", """{"GoldCoin":5,"lastRewardClaimedDate":20261224}""" },
        { "not JSON", """{"GoldCoin":5,""" },
        { "NaN", """{"GoldCoin":NaN}""" },
        { "an array", "[1,2,3]" },
        { "too deep", new string('[', 100) + new string(']', 100) },
        { "a lone surrogate", """{"username":"\ud800"}""" },
        { "a lone surrogate in a name", """{"\udfff":1}""" },
        { "an empty record", "{}" },
        { "no gold", RecordText.Without(Good, "GoldCoin") },
        { "no best waves", RecordText.Without(Good, "bestWave") },
        { "battles counted as null", RecordText.With(Good, "battleTimes", "null") },
        { "best waves null", RecordText.With(Good, "bestWave", "null") },
        { "an attribute's state null", RecordText.With(Good, "attackSavedData", "[null]") },
        { "an attribute's upgrades missing",
            RecordText.With(Good, "attackSavedData", """[{"IsUnlocked":true,"savedInitialValue":0.0}]""") },
        { "a card's level null",
            RecordText.With(Good, "savedCardInfo", """[{"id":101,"level":null,"cardCount":0,"unlocked":1}]""") },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_record_gives_way_to_the_previous_save_and_the_player_is_told_which(string why, string bad)
    {
        SaveTwice(Good, bad);

        var init = StartGame();

        // Assert.True is used for its message argument, which names the failing case.
        Assert.True(777 == Record.GoldCoin, why);
        Assert.Equal(("ada", 30), (Record.username, Record.bestWave[0]));
        Assert.Contains("previous save (store.json.bak) was loaded", init.LoadProblem);
        // Exactly one file may be set aside, holding the refused text unchanged, and the message
        // has to name it so that the player can find it.
        var kept = Assert.Single(Directory.GetFiles(DataDir, "record.corrupt-*.json"));
        Assert.Equal(bad, File.ReadAllText(kept));
        Assert.Contains(Path.GetFileName(kept), init.LoadProblem);

        // The pause saves the recovered record; reading it through a newly opened store shows that
        // it has replaced the refused one on disk.
        EngineLoop.SendApplicationPause(true);
        Assert.Equal(777, SaveDataJson.Deserialize<SaveData>(KeyValueStore.Open(DataDir).GetString(Init.SaveKeyV3)).GoldCoin);
    }

    [Fact]
    public void When_neither_record_can_be_used_the_previous_save_is_kept_aside_before_the_new_game_is_saved()
    {
        // Both are refused: the backup for a text where gold needs a number, the live record for
        // being an array.
        SaveTwice("""{"GoldCoin":"also bad"}""", "[]");
        // Read before start-up, because the saves that follow replace store.json.bak.
        byte[] previousSave = File.ReadAllBytes(StorePath("store.json.bak"));

        var init = StartGame();
        EngineLoop.SendApplicationPause(true);
        // The change followed by a second pause pushes another save through the backup, so only a
        // separate copy can still hold the old bytes at the end.
        Record.GoldCoin = 5;
        EngineLoop.SendApplicationPause(true);

        Assert.StartsWith("user", Record.username);
        Assert.Contains("your previous save as store.json.lastgood; a new game was started", init.LoadProblem);
        Assert.Equal(previousSave, File.ReadAllBytes(StorePath("store.json.lastgood")));
    }

    [Fact]
    public void Numbers_out_of_range_are_clamped_and_logged_instead_of_refusing_the_record()
    {
        var log = CaptureLog();
        string record = Good;
        // Each value lies outside what its member can hold. 2147483648 is one more than
        // int.MaxValue and becomes int.MaxValue, -40 becomes 0, and world 9 falls back to 0. In
        // the float list 1e308 and -1e400 go to the two float limits, while the valid 2 stays.
        foreach (var (member, value) in new[]
                 {
                     ("GoldCoin", "2147483648"), ("Gems", "1e26"), ("Diamond", "-40"), ("diceRollTicket", "-1"),
                         ("currentSelectedWorld", "9"),
                     ("totalPlayedTime", "[1e308,-1e400,2]"),
                     ("attackSavedData", """[{"IsUnlocked":true,"numberOfUpgradeDone":2147483647,"savedInitialValue":3}]"""),
                 })
            record = RecordText.With(record, member, value);
        SaveTwice(null, record);

        var init = StartGame();

        Assert.Null(init.LoadProblem);
        Assert.Equal((int.MaxValue, int.MaxValue, 0, 0, 0),
            (Record.GoldCoin, Record.Gems, Record.Diamond, Record.diceRollTicket, Record.currentSelectedWorld));
        Assert.Equal(new[] { float.MaxValue, float.MinValue, 2f }, Record.totalPlayedTime);
        Assert.Equal(attack[0].MaxUpgrades, attack[0].savedData.numberOfUpgradeDone);
        Assert.InRange(attack[0].MaxUpgrades, 10, 11);
        // Each mended member needs its own log line; a list entry is named with its index and an
        // attribute by its class name.
        foreach (var field in new[] { "GoldCoin", "Gems", "Diamond", "diceRollTicket", "currentSelectedWorld",
            "totalPlayedTime[0]", "AttackDamage" })
            Assert.Contains(log, l => l.StartsWith("The saved record was mended: " + field, StringComparison.Ordinal));
    }

    [Fact]
    public void Members_of_a_newer_build_are_written_back_with_the_record()
    {
        // petName is unknown at the top level and glow inside a list entry, so both depths are
        // covered. The nested array and null show that unknown values survive whole.
        SaveTwice(null,
            RecordText.With(RecordText.With(RecordText.Of(new SaveData { GoldCoin = 3, introTutorial = 1 }), "petName",
                "\"Rex\""),
            "attackSavedData", """[{"IsUnlocked":false,"savedInitialValue":0.0,"numberOfUpgradeDone":1,"glow":[1,{"a":null}]}]"""));

        StartGame();
        EngineLoop.SendApplicationPause(true);

        string stored = KeyValueStore.Open(DataDir).GetString(Init.SaveKeyV3);
        Assert.Contains("\"petName\":\"Rex\"", stored);
        Assert.Contains("\"glow\":[1,{\"a\":null}]", stored);
        Assert.Contains("\"formatVersion\":3", stored);
        Assert.Equal(3, SaveDataJson.Deserialize<SaveData>(stored).GoldCoin);
    }

    [Fact]
    public void A_record_from_a_newer_format_is_played_but_never_overwritten()
    {
        // The backup holds a good record on purpose: a newer format must not be treated as damage
        // that falls back to it.
        SaveTwice(Good, """{"GoldCoin":900,"introTutorial":1,"formatVersion":4,"GoldCoinV4":{"big":true}}""");
        var files = Directory.GetFiles(DataDir).Order().ToDictionary(f => f, File.ReadAllBytes);

        var init = StartGame();
        // Gold is changed so that a save, if one took place, would alter the bytes compared below.
        Record.GoldCoin = 1;
        EngineLoop.SendApplicationPause(true);

        Assert.Contains("newer version of Brindlemark", init.LoadProblem);
        Assert.Equal(files.Keys, Directory.GetFiles(DataDir).Order());
        foreach (var (path, bytes) in files) Assert.Equal(bytes, File.ReadAllBytes(path));
    }
}
