/*
 * Checks that records in the two older save layouts turn into the current SaveData through
 * SaveMigration.FromV1 and SaveMigration.FromV2. Old records come from the two JSON literals or
 * are built by hand, go through a migration, and are compared field by field. The new record keeps
 * three slots for each per-world number: a V1 value lands in slot 0, a V2 pair in slots 0 and 1,
 * and the rest is filled. A fixed time goes into each migration, so dates made up on the way are
 * repeatable.
 */
namespace Brindlemark.Tests;

public class SaveMigrationTests
{
    /// <summary>
    /// Passed to each migration as the current time. The idle-reward theory expects 11:30, which is
    /// this noon less thirty minutes, so a change here must be made there too.
    /// </summary>
    static readonly DateTimeOffset Now = new(2024, 5, 1, 12, 0, 0, TimeSpan.Zero);

    // An oldest-layout record as an old build wrote it: per-world numbers are single values.
    const string V1Json =
        "{\"tutorialShown\":true,\"GoldCoin\":1200,\"Diamond\":30,\"Gems\":45,"
        + "\"lastRewardClaimedDate\":\"04/30/2024 08:00:00\",\"currentRewardDay\":5,\"isRewardClaimed\":1,"
        + "\"bestWave\":17,\"lastIdleRewardDate\":\"05/01/2024 09:15:00\","
        + "\"attackSavedData\":[{\"IsUnlocked\":true,\"savedInitialValue\":14.5,\"numberOfUpgradeDone\":3},{\"IsUnlocked\":false,\"savedInitialValue\":0.0,\"numberOfUpgradeDone\":0}],"
        + "\"coinSavedData\":[{\"IsUnlocked\":true,\"savedInitialValue\":10.0,\"numberOfUpgradeDone\":1}],"
        + "\"healthSavedData\":[],\"savedCardInfo\":[{\"id\":4,\"level\":2,\"cardCount\":6,\"unlocked\":1}],"
        + "\"username\":\"user4321\",\"avatarId\":3,\"gameStartedDate\":\"01/02/2024 10:00:00\","
        + "\"totalPlayedTimeDay\":2,\"totalPlayedTime\":3600.5,\"battleTimes\":12,\"bestBattleGold\":300,"
        + "\"coinEarned\":4,\"goldEarned\":5000,\"gemEarned\":60,\"enemyDestroyed\":7000,\"bossDestroyed\":8,"
        + "\"upgradeTimes\":2,\"dailyGiftClaimed\":9,\"cardCollected\":11,\"cardSlotUnlocked\":[1,1],\"cardSlotIds\":[4,-1],"
        + "\"collectedWaveReward\":[10,20],\"SoundEffect\":0,\"MusicEffect\":0,\"VibrateEffect\":0,\"VisualEffect\":0,"
        + "\"introTutorial\":1,\"MainMenuTutorial\":1,\"CardTutorial\":1,\"enabled_3\":true,\"enabled_3_adCount\":2}";

