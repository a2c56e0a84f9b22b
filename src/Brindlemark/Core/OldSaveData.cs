namespace Brindlemark;

/// <summary>
/// What the two older record layouts have in common, member for member, in the order both wrote them;
/// each layout adds its own members in their old places (<see cref="SavedAfterAttribute"/>).
/// </summary>
public abstract class OldSaveData
{
    public bool tutorialShown;
    public int GoldCoin;
    public int Diamond;
    public int Gems;
    public string? lastRewardClaimedDate;
    public int currentRewardDay = 1;
    public int isRewardClaimed;
    public string? lastIdleRewardDate;
    public List<AttributeSavedData> attackSavedData = new();
    public List<AttributeSavedData> coinSavedData = new();
    public List<AttributeSavedData> healthSavedData = new();
    public List<SavedCardData> savedCardInfo = new();
    public string? username;
    public int avatarId = 1;
    public string? gameStartedDate;
    public int upgradeTimes;
    public int dailyGiftClaimed;
    public int cardCollected;
    public List<int> cardSlotUnlocked = new();
    public List<int> cardSlotIds = new();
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
