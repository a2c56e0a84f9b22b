using System.Globalization;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Lifetime statistics of the record, per world for the counters kept per world (three world buttons
/// choose), and on a second page the recent battles with their breakdowns.
/// </summary>
public class StatsScreen : ScreenPanel
{
    public Text? gameStartedText, battleTimeText, bestBattleGoldText, coinEarnedText, goldEarnedText, gemEarnedText,
        enemyDestroyedText, bossDestoryedText, upgradeTimesText, dailyGiftClaimedText, cardCollectedText,
        bestWaveSurvived, totalTimePlayed;
    public CustomButton? world1Button, world2Button, world3Button, closeButton;
    public Sprite? selectedSprite, disableSprite;
    public CustomButton? figuresTab, battlesTab, achievementsTab;
    public GameObject? figuresPage;
    public BattlesPage? battlesPage;
    public AchievementsPage? achievementsPage;

    /// <summary>The world whose figures are shown.</summary>
    public int SelectedWorld { get; private set; }

    readonly Action onWorld1, onWorld2, onWorld3, onClose, onFigures, onBattles, onAchievements;
    readonly Action<BattleRecord> onReplay;
    readonly Action<int, int> onPlayCode;

    public StatsScreen()
    {
        onWorld1 = () => OnSelect_World(0, world1Button, world2Button, world3Button);
        onWorld2 = () => OnSelect_World(1, world2Button, world1Button, world3Button);
        onWorld3 = () => OnSelect_World(2, world3Button, world1Button, world2Button);
        onClose = Hide;
        onFigures = OnClick_Figures;
        onBattles = OnClick_Battles;
        onAchievements = OnClick_Achievements;
        onReplay = b =>
        {
            Hide();
            playSeed?.Invoke(b.world, b.seed);
        };
        onPlayCode = (world, seed) =>
        {
            Hide();
            playSeed?.Invoke(world, seed);
        };
    }

    /// <summary>True while the battles page is up.</summary>
    public bool ShowingBattles => battlesPage is { gameObject.activeSelf: true };

    /// <summary>Starts a battle in a world with a seed (the home screen's): the battles page's "Play this seed again".</summary>
    public Action<int, int>? playSeed;

    public override void Show()
    {
        base.Show();
        ListenWhileShown(world1Button?.onClick, onWorld1);
        ListenWhileShown(world2Button?.onClick, onWorld2);
        ListenWhileShown(world3Button?.onClick, onWorld3);
        ListenWhileShown(closeButton?.onClick, onClose);
        ListenWhileShown(figuresTab?.onClick, onFigures);
        ListenWhileShown(battlesTab?.onClick, onBattles);
        ListenWhileShown(achievementsTab?.onClick, onAchievements);
        if (battlesPage != null)
        {
            battlesPage.replay = onReplay;
            battlesPage.playCode = onPlayCode;
        }
        OnClick_Figures();
        onWorld1();
        StateLog.Reached("Statistics shown");
    }

    /// <summary>Rows of the battles page built ahead each frame the figures are up (a row costs about 0.1 ms).</summary>
    public const int RowsAheadPerFrame = 8;

    protected override void Update()
    {
        // While the player reads the figures, the battles page gets its rows ready, a few a frame, hidden.
        if (battlesPage == null || battlesPage.Prepared || ShowingBattles) return;
        if (BattleHistory.RecentIfRead() is { } recent) battlesPage.Prepare(recent, RowsAheadPerFrame);
    }

    public void OnClick_Figures()
    {
        battlesPage?.Hide();
        achievementsPage?.Hide();
        figuresPage?.SetActive(true);
        Faces(figuresTab);
    }

    public void OnClick_Battles()
    {
        figuresPage?.SetActive(false);
        achievementsPage?.Hide();
        battlesPage?.Show(BattleHistory.Recent(), BattleHistory.Problem);
        Faces(battlesTab);
    }

    public void OnClick_Achievements()
    {
        figuresPage?.SetActive(false);
        battlesPage?.Hide();
        achievementsPage?.Show();
        Faces(achievementsTab);
    }

    /// <summary>The tab of the page shown is lit, the others plain.</summary>
    void Faces(CustomButton? shown)
    {
        Face(figuresTab, figuresTab == shown ? selectedSprite : disableSprite);
        Face(battlesTab, battlesTab == shown ? selectedSprite : disableSprite);
        Face(achievementsTab, achievementsTab == shown ? selectedSprite : disableSprite);
    }

    protected override CustomButton? BackKeyButton => closeButton;

    public override void Hide()
    {
        battlesPage?.Hide();
        base.Hide();
    }

    public override bool HoldsBackKey => true;

    public void OnSelect_World(int world, CustomButton? selected, CustomButton? disable1, CustomButton? disable2)
    {
        SelectedWorld = world;
        Face(selected, selectedSprite);
        Face(disable1, disableSprite);
        Face(disable2, disableSprite);

        var d = ActiveGameData.Instance.saveData;
        Put(gameStartedText, StartDate(d.gameStartedDate));
        Put(battleTimeText, Counter(At(d.battleTimes, world)));
        Put(bestBattleGoldText, Counter(At(d.bestBattleGold, world)));
        Put(coinEarnedText, Counter(At(d.coinEarned, world)));
        Put(goldEarnedText, Counter(At(d.goldEarned, world)));
        Put(gemEarnedText, Counter(At(d.gemEarned, world)));
        Put(enemyDestroyedText, Counter(At(d.enemyDestroyed, world)));
        Put(bossDestoryedText, Counter(At(d.bossDestroyed, world)));
        Put(upgradeTimesText, Counter(d.upgradeTimes));
        Put(dailyGiftClaimedText, Counter(d.dailyGiftClaimed));
        Put(cardCollectedText, Counter(d.cardCollected));
        Put(bestWaveSurvived, Counter(At(d.bestWave, world)) + (VerifiedBests.Holds(d, world) ? " " + VerifiedBests.Mark : ""));
        Put(totalTimePlayed, PlayedTime(At(d.totalPlayedTimeDay, world), At(d.totalPlayedTime, world)));
    }

    /// <summary>At least two digits, grouped in thousands like every balance: 7 reads 07, 1234 reads 1,234.</summary>
    public static string Counter(int value) => value.ToString("#,#00", CultureInfo.InvariantCulture);

    /// <summary>"dd-MM-yyyy" of the saved start date; a date that does not read back shows a dash.</summary>
    public static string StartDate(string? saved) =>
        SaveDates.TryParse(saved, out var date) ? date.ToString("dd-MM-yyyy", CultureInfo.InvariantCulture) : "-";

    /// <summary>"{days} Day, hh:mm:ss" of whole days and the seconds past them.</summary>
    public static string PlayedTime(int days, float seconds)
    {
        // NaN, infinite and negative times count as 0, and fractions are cut, not rounded: 59.9
        // seconds reads 59.
        long s = float.IsFinite(seconds) && seconds > 0 ? (long)seconds : 0;
        // Hours are not wrapped at 24, because whole days arrive separately: 0 days and 3725
        // seconds read "0 Day, 01:02:05", while 90000 seconds would read 25:00:00.
        return string.Format(CultureInfo.InvariantCulture, "{0} Day, {1:D2}:{2:D2}:{3:D2}", days, s / 3600, s / 60 % 60, s % 60);
    }

    // A record from an older layout may hold shorter arrays.
    static T At<T>(T[]? values, int world) where T : struct =>
        values != null && (uint)world < (uint)values.Length ? values[world] : default;

    static void Put(Text? text, string value)
    {
        if (text != null) text.text = value;
    }

    static void Face(CustomButton? button, Sprite? sprite)
    {
        // Without a sprite the button keeps the face it has, so a screen with no sprites set still
        // switches tabs and worlds.
        if (button == null || sprite == null) return;
        button.normalSprite = sprite;
        // The image is set along with normalSprite, so the two agree from this call on.
        if (button.image != null) button.image.sprite = sprite;
    }
}
