/*
 * Holds only data: SaveDataJson matches these public fields to JSON members by exact name, so a
 * renamed field no longer receives its stored value, and members without a field here are skipped,
 * not kept.
 */
namespace Brindlemark;

/// <summary>
/// The oldest record layout, read once for migration: one world, so the per-world statistics are
/// single values and there is one wave-reward list.
/// </summary>
public class OldSaveData_V1
{
    public bool tutorialShown;
    public int GoldCoin;
    public int Diamond;
    public int Gems;
    public string? lastRewardClaimedDate;
    /// <summary>
    /// Stays 1 when the text lacks this member or has null for it.
    /// </summary>
    public int currentRewardDay = 1;
    public int isRewardClaimed;
    /// <summary>
    /// Text holding "bestWave":7 fills this int, but read as SaveData it throws
    /// SaveDataFormatException, because an array is expected there.
    /// </summary>
    public int bestWave = 1;
    public string? lastIdleRewardDate;
    public List<AttributeSavedData> attackSavedData = new();
    public List<AttributeSavedData> coinSavedData = new();
    public List<AttributeSavedData> healthSavedData = new();
    public List<SavedCardData> savedCardInfo = new();
    public string? username;
    public int avatarId = 1;
    public string? gameStartedDate;
    public int totalPlayedTimeDay;
    public float totalPlayedTime;
    public int battleTimes;
    public int bestBattleGold;
    public int coinEarned;
    public int goldEarned;
    public int gemEarned;
    public int enemyDestroyed;
    public int bossDestroyed;
    public int upgradeTimes;
    public int dailyGiftClaimed;
    public int cardCollected;
    public List<int> cardSlotUnlocked = new();
    public List<int> cardSlotIds = new();
    /// <summary>
    /// SaveData has no field of this name, only one list per world, so these entries must be copied
    /// across explicitly.
    /// </summary>
    public List<int> collectedWaveReward = new();
    public int SoundEffect = 1;
    public int MusicEffect = 1;
    public int VibrateEffect = 1;
    public int VisualEffect = 1;
    public int introTutorial;
    public int MainMenuTutorial;
    public int CardTutorial;
    public bool enabled_3;
    public int enabled_3_adCount = 5;
}
