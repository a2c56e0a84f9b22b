namespace Brindlemark;

/// <summary>
/// The oldest record layout, read once for migration: one world, so the per-world statistics are
/// single values and there is one wave-reward list.
/// </summary>
public class OldSaveData_V1 : OldSaveData
{
    [SavedAfter(nameof(isRewardClaimed))]
    public int bestWave = 1;

    [SavedAfter(nameof(gameStartedDate))]
    public int totalPlayedTimeDay;
    public float totalPlayedTime;
    public int battleTimes;
    public int bestBattleGold;
    public int coinEarned;
    public int goldEarned;
    public int gemEarned;
    public int enemyDestroyed;
    public int bossDestroyed;

    [SavedAfter(nameof(cardSlotIds))]
    public List<int> collectedWaveReward = new();
}