    /// <summary>
    /// The middle layout: per-world numbers are pairs and collected rewards are split by world. The
    /// selected world, the dumped card value and the review flags are non-zero on purpose, so a
    /// test can tell a dropped value from a copied one. The settings are 0 for the same reason, as
    /// the migrated record is expected to hold 1.
    /// </summary>
    const string V2Json =
        "{\"tutorialShown\":true,\"currentSelectedWorld\":1,\"GoldCoin\":999,\"Diamond\":1,\"Gems\":2,"
        + "\"lastRewardClaimedDate\":null,\"currentRewardDay\":3,\"isRewardClaimed\":0,\"bestWave\":[25,9],"
        + "\"lastIdleRewardDate\":\"\",\"attackSavedData\":[{\"IsUnlocked\":true,\"savedInitialValue\":20.0,\"numberOfUpgradeDone\":4}],"
        + "\"coinSavedData\":[],\"healthSavedData\":[],\"savedCardInfo\":[],\"dumpedCardValue\":12.5,"
        + "\"username\":\"Ада\",\"avatarId\":2,\"gameStartedDate\":null,\"totalPlayedTimeDay\":[1,2],"
        + "\"totalPlayedTime\":[10.5,20.25],\"battleTimes\":[3,4],\"bestBattleGold\":[5,6],\"coinEarned\":[7,8],"
        + "\"goldEarned\":[9,10],\"gemEarned\":[11,12],\"enemyDestroyed\":[13,14],\"bossDestroyed\":[15,16],"
        + "\"upgradeTimes\":1,\"dailyGiftClaimed\":0,\"cardCollected\":2,\"cardSlotUnlocked\":[1,1],\"cardSlotIds\":[4,-1],"
        + "\"collectedWaveReward_world1\":[5],\"collectedWaveReward_world2\":[10,15],"
        + "\"SoundEffect\":0,\"MusicEffect\":0,\"VibrateEffect\":0,\"VisualEffect\":0,\"introTutorial\":1,"
        + "\"MainMenuTutorial\":0,\"CardTutorial\":1,\"enabled_3\":false,\"enabled_3_adCount\":4,"
        + "\"reviewOn10thWave\":1,\"reviewOnWorld2\":1,\"reviewGiven\":1}";

    /// <summary>
    /// The sample numbers differ from field to field, so a migration that crossed two fields, say
    /// goldEarned and gemEarned, would fail here.
    /// </summary>
    [Fact]
    public void V1RecordMovesItsWorldIntoSlotZero()
    {
        var old = SaveDataJson.Deserialize<OldSaveData_V1>(V1Json);
        SaveData data = SaveMigration.FromV1(old, Now);

        // The filler differs by field: worlds the old record did not know get a best wave of 1,
        // while the counters below get 0. So 17 becomes 17, 1, 1 but 12 battles become 12, 0, 0.
        Assert.Equal(new[] { 17, 1, 1 }, data.bestWave);
        Assert.Equal(new[] { 2, 0, 0 }, data.totalPlayedTimeDay);
        Assert.Equal(new[] { 3600.5f, 0f, 0f }, data.totalPlayedTime);
        Assert.Equal(new[] { 12, 0, 0 }, data.battleTimes);
        Assert.Equal(new[] { 300, 0, 0 }, data.bestBattleGold);
        Assert.Equal(new[] { 4, 0, 0 }, data.coinEarned);
        Assert.Equal(new[] { 5000, 0, 0 }, data.goldEarned);
        Assert.Equal(new[] { 60, 0, 0 }, data.gemEarned);
        Assert.Equal(new[] { 7000, 0, 0 }, data.enemyDestroyed);
        Assert.Equal(new[] { 8, 0, 0 }, data.bossDestroyed);
        Assert.Equal(new[] { 10, 20 }, data.collectedWaveReward_world1);
        // The lists of the later worlds must exist and be empty; Assert.Empty also fails on null.
        Assert.Empty(data.collectedWaveReward_world2);
        Assert.Empty(data.collectedWaveReward_world3);
    }

