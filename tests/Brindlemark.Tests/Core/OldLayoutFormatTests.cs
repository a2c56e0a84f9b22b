/*
 * Pins the exact JSON of the two old save layouts, once with default values and once with some
 * members filled in. Each case in Layouts pairs a function that builds a record with the text
 * expected for it. The theory serializes the record, compares whole strings, then reads the text
 * back and serializes it again. A last test checks that a field whose declared place cannot be
 * found makes serialization fail. Since text is compared and not values, a change in member order
 * or number format fails as surely as a lost member.
 */
namespace Brindlemark.Tests;

/// <summary>
/// The two old record layouts share a base, but their JSON is what the old versions of the game wrote:
/// the very same bytes, member for member and in the same order, as before the base existed.
/// </summary>
public sealed class OldLayoutFormatTests
{
    /// <summary>
    /// V1 holds one number per statistic, such as bestWave 1. Members with no value are written as
    /// null and not left out, and a float zero is written as 0.0.
    /// </summary>
    const string V1Default = "{\"tutorialShown\":false,\"GoldCoin\":0,\"Diamond\":0,\"Gems\":0,\"lastRewardClaimedDate\":null,\"currentRewardDay\":1,\"isRewardClaimed\":0,\"bestWave\":1,\"lastIdleRewardDate\":null,\"attackSavedData\":[],\"coinSavedData\":[],\"healthSavedData\":[],\"savedCardInfo\":[],\"username\":null,\"avatarId\":1,\"gameStartedDate\":null,\"totalPlayedTimeDay\":0,\"totalPlayedTime\":0.0,\"battleTimes\":0,\"bestBattleGold\":0,\"coinEarned\":0,\"goldEarned\":0,\"gemEarned\":0,\"enemyDestroyed\":0,\"bossDestroyed\":0,\"upgradeTimes\":0,\"dailyGiftClaimed\":0,\"cardCollected\":0,\"cardSlotUnlocked\":[],\"cardSlotIds\":[],\"collectedWaveReward\":[],\"SoundEffect\":1,\"MusicEffect\":1,\"VibrateEffect\":1,\"VisualEffect\":1,\"introTutorial\":0,\"MainMenuTutorial\":0,\"CardTutorial\":0,\"enabled_3\":false,\"enabled_3_adCount\":5}";
    /// <summary>
    /// V2 holds two entries per statistic and has members that V1 lacks, some of them between
    /// shared ones: currentSelectedWorld stands after tutorialShown and before GoldCoin. Declaring
    /// fields in a derived class does not give that order by itself, so this text guards it.
    /// </summary>
    const string V2Default = "{\"tutorialShown\":false,\"currentSelectedWorld\":0,\"GoldCoin\":0,\"Diamond\":0,\"Gems\":0,\"lastRewardClaimedDate\":null,\"currentRewardDay\":1,\"isRewardClaimed\":0,\"bestWave\":[1,1],\"lastIdleRewardDate\":null,\"attackSavedData\":[],\"coinSavedData\":[],\"healthSavedData\":[],\"savedCardInfo\":[],\"dumpedCardValue\":0.0,\"username\":null,\"avatarId\":1,\"gameStartedDate\":null,\"totalPlayedTimeDay\":[0,0],\"totalPlayedTime\":[0.0,0.0],\"battleTimes\":[0,0],\"bestBattleGold\":[0,0],\"coinEarned\":[0,0],\"goldEarned\":[0,0],\"gemEarned\":[0,0],\"enemyDestroyed\":[0,0],\"bossDestroyed\":[0,0],\"upgradeTimes\":0,\"dailyGiftClaimed\":0,\"cardCollected\":0,\"cardSlotUnlocked\":[],\"cardSlotIds\":[],\"collectedWaveReward_world1\":[],\"collectedWaveReward_world2\":[],\"SoundEffect\":1,\"MusicEffect\":1,\"VibrateEffect\":1,\"VisualEffect\":1,\"introTutorial\":0,\"MainMenuTutorial\":0,\"CardTutorial\":0,\"enabled_3\":false,\"enabled_3_adCount\":5,\"reviewOn10thWave\":0,\"reviewOnWorld2\":0,\"reviewGiven\":0}";
    /// <summary>
    /// Goes with FilledV1; a value changed in one has to be changed in the other. The entry in
    /// attackSavedData starts with IsUnlocked although FilledV1 sets it last, because the order
    /// comes from the layout and not from the initializer.
    /// </summary>
    const string V1Filled = "{\"tutorialShown\":false,\"GoldCoin\":40,\"Diamond\":0,\"Gems\":0,\"lastRewardClaimedDate\":null,\"currentRewardDay\":1,\"isRewardClaimed\":0,\"bestWave\":17,\"lastIdleRewardDate\":null,\"attackSavedData\":[{\"IsUnlocked\":true,\"savedInitialValue\":11.5,\"numberOfUpgradeDone\":2}],\"coinSavedData\":[],\"healthSavedData\":[],\"savedCardInfo\":[],\"username\":\"Ana\",\"avatarId\":1,\"gameStartedDate\":null,\"totalPlayedTimeDay\":0,\"totalPlayedTime\":1.5,\"battleTimes\":0,\"bestBattleGold\":0,\"coinEarned\":0,\"goldEarned\":0,\"gemEarned\":0,\"enemyDestroyed\":0,\"bossDestroyed\":0,\"upgradeTimes\":0,\"dailyGiftClaimed\":0,\"cardCollected\":0,\"cardSlotUnlocked\":[1,1],\"cardSlotIds\":[12,-1],\"collectedWaveReward\":[3,6],\"SoundEffect\":1,\"MusicEffect\":1,\"VibrateEffect\":1,\"VisualEffect\":1,\"introTutorial\":0,\"MainMenuTutorial\":0,\"CardTutorial\":0,\"enabled_3\":false,\"enabled_3_adCount\":5}";
    /// <summary>
    /// Goes with FilledV2 in the same way. It includes members found only in V2, such as
    /// dumpedCardValue and reviewGiven.
    /// </summary>
    const string V2Filled = "{\"tutorialShown\":false,\"currentSelectedWorld\":0,\"GoldCoin\":90,\"Diamond\":0,\"Gems\":0,\"lastRewardClaimedDate\":null,\"currentRewardDay\":1,\"isRewardClaimed\":0,\"bestWave\":[23,4],\"lastIdleRewardDate\":null,\"attackSavedData\":[],\"coinSavedData\":[],\"healthSavedData\":[],\"savedCardInfo\":[{\"id\":102,\"level\":3,\"cardCount\":2,\"unlocked\":1}],\"dumpedCardValue\":0.25,\"username\":null,\"avatarId\":1,\"gameStartedDate\":null,\"totalPlayedTimeDay\":[0,0],\"totalPlayedTime\":[0.0,0.0],\"battleTimes\":[0,0],\"bestBattleGold\":[0,0],\"coinEarned\":[0,0],\"goldEarned\":[0,0],\"gemEarned\":[0,0],\"enemyDestroyed\":[0,0],\"bossDestroyed\":[0,0],\"upgradeTimes\":0,\"dailyGiftClaimed\":0,\"cardCollected\":0,\"cardSlotUnlocked\":[],\"cardSlotIds\":[],\"collectedWaveReward_world1\":[],\"collectedWaveReward_world2\":[9],\"SoundEffect\":0,\"MusicEffect\":1,\"VibrateEffect\":1,\"VisualEffect\":1,\"introTutorial\":0,\"MainMenuTutorial\":0,\"CardTutorial\":0,\"enabled_3\":false,\"enabled_3_adCount\":5,\"reviewOn10thWave\":0,\"reviewOnWorld2\":0,\"reviewGiven\":1}";

