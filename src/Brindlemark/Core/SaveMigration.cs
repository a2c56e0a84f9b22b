namespace Brindlemark;

/// <summary>
/// Turns the two older record layouts into the current one. Pure: the caller stores the result
/// and links the carried-over attribute and card states to the static lists. Settings flags,
/// the selected world, the dump meter, review flags and dice fields are not carried over and keep
/// the defaults of a new record.
/// </summary>
public static class SaveMigration
{
    /// <summary>How far back the idle reward starts for a record that never had a start.</summary>
    public static readonly TimeSpan IdleRewardHeadStart = TimeSpan.FromMinutes(30);

    public static SaveData FromV1(OldSaveData_V1 old, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(old);
        var data = Common(old);
        // One world only: its numbers become world 0.
        data.bestWave[0] = old.bestWave;
        data.totalPlayedTime[0] = old.totalPlayedTime;
        data.totalPlayedTimeDay[0] = old.totalPlayedTimeDay;
        data.battleTimes[0] = old.battleTimes;
        data.bestBattleGold[0] = old.bestBattleGold;
        data.coinEarned[0] = old.coinEarned;
        data.goldEarned[0] = old.goldEarned;
        data.gemEarned[0] = old.gemEarned;
        data.enemyDestroyed[0] = old.enemyDestroyed;
        data.bossDestroyed[0] = old.bossDestroyed;
        AddAll(data.collectedWaveReward_world1, old.collectedWaveReward);
        FillIdleRewardStart(data, now);
        return data;
    }

    public static SaveData FromV2(OldSaveData_V2 old, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(old);
        var data = Common(old);
        // Two worlds: they become worlds 0 and 1; the third keeps its new-record value.
        CopyTwoWorlds(old.bestWave, data.bestWave);
        CopyTwoWorlds(old.totalPlayedTime, data.totalPlayedTime);
        CopyTwoWorlds(old.totalPlayedTimeDay, data.totalPlayedTimeDay);
        CopyTwoWorlds(old.battleTimes, data.battleTimes);
        CopyTwoWorlds(old.bestBattleGold, data.bestBattleGold);
        CopyTwoWorlds(old.coinEarned, data.coinEarned);
        CopyTwoWorlds(old.goldEarned, data.goldEarned);
        CopyTwoWorlds(old.gemEarned, data.gemEarned);
        CopyTwoWorlds(old.enemyDestroyed, data.enemyDestroyed);
        CopyTwoWorlds(old.bossDestroyed, data.bossDestroyed);
        AddAll(data.collectedWaveReward_world1, old.collectedWaveReward_world1);
        AddAll(data.collectedWaveReward_world2, old.collectedWaveReward_world2);
        FillIdleRewardStart(data, now);
        return data;
    }

    /// <summary>A new record with what both old layouts carry over alike: balances, calendar, profile, counters, tutorials, slots
    /// and saved states.</summary>
    static SaveData Common(OldSaveData old)
    {
        var data = new SaveData
        {
            avatarId = old.avatarId,
            username = old.username,
            tutorialShown = old.tutorialShown,
            GoldCoin = old.GoldCoin,
            Diamond = old.Diamond,
            Gems = old.Gems,
            lastRewardClaimedDate = old.lastRewardClaimedDate,
            currentRewardDay = old.currentRewardDay,
            isRewardClaimed = old.isRewardClaimed,
            lastIdleRewardDate = old.lastIdleRewardDate,
            gameStartedDate = old.gameStartedDate,
            upgradeTimes = old.upgradeTimes,
            dailyGiftClaimed = old.dailyGiftClaimed,
            cardCollected = old.cardCollected,
            introTutorial = old.introTutorial,
            MainMenuTutorial = old.MainMenuTutorial,
            CardTutorial = old.CardTutorial,
            enabled_3 = old.enabled_3,
            enabled_3_adCount = old.enabled_3_adCount,
        };
        BuildCardSlots(data, old.cardSlotUnlocked, old.cardSlotIds);
        CarrySavedStates(data, old.attackSavedData, old.healthSavedData, old.coinSavedData, old.savedCardInfo);
        return data;
    }

    /// <summary>
    /// Old records had two card slots; the third starts closed and empty. A slot the old list
    /// lacks counts as closed (0) and empty (-1).
    /// </summary>
    static void BuildCardSlots(SaveData data, List<int>? oldUnlocked, List<int>? oldIds)
    {
        data.cardSlotUnlocked.Clear();
        data.cardSlotUnlocked.Add(At(oldUnlocked, 0, 0));
        data.cardSlotUnlocked.Add(At(oldUnlocked, 1, 0));
        data.cardSlotUnlocked.Add(0);

        data.cardSlotIds.Clear();
        data.cardSlotIds.Add(At(oldIds, 0, -1));
        data.cardSlotIds.Add(At(oldIds, 1, -1));
        data.cardSlotIds.Add(-1);
    }

    /// <summary>
    /// The very same state objects move to the new record, so linking them to the static lists
    /// afterwards links the record too.
    /// </summary>
    static void CarrySavedStates(SaveData data, List<AttributeSavedData>? attack, List<AttributeSavedData>? health,
        List<AttributeSavedData>? coin, List<SavedCardData>? cards)
    {
        AddAll(data.attackSavedData, attack);
        AddAll(data.healthSavedData, health);
        AddAll(data.coinSavedData, coin);
        AddAll(data.savedCardInfo, cards);
    }

    static void FillIdleRewardStart(SaveData data, DateTimeOffset now)
    {
        if (string.IsNullOrEmpty(data.lastIdleRewardDate))
            data.lastIdleRewardDate = IdlePot.FormatStart(now - IdleRewardHeadStart);
    }

    static void CopyTwoWorlds<T>(T[]? from, T[] to)
    {
        if (from == null) return;
        int n = Math.Min(2, Math.Min(from.Length, to.Length));
        Array.Copy(from, to, n);
    }

    static void AddAll<T>(List<T> to, List<T>? from)
    {
        if (from != null) to.AddRange(from);
    }

    static int At(List<int>? list, int index, int fallback) =>
        list != null && index < list.Count ? list[index] : fallback;
}