    [Fact]
    public void V1RecordKeepsItsBalancesProgressAndTutorialsButNotItsSettings()
    {
        SaveData data = SaveMigration.FromV1(SaveDataJson.Deserialize<OldSaveData_V1>(V1Json), Now);

        Assert.True(data.tutorialShown);
        // The three balances are compared as one tuple with three different values, so swapping
        // any two of them fails.
        Assert.Equal((1200, 30, 45), (data.GoldCoin, data.Diamond, data.Gems));
        // A date that is present travels as text and keeps its old format; it is not rewritten in
        // the ISO form used for a date the migration makes up.
        Assert.Equal("04/30/2024 08:00:00", data.lastRewardClaimedDate);
        Assert.Equal((5, 1), (data.currentRewardDay, data.isRewardClaimed));
        Assert.Equal("05/01/2024 09:15:00", data.lastIdleRewardDate);
        Assert.Equal(("user4321", 3, "01/02/2024 10:00:00"), (data.username, data.avatarId, data.gameStartedDate));
        Assert.Equal((2, 9, 11), (data.upgradeTimes, data.dailyGiftClaimed, data.cardCollected));
        Assert.Equal((1, 1, 1), (data.introTutorial, data.MainMenuTutorial, data.CardTutorial));
        Assert.Equal((true, 2), (data.enabled_3, data.enabled_3_adCount));
        // The record holds 0 for all four settings, so 1 here shows that they were not carried
        // over.
        Assert.Equal((1, 1, 1, 1), (data.SoundEffect, data.MusicEffect, data.VibrateEffect, data.VisualEffect));
        // The old layout's sample has neither member, so these values come from the new record's
        // side.
        Assert.Equal((3, 0), (data.diceRollTicket, data.playerIndexDiceRoll));
    }

    [Fact]
    public void V2RecordKeepsTwoWorldsAndDropsSettingsAndReviewFlags()
    {
        var old = SaveDataJson.Deserialize<OldSaveData_V2>(V2Json);
        SaveData data = SaveMigration.FromV2(old, Now);

        // Both known worlds keep their place and only the third slot is filled, again with 1 for
        // the best wave and 0 for the counters.
        Assert.Equal(new[] { 25, 9, 1 }, data.bestWave);
        Assert.Equal(new[] { 1, 2, 0 }, data.totalPlayedTimeDay);
        Assert.Equal(new[] { 10.5f, 20.25f, 0f }, data.totalPlayedTime);
        Assert.Equal(new[] { 3, 4, 0 }, data.battleTimes);
        Assert.Equal(new[] { 5, 6, 0 }, data.bestBattleGold);
        Assert.Equal(new[] { 7, 8, 0 }, data.coinEarned);
        Assert.Equal(new[] { 9, 10, 0 }, data.goldEarned);
        Assert.Equal(new[] { 11, 12, 0 }, data.gemEarned);
        Assert.Equal(new[] { 13, 14, 0 }, data.enemyDestroyed);
        Assert.Equal(new[] { 15, 16, 0 }, data.bossDestroyed);
        Assert.Equal(new[] { 5 }, data.collectedWaveReward_world1);
        Assert.Equal(new[] { 10, 15 }, data.collectedWaveReward_world2);
        Assert.Empty(data.collectedWaveReward_world3);

        Assert.Equal((999, "Ада", 4), (data.GoldCoin, data.username, data.enabled_3_adCount));
        Assert.Equal((1, 1, 1, 1), (data.SoundEffect, data.MusicEffect, data.VibrateEffect, data.VisualEffect));
        // The JSON holds 1 and 12.5 for these two, so the zeros prove that the migration leaves
        // them behind.
        Assert.Equal((0, 0f), (data.currentSelectedWorld, data.dumpedCardValue));
        Assert.Equal((0, 0, 0), (data.reviewOn10thWave, data.reviewOnWorld2, data.reviewGiven));
    }

    /// <summary>
    /// Only deserialising is tested here, with no migration: the old classes must supply their own
    /// defaults before FromV1 or FromV2 reads them.
    /// </summary>
    [Fact]
    public void OldLayoutsFillTheirOwnDefaultsForMissingMembers()
    {
        var v1 = SaveDataJson.Deserialize<OldSaveData_V1>("{}");
        var v2 = SaveDataJson.Deserialize<OldSaveData_V2>("{\"battleTimes\":[7]}");

        Assert.Equal((1, 1, 5), (v1.bestWave, v1.avatarId, v1.enabled_3_adCount));
        Assert.Equal(new[] { 1, 1 }, v2.bestWave);
        // An array that is too short is filled up to two worlds, so [7] reads as 7, 0 and the
        // second world can be indexed.
        Assert.Equal(new[] { 7, 0 }, v2.battleTimes);
    }

