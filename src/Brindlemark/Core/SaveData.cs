namespace Brindlemark;

/// <summary>
/// The whole persistent player record, stored as one JSON document. Field order is the order of the
/// members in the stored text, so new fields go at the end. World-indexed arrays have one element per
/// world (0, 1, 2). Members it does not know (a newer build's) are kept and written back.
/// </summary>
public class SaveData : IKeepsUnknownMembers
{
    /// <summary>The layout this build reads and writes; a record declaring a higher one is never overwritten.</summary>
    public const int CurrentFormatVersion = 3;

    public bool tutorialShown;
    public int currentSelectedWorld;
    public int GoldCoin;
    public int Diamond;
    public int Gems;
    public string? lastRewardClaimedDate;
    public int currentRewardDay = 1;
    public int isRewardClaimed;
    public int[] bestWave = { 1, 1, 1 };
    public string? lastIdleRewardDate;
    public List<AttributeSavedData> attackSavedData = new();
    public List<AttributeSavedData> coinSavedData = new();
    public List<AttributeSavedData> healthSavedData = new();
    public List<SavedCardData> savedCardInfo = new();
    public float dumpedCardValue;
    public string? username;
    public int avatarId = 1;
    public string? gameStartedDate;
    public int[] totalPlayedTimeDay = { 0, 0, 0 };
    public float[] totalPlayedTime = { 0f, 0f, 0f };
    public int[] battleTimes = { 0, 0, 0 };
    public int[] bestBattleGold = { 0, 0, 0 };
    public int[] coinEarned = { 0, 0, 0 };
    public int[] goldEarned = { 0, 0, 0 };
    public int[] gemEarned = { 0, 0, 0 };
    public int[] enemyDestroyed = { 0, 0, 0 };
    public int[] bossDestroyed = { 0, 0, 0 };
    public int upgradeTimes;
    public int dailyGiftClaimed;
    public int cardCollected;
    public List<int> cardSlotUnlocked = new();
    public List<int> cardSlotIds = new();
    public List<int> collectedWaveReward_world1 = new();
    public List<int> collectedWaveReward_world2 = new();
    public List<int> collectedWaveReward_world3 = new();
    public int SoundEffect = 1;
    public int MusicEffect = 1;
    public int VibrateEffect = 1;
    public int VisualEffect = 1;
    public int introTutorial;
    public int MainMenuTutorial;
    public int CardTutorial;
    public bool enabled_3;
    public int enabled_3_adCount = 5;
    public int reviewOn10thWave;
    public int reviewOnWorld2;
    public int reviewGiven;
    public int diceRollTicket = 3;
    public int playerIndexDiceRoll;
    /// <summary>Layout of this record; absent in records written before it existed, which are this layout.</summary>
    public int formatVersion = CurrentFormatVersion;
    /// <summary>Ids of the achievements earned; absent in older records, whose achievements are counted from the record at
    /// start-up.</summary>
    public List<string> achievements = new();
    /// <summary>Per world, the highest wave a battle reached whose replay verified; absent in older records (none yet).</summary>
    public int[] verifiedBest = new int[3];

    List<KeyValuePair<string, string>>? IKeepsUnknownMembers.UnknownMembers { get; set; }
}
