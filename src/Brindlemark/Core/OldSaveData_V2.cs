/*
 * Adds the two-world members to the inherited ones; each SavedAfter names the inherited field its
 * run of members follows, so moving a field changes the record's member order.
 */
namespace Brindlemark;

/// <summary>
/// The previous record layout, read once for migration: two worlds, no third wave-reward list and
/// no dice-board fields.
/// </summary>
public class OldSaveData_V2 : OldSaveData
{
    [SavedAfter(nameof(tutorialShown))]
    public int currentSelectedWorld;

    /// <summary>
    /// The reader fills missing trailing elements from these defaults: a stored [7] becomes {7, 1},
    /// while a longer array keeps its full length.
    /// </summary>
    [SavedAfter(nameof(isRewardClaimed))]
    public int[] bestWave = { 1, 1 };

    [SavedAfter(nameof(savedCardInfo))]
    public float dumpedCardValue;

    [SavedAfter(nameof(gameStartedDate))]
    public int[] totalPlayedTimeDay = { 0, 0 };
    public float[] totalPlayedTime = { 0f, 0f };
    public int[] battleTimes = { 0, 0 };
    public int[] bestBattleGold = { 0, 0 };
    public int[] coinEarned = { 0, 0 };
    public int[] goldEarned = { 0, 0 };
    public int[] gemEarned = { 0, 0 };
    public int[] enemyDestroyed = { 0, 0 };
    public int[] bossDestroyed = { 0, 0 };

    [SavedAfter(nameof(cardSlotIds))]
    public List<int> collectedWaveReward_world1 = new();
    public List<int> collectedWaveReward_world2 = new();

    /// <summary>
    /// Anchored to the last inherited field, so these close the record.
    /// </summary>
    [SavedAfter(nameof(enabled_3_adCount))]
    public int reviewOn10thWave;
    public int reviewOnWorld2;
    public int reviewGiven;
}