    /// <summary>
    /// Each row gives the old unlocked flags, the old card ids, then the flags and ids expected,
    /// where -1 is an empty slot. Two old slots at most are taken over: flags 1, 1, 1 with ids 2,
    /// 3, 5 give 1, 1, 0 and 2, 3, -1. Missing slots come out closed and empty, while an id of 0 in
    /// a closed slot stays 0.
    /// </summary>
    public static TheoryData<int[], int[], int[], int[]> SlotCases => new()
    {
        { new[] { 1, 1 }, new[] { 4, -1 }, new[] { 1, 1, 0 }, new[] { 4, -1, -1 } },
        { new[] { 1, 0 }, new[] { 2, 0 }, new[] { 1, 0, 0 }, new[] { 2, 0, -1 } },
        { new[] { 1 }, new[] { 3 }, new[] { 1, 0, 0 }, new[] { 3, -1, -1 } },
        { new int[0], new int[0], new[] { 0, 0, 0 }, new[] { -1, -1, -1 } },
        { new[] { 1, 1, 1 }, new[] { 2, 3, 5 }, new[] { 1, 1, 0 }, new[] { 2, 3, -1 } },
    };

    [Theory]
    [MemberData(nameof(SlotCases))]
    public void CardSlotsGainAClosedEmptyThirdSlot(int[] oldUnlocked, int[] oldIds, int[] unlocked, int[] ids)
    {
        var v1 = new OldSaveData_V1 { cardSlotUnlocked = new(oldUnlocked), cardSlotIds = new(oldIds) };
        var v2 = new OldSaveData_V2 { cardSlotUnlocked = new(oldUnlocked), cardSlotIds = new(oldIds) };

        // Both old layouts must give the same slots, so one table of cases serves the two
        // migrations.
        foreach (SaveData data in new[] { SaveMigration.FromV1(v1, Now), SaveMigration.FromV2(v2, Now) })
        {
            Assert.Equal(unlocked, data.cardSlotUnlocked);
            Assert.Equal(ids, data.cardSlotIds);
        }
    }

    /// <summary>
    /// Null and empty text both count as no date. A date that is there wins even when it is a month
    /// old; it is neither checked against the current time nor reformatted.
    /// </summary>
    [Theory]
    [InlineData(null, "2024-05-01T11:30:00Z")]
    [InlineData("", "2024-05-01T11:30:00Z")]
    [InlineData("04/01/2024 07:00:00", "04/01/2024 07:00:00")]
    public void IdleRewardStartsHalfAnHourBackWhenTheOldRecordHadNone(string? oldDate, string expected)
    {
        Assert.Equal(expected, SaveMigration.FromV1(new OldSaveData_V1 { lastIdleRewardDate = oldDate }, Now).lastIdleRewardDate);
        Assert.Equal(expected, SaveMigration.FromV2(new OldSaveData_V2 { lastIdleRewardDate = oldDate }, Now).lastIdleRewardDate);
    }

    [Fact]
    public void SavedStatesMoveAsTheSameObjectsInTheSameOrder()
    {
        var old = SaveDataJson.Deserialize<OldSaveData_V1>(V1Json);
        SaveData data = SaveMigration.FromV1(old, Now);

        Assert.Equal(old.attackSavedData, data.attackSavedData); // reference equality, element by element
        Assert.Equal(old.coinSavedData, data.coinSavedData);
        Assert.Same(old.savedCardInfo[0], Assert.Single(data.savedCardInfo));
        // The elements are shared but the collection is not, so adding to or removing from the new
        // record's collection leaves the old one as it was.
        Assert.NotSame(old.attackSavedData, data.attackSavedData);
        Assert.Equal(14.5f, data.attackSavedData[0].savedInitialValue);
    }
}
