using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Home.DiceBoard;

/// <summary>The home scene on a given day, with the event's hub part on a stand-in EVENT button.</summary>
public abstract class DiceBoardTestBase : HomeSceneTestBase
{
    // A Friday, one of the event days.
    protected static readonly DateTimeOffset Friday = new(2026, 12, 25, 12, 0, 0, TimeSpan.Zero);
    protected static readonly DateTimeOffset Wednesday = new(2026, 12, 23, 12, 0, 0, TimeSpan.Zero);

    protected readonly InstantRewardedAdProvider Ads = new();
    protected DiceRollHub Hub = null!;
    protected GameObject EventButton = null!;
    protected Text HubTimer = null!;

    /// <summary>
    /// The home scene with the hub's entry done. What the entry's own event check did is undone, so each
    /// test starts from the record it asked for and runs the check it wants.
    /// </summary>
    protected void StartOn(DateTimeOffset now, Action<SaveData>? shape = null)
    {
        Clock.SetUtcNow(now);
        AdManager.Provider = Ads;
        var log = CaptureLog();
        StartHome(d =>
        {
            // Today's daily reward is claimed: its entry popup would hold the event's popup back.
            d.isRewardClaimed = 1;
            d.lastRewardClaimedDate = DailyRewardRules.FormatClaimTime(PlatformServices.Clock.GetLocalNow());
            shape?.Invoke(d);
        });
        for (int i = 0; i < 600 && !log.Contains(HomeScreen.EntryDoneLog); i++) Step();
        Step(5);
        var hub = ScreenManager.Get!.GetScreen<HomeScreen>()!;
        Hub = hub.GetComponent<DiceRollHub>()!;
        Assert.Same(hub.EventDoor().gameObject, Hub.diceRollButton);
        EventButton = Hub.diceRollButton!;
        HubTimer = Hub.diceRollTimerText!;

        Hub.StopAllCoroutines();
        Popup.Hide();
        EventButton.SetActive(false);
        HubTimer.text = "";
        PlayerPrefs.DeleteKey(DiceRollEvent.DiceRollStartTimeKey);
        ActiveGameData.Instance.diceRollActive = false;
        var wanted = new SaveData();
        shape?.Invoke(wanted);
        (Save.diceRollTicket, Save.playerIndexDiceRoll) = (wanted.diceRollTicket, wanted.playerIndexDiceRoll);
    }

    /// <summary>Runs the hub's check and steps until its clock check has answered.</summary>
    protected DiceRollEvent.Outcome RunHubCheck()
    {
        DiceRollEvent.Outcome? outcome = null;
        Hub.CheckDiceRollEvent(o => outcome = o);
        for (int i = 0; i < 500 && outcome == null; i++)
        {
            Step();
            if (outcome == null) Thread.Sleep(2);
        }
        return outcome ?? throw new TimeoutException("the event check never answered");
    }

    protected static void StoreStart(DateTimeOffset start) =>
        PlayerPrefs.SetString(DiceRollEvent.DiceRollStartTimeKey, SaveDates.Format(start.DateTime));

    protected static DiceRollGameScreen Board => ScreenManager.Get!.GetScreen<DiceRollGameScreen>()!;
    protected static DiceRollEventPopup Popup => ScreenManager.Get!.GetScreen<DiceRollEventPopup>()!;
}
