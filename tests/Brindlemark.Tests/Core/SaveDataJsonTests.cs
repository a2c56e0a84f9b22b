/*
 * Fixes the text form of the saved record by example: the exact text SaveDataJson writes, and what
 * it makes of text that is partial, out of range or broken. On reading, a member takes its value
 * or keeps its default, a number too large for an int is clamped and described in the repairs
 * list, and text that cannot be understood throws SaveDataFormatException. The rules for a type
 * are tried through single members, such as GoldCoin for int and bestWave for arrays, while
 * Numbers gives float and double a small record of their own.
 */
namespace Brindlemark.Tests;

public class SaveDataJsonTests
{
    // Written out from the record's field table, independently of the code.
    const string FreshRecord =
        "{\"tutorialShown\":false,\"currentSelectedWorld\":0,\"GoldCoin\":0,\"Diamond\":0,\"Gems\":0,"
        + "\"lastRewardClaimedDate\":null,\"currentRewardDay\":1,\"isRewardClaimed\":0,\"bestWave\":[1,1,1],"
        + "\"lastIdleRewardDate\":null,\"attackSavedData\":[],\"coinSavedData\":[],\"healthSavedData\":[],"
        + "\"savedCardInfo\":[],\"dumpedCardValue\":0.0,\"username\":null,\"avatarId\":1,\"gameStartedDate\":null,"
        + "\"totalPlayedTimeDay\":[0,0,0],\"totalPlayedTime\":[0.0,0.0,0.0],\"battleTimes\":[0,0,0],"
        + "\"bestBattleGold\":[0,0,0],\"coinEarned\":[0,0,0],\"goldEarned\":[0,0,0],\"gemEarned\":[0,0,0],"
        + "\"enemyDestroyed\":[0,0,0],\"bossDestroyed\":[0,0,0],\"upgradeTimes\":0,\"dailyGiftClaimed\":0,"
        + "\"cardCollected\":0,\"cardSlotUnlocked\":[],\"cardSlotIds\":[],\"collectedWaveReward_world1\":[],"
        + "\"collectedWaveReward_world2\":[],\"collectedWaveReward_world3\":[],\"SoundEffect\":1,\"MusicEffect\":1,"
        + "\"VibrateEffect\":1,\"VisualEffect\":1,\"introTutorial\":0,\"MainMenuTutorial\":0,\"CardTutorial\":0,"
        + "\"enabled_3\":false,\"enabled_3_adCount\":5,\"reviewOn10thWave\":0,\"reviewOnWorld2\":0,\"reviewGiven\":0,"
        + "\"diceRollTicket\":3,\"playerIndexDiceRoll\":0,\"formatVersion\":3,\"achievements\":[],\"verifiedBest\":[0,0,0]}";

    /// <summary>
    /// The expected texts below rely on the order of these fields, f before d, because members are
    /// written in declaration order.
    /// </summary>
    public class Numbers
    {
        public float f;
        public double d;
    }

    [Fact]
    public void FreshRecordIsWrittenInDeclarationOrderWithDefaults()
    {
        // Comparing the whole text pins names, order, defaults and number format at once, so
        // adding, renaming or moving a field of SaveData fails here until FreshRecord is changed
        // with it.
        Assert.Equal(FreshRecord, SaveDataJson.Serialize(new SaveData()));
    }

    [Fact]
    public void NestedStatesAreObjectsWithTheirFieldsInOrder()
    {
        var data = new SaveData();
        data.attackSavedData.Add(new AttributeSavedData { IsUnlocked = true, savedInitialValue = 12.5f,
            numberOfUpgradeDone = 3 });
        data.savedCardInfo.Add(new SavedCardData { id = 4, level = 2, cardCount = 7, unlocked = 1 });
        // A card left untouched shows its defaults in the text: level starts at 1, the other
        // members at 0.
        data.savedCardInfo.Add(new SavedCardData());

        string json = SaveDataJson.Serialize(data);

        Assert.Contains("\"attackSavedData\":[{\"IsUnlocked\":true,\"savedInitialValue\":12.5,\"numberOfUpgradeDone\":3}]", json);
        Assert.Contains("\"savedCardInfo\":[{\"id\":4,\"level\":2,\"cardCount\":7,\"unlocked\":1},{\"id\":0,\"level\":1,\"cardCount\":0,\"unlocked\":0}]", json);
    }