    /// <summary>
    /// The floats 1.5 and 11.5 are exact in binary, so their text has no rounding digits to argue
    /// about.
    /// </summary>
    static OldSaveData_V1 FilledV1() => new()
    {
        bestWave = 17, GoldCoin = 40, cardSlotUnlocked = [1, 1], cardSlotIds = [12, -1], username = "Ana", totalPlayedTime = 1.5f,
        collectedWaveReward = [3, 6],
        attackSavedData = [new AttributeSavedData { numberOfUpgradeDone = 2, savedInitialValue = 11.5f, IsUnlocked = true }],
    };

    /// <summary>
    /// Sets SoundEffect to 0 against its default of 1, so a value lost in reading would come back
    /// as 1 and show in the second comparison.
    /// </summary>
    static OldSaveData_V2 FilledV2() => new()
    {
        bestWave = [23, 4], GoldCoin = 90, SoundEffect = 0, dumpedCardValue = 0.25f, reviewGiven = 1,
        savedCardInfo = [new SavedCardData { id = 102, level = 3, cardCount = 2, unlocked = 1 }],
            collectedWaveReward_world2 = [9],
    };

    /// <summary>
    /// A function and not a finished record, so each case builds its own object; the first string
    /// is a label for the failure message.
    /// </summary>
    public static TheoryData<string, Func<object>, string> Layouts => new()
    {
        { "V1, a new record", () => new OldSaveData_V1(), V1Default },
        { "V2, a new record", () => new OldSaveData_V2(), V2Default },
        { "V1, a played record", FilledV1, V1Filled },
        { "V2, a played record", FilledV2, V2Filled },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void An_old_layout_writes_the_bytes_it_always_wrote_and_reads_them_back_the_same(string name, Func<object> make,
        string json)
    {
        var record = make();
        // The variable is typed as object, yet the members of the actual layout must be written.
        Assert.True(json == SaveDataJson.Serialize(record), name);
        // The type is taken from the record itself, since one theory serves both layouts. Writing
        // again after reading reveals a member that is written but not read back: its filled value
        // would return as the default.
        Assert.Equal(json, SaveDataJson.Serialize(SaveDataJson.Deserialize(json, record.GetType())));
    }

    [Fact]
    public void A_field_placed_after_a_member_its_base_does_not_have_is_refused()
    {
        // Any exception type will do, and ToString is searched because it includes inner
        // exceptions: the member name may sit in a wrapped one.
        var e = Assert.ThrowsAny<Exception>(() => SaveDataJson.Serialize(new Misplaced()));
        Assert.Contains("noSuchMember", e.ToString());
    }

    /// <summary>
    /// Has the single member first, so the name given in the derived class matches nothing here.
    /// </summary>
    public abstract class MisplacedBase { public int first; }

    public sealed class Misplaced : MisplacedBase
    {
        /// <summary>
        /// The attribute names the base member that this field should follow in the JSON. An
        /// unknown name must raise an error, since dropping or moving the field quietly would
        /// change the saved format.
        /// </summary>
        [SavedAfter("noSuchMember")] public int second;
    }
}