    /// <summary>
    /// A whole number gets ".0", so 100 is written as 100.0, but a number in exponent form such as
    /// 1E+20 stays without a fraction. NaN and the infinities have no form in JSON and are written
    /// as 0.0, so they do not survive a save.
    /// </summary>
    [Theory]
    [InlineData(0f, "0.0")]
    [InlineData(1.5f, "1.5")]
    [InlineData(12.25f, "12.25")]
    [InlineData(100f, "100.0")]
    [InlineData(-3f, "-3.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(float.NaN, "0.0")]
    [InlineData(float.PositiveInfinity, "0.0")]
    [InlineData(float.NegativeInfinity, "0.0")]
    public void FloatsAlwaysCarryAFraction(float value, string expected)
    {
        Assert.Equal($"{{\"f\":{expected},\"d\":0.0}}", SaveDataJson.Serialize(new Numbers { f = value }));
    }

    [Theory]
    [InlineData(2.0, "2.0")]
    [InlineData(0.1, "0.1")]
    [InlineData(double.NaN, "0.0")]
    public void DoublesFollowTheSameRule(double value, string expected)
    {
        Assert.Equal($"{{\"f\":0.0,\"d\":{expected}}}", SaveDataJson.Serialize(new Numbers { d = value }));
    }

    /// <summary>
    /// The rows take the largest float, the smallest positive one, and 1/3, which only comes back
    /// if enough digits are written. In d the same float is widened to double, which needs more
    /// digits still to read back equal.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-123456.79f)]
    public void FloatsReadBackExactly(float value)
    {
        var back = SaveDataJson.Deserialize<Numbers>(SaveDataJson.Serialize(new Numbers { f = value, d = value }));
        Assert.Equal(value, back.f);
        Assert.Equal((double)value, back.d);
    }

    [Fact]
    public void PopulatedRecordRoundTrips()
    {
        // The name mixes scripts, an emoji, quotes, a backslash, a tab and a newline, so both
        // escaping and plain characters are exercised. The numbers include a negative balance and
        // int.MaxValue.
        var data = new SaveData
        {
            tutorialShown = true, currentSelectedWorld = 2, GoldCoin = 123456, Diamond = 42, Gems = -5,
            lastRewardClaimedDate = "05/01/2024 10:30:00", currentRewardDay = 16, isRewardClaimed = 1,
            bestWave = new[] { 40, 12, 3 }, lastIdleRewardDate = "2024-05-01T10:30:00.0000000",
            dumpedCardValue = 37.75f, username = "Игрок 玩家 🐉 \"q\" \\ tab\tend\n", avatarId = 7,
            totalPlayedTime = new[] { 0.5f, 86399.9f, 1e-3f }, enemyDestroyed = new[] { 1000, 0, int.MaxValue },
            enabled_3 = true, enabled_3_adCount = 0, diceRollTicket = 9, playerIndexDiceRoll = 23,
        };
        data.attackSavedData.Add(new AttributeSavedData { IsUnlocked = true, savedInitialValue = 11.5f,
            numberOfUpgradeDone = 2 });
        data.coinSavedData.Add(new AttributeSavedData());
        data.healthSavedData.Add(new AttributeSavedData { savedInitialValue = 150f, numberOfUpgradeDone = 9 });
        data.savedCardInfo.Add(new SavedCardData { id = 3, level = 3, cardCount = 11, unlocked = 1 });
        data.cardSlotUnlocked.AddRange(new[] { 1, 1, 0 });
        data.cardSlotIds.AddRange(new[] { 3, -1, -1 });
        data.collectedWaveReward_world2.AddRange(new[] { 10, 20, 30 });

        string json = SaveDataJson.Serialize(data);
        var back = SaveDataJson.Deserialize<SaveData>(json);

        // Equal texts cover all written members at once, but would not show a member that the
        // writer leaves out. The checks that follow therefore look at values in the object that
        // was read.
        Assert.Equal(json, SaveDataJson.Serialize(back));
        Assert.Equal(data.username, back.username);
        Assert.Contains("Игрок 玩家 🐉", json); // stored as typed, not as \u escapes
        Assert.Equal(new[] { 40, 12, 3 }, back.bestWave);
        Assert.Equal(9, back.healthSavedData[0].numberOfUpgradeDone);
        Assert.Equal(3, back.savedCardInfo[0].level);
        Assert.Equal(new[] { 10, 20, 30 }, back.collectedWaveReward_world2);
    }

    [Fact]
    public void BrokenSurrogateInANameDoesNotStopTheSave()
    {
        var data = new SaveData { username = "ab\uD800cd" };
        var back = SaveDataJson.Deserialize<SaveData>(SaveDataJson.Serialize(data));
        Assert.Equal("ab\uFFFDcd", back.username);
    }

    [Fact]
    public void UnknownMembersAreSkippedAndMissingOnesKeepDefaults()
    {
        // Unknown members stand before, within and after known ones, and the first holds nested
        // values. The reader has to step over the whole value and go on at the right place, or
        // GoldCoin would be lost.
        const string json = "{\"somethingNew\":{\"a\":[1,2,{\"b\":null}]},\"GoldCoin\":7,"
            + "\"attackSavedData\":[{\"IsUnlocked\":true,\"extra\":5}],\"alsoNew\":\"x\"}";

        var data = SaveDataJson.Deserialize<SaveData>(json);

        Assert.Equal(7, data.GoldCoin);
        Assert.True(Assert.Single(data.attackSavedData).IsUnlocked);
        // These members are absent from the text and keep what a new SaveData holds, which is not
        // always zero: currentRewardDay is 1 and diceRollTicket is 3.
        Assert.Equal(1, data.currentRewardDay);
        Assert.Equal(new[] { 1, 1, 1 }, data.bestWave);
        Assert.Equal(3, data.diceRollTicket);
        Assert.Equal(1, data.SoundEffect);
        Assert.Null(data.username);
        Assert.Empty(data.cardSlotIds);
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 3.9 gives 3, and -3.9 gives -3 where rounding down
    /// would give -4. The exponent is applied first, so 2.5e2 is 250.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("3.0", 3)]
    [InlineData("3.9", 3)]
    [InlineData("-3.9", -3)]
    [InlineData("2.5e2", 250)]
    public void IntMembersTakeAnyNumberTruncatingTowardZero(string text, int expected)
    {
        Assert.Equal(expected, SaveDataJson.Deserialize<SaveData>($"{{\"GoldCoin\":{text}}}").GoldCoin);
    }

    /// <summary>
    /// Exponent form has to be readable because the writer uses it itself for large floats.
    /// </summary>
    [Theory]
    [InlineData("3", 3f)]
    [InlineData("-0.25", -0.25f)]
    [InlineData("1E+2", 100f)]
    public void FloatMembersTakeWholeNumbers(string text, float expected)
    {
        Assert.Equal(expected, SaveDataJson.Deserialize<SaveData>($"{{\"dumpedCardValue\":{text}}}").dumpedCardValue);
    }

    /// <summary>
    /// The text is laid over the default [1,1,1] from the front, so [17] changes the first element
    /// and leaves the other two. A longer array keeps its full length. A null element becomes 0,
    /// not the 1 that stood in its place.
    /// </summary>
    [Theory]
    [InlineData("[17]", new[] { 17, 1, 1 })]
    [InlineData("[]", new[] { 1, 1, 1 })]
    [InlineData("null", new[] { 1, 1, 1 })]
    [InlineData("[5,6,7,8]", new[] { 5, 6, 7, 8 })]
    [InlineData("[4,null,9]", new[] { 4, 0, 9 })]
    public void PerWorldArraysNeverComeBackShorterThanTheDefault(string text, int[] expected)
    {
        Assert.Equal(expected, SaveDataJson.Deserialize<SaveData>($"{{\"bestWave\":{text}}}").bestWave);
    }

    [Fact]
    public void ListContentsComeFromTheTextAndNullsInsideBecomeFreshStates()
    {
        // Unlike the arrays, a list takes its length from the text. A null card becomes a new
        // SavedCardData, seen by its level of 1, and null for a whole list still leaves a list, so
        // code that uses it need not check for null.
        var data = SaveDataJson.Deserialize<SaveData>(
            "{\"cardSlotIds\":[4,-1],\"savedCardInfo\":[null,{\"id\":2}],\"coinSavedData\":null}");

        Assert.Equal(new[] { 4, -1 }, data.cardSlotIds);
        Assert.Equal(2, data.savedCardInfo.Count);
        Assert.Equal(1, data.savedCardInfo[0].level);
        Assert.Equal(2, data.savedCardInfo[1].id);
        Assert.Equal(1, data.savedCardInfo[1].level);
        Assert.NotNull(data.coinSavedData);
    }

    /// <summary>
    /// The message tells the kinds of damage apart: blank text, broken JSON (a trailing comma or a
    /// second value counts as broken), valid JSON that is not an object, and a member of the wrong
    /// type. The last kind gives the path to the value, down to the index in a list.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("   ", "empty")]
    [InlineData("{", "not valid JSON")]
    [InlineData("{\"GoldCoin\":}", "not valid JSON")]
    [InlineData("{\"GoldCoin\":1,}", "not valid JSON")]
    [InlineData("{} {}", "not valid JSON")]
    [InlineData("[1,2]", "expected a JSON object")]
    [InlineData("\"text\"", "expected a JSON object")]
    [InlineData("{\"GoldCoin\":\"abc\"}", "'GoldCoin'")]
    [InlineData("{\"bestWave\":5}", "'bestWave'")]
    [InlineData("{\"savedCardInfo\":[{\"level\":true}]}", "'savedCardInfo[0].level'")]
    public void UnreadableTextThrowsAClearFormatError(string json, string expectedInMessage)
    {
        var e = Assert.Throws<SaveDataFormatException>(() => SaveDataJson.Deserialize<SaveData>(json));
        Assert.Contains(expectedInMessage, e.Message);
    }

    /// <summary>
    /// An out-of-range number does not cost the player the record: it is set to the nearest int and
    /// noted. -2147483649 is just one below int.MinValue, while -1e400 is beyond even a double and
    /// must still end at the lower limit.
    /// </summary>
    [Theory]
    [InlineData("{\"GoldCoin\":1e12}", int.MaxValue, "GoldCoin was 1e12, out of range; set to 2147483647")]
    [InlineData("{\"GoldCoin\":-2147483649}", int.MinValue, "GoldCoin was -2147483649, out of range; set to -2147483648")]
    [InlineData("{\"GoldCoin\":-1e400}", int.MinValue, "GoldCoin was -1e400, out of range")]
    public void NumbersBeyondAMemberAreClampedAndDescribed(string json, int expected, string repair)
    {
        var repairs = new List<string>();
        Assert.Equal(expected, SaveDataJson.Deserialize<SaveData>(json, repairs).GoldCoin);
        // Exactly one repair may be noted, and it quotes the number as it was written. Only the
        // start is compared, as the last row gives just the beginning of the message.
        Assert.StartsWith(repair, Assert.Single(repairs));
    }
}
