using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Home.DiceBoard;

public class DiceRollEventTests : DiceBoardTestBase
{
    sealed class OffClock(TimeProvider clock) : IWebTime
    {
        public Task<DateTime> FetchUtcAsync(CancellationToken cancel = default) =>
            Task.FromResult(clock.GetUtcNow().UtcDateTime.AddMinutes(6));
    }

    public enum Case { EventDay, OtherDay, KeyPresent, Expired, ClockRefused, BestWave9 }

    // case, day, stored start (hours before now; null: none), best wave, clock refused
    //   -> event running, button shown, popup shown, key kept, tickets
    public static TheoryData<Case, bool, bool, bool, bool, int> Windows => new()
    {
        { Case.EventDay, true, true, true, true, 3 },        // opens: tickets reset to 3, popup
        { Case.OtherDay, false, false, false, false, 7 },    // nothing on another day
        { Case.KeyPresent, true, true, false, true, 7 },     // still running on another day, no popup, tickets kept
        { Case.Expired, false, false, false, false, 7 },     // 73 h later: over, key gone
        { Case.ClockRefused, true, false, false, true, 7 },  // refused clock: the running event is left as it was
        { Case.BestWave9, false, false, false, false, 7 },   // too early in the game, whatever the day
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_hub_check_opens_keeps_or_closes_the_window(Case c, bool active, bool button, bool popup, bool keyKept,
        int tickets)
    {
        var day = c is Case.EventDay or Case.BestWave9 ? Friday : Wednesday;
        StartOn(day, d =>
        {
            d.diceRollTicket = 7;
            d.playerIndexDiceRoll = 9;
            if (c == Case.BestWave9) d.bestWave = new[] { 9, 30, 1 };
        });
        if (c is Case.KeyPresent or Case.ClockRefused) StoreStart(day.AddHours(-10));
        if (c == Case.Expired) StoreStart(day.AddHours(-73));
        if (c == Case.ClockRefused)
        {
            PlatformServices.WebTime = new OffClock(Clock);
            ActiveGameData.Instance.diceRollActive = true; // as a earlier check of this run left it
        }
        string? before = PlayerPrefs.HasKey(DiceRollEvent.DiceRollStartTimeKey)
            ? PlayerPrefs.GetString(DiceRollEvent.DiceRollStartTimeKey) : null;

        var outcome = RunHubCheck();

        Assert.Equal(c switch
        {
            Case.EventDay => DiceRollEvent.Outcome.Started,
            Case.KeyPresent => DiceRollEvent.Outcome.Running,
            Case.ClockRefused => DiceRollEvent.Outcome.ClockRefused,
            Case.BestWave9 => DiceRollEvent.Outcome.Skipped,
            _ => DiceRollEvent.Outcome.NotRunning,
        }, outcome);
        Assert.Equal(active, ActiveGameData.Instance.diceRollActive);
        Assert.Equal(button, EventButton.activeSelf);
        Assert.Equal(popup, Popup.IsShown);
        Assert.Equal(keyKept, PlayerPrefs.HasKey(DiceRollEvent.DiceRollStartTimeKey));
        Assert.Equal(tickets, Save.diceRollTicket);
        Assert.Equal(c == Case.EventDay ? 0 : 9, Save.playerIndexDiceRoll);
        if (c == Case.EventDay) Assert.Equal(SaveDates.Format(day.DateTime),
            PlayerPrefs.GetString(DiceRollEvent.DiceRollStartTimeKey));
        if (c is Case.KeyPresent or Case.ClockRefused) Assert.Equal(before,
            PlayerPrefs.GetString(DiceRollEvent.DiceRollStartTimeKey));
        if (c == Case.ClockRefused) Assert.Equal(TrustedTime.ClockRefusedText, ToastText);
        if (button) Assert.Equal(c == Case.EventDay ? "72H 00M 00S" : "62H 00M 00S", HubTimer.text);
    }

    [Fact]
    public void The_first_hub_visit_on_an_event_day_opens_the_event_with_its_popup_and_a_later_visit_only_shows_the_button()
    {
        Clock.SetUtcNow(Friday);
        var log = CaptureLog();
        StartHome(d => { d.diceRollTicket = 0; d.playerIndexDiceRoll = 4; });
        for (int i = 0; i < 600 && !log.Contains(HomeScreen.EntryDoneLog); i++) Step();
        for (int i = 0; i < 300 && !log.Contains(DiceRollHub.CheckedLog); i++) { Step(); Thread.Sleep(1); }
        var home = ScreenManager.Get!.GetScreen<HomeScreen>()!;
        // The daily reward opened on entry too: the event's popup waits for it rather than stacking on it.
        var daily = ScreenManager.Get!.GetScreen<DailyRewardScreen>()!;
        NextPopupOnClose(daily, daily.closeButton!, Popup);
        Assert.True(home.EventDoor().gameObject.activeSelf);
        Assert.Equal("72H 00M 00S", home.EventTimer().text);
        Assert.Equal((3, 0), (Save.diceRollTicket, Save.playerIndexDiceRoll));
        Assert.True(ActiveGameData.Instance.diceRollActive);

        // Later the same run: the popup's PLAY opens the board; the next check keeps the event without the popup.
        Popup.playButton!.onClick.Invoke();
        Assert.True(Board.IsShown);
        Board.CloseButton();
        Clock.Advance(TimeSpan.FromHours(5));
        var hub = home.GetComponent<DiceRollHub>()!;
        DiceRollEvent.Outcome? outcome = null;
        hub.CheckDiceRollEvent(o => outcome = o);
        for (int i = 0; i < 300 && outcome == null; i++) { Step(); Thread.Sleep(1); }
        Assert.Equal(DiceRollEvent.Outcome.Running, outcome);
        Assert.False(Popup.IsShown);
        StepSeconds(1.1f);
        Assert.Equal("67H 00M 00S", home.EventTimer().text);
    }

    /// <summary>Answers the first time request at once (the idle pot's, on entry) and holds the later ones until let
    /// go.</summary>
    sealed class HeldClock(TimeProvider clock) : IWebTime
    {
        readonly TaskCompletionSource gate = new(TaskCreationOptions.RunContinuationsAsynchronously);
        int calls;
        public void LetGo() => gate.TrySetResult();
        public async Task<DateTime> FetchUtcAsync(CancellationToken cancel = default)
        {
            if (Interlocked.Increment(ref calls) > 1) await gate.Task.ConfigureAwait(false);
            return clock.GetUtcNow().UtcDateTime;
        }
    }

    [Fact]
    public void On_an_event_day_the_rating_request_waits_for_the_event_check_and_comes_after_its_popup()
    {
        Clock.SetUtcNow(Friday);
        var held = new HeldClock(Clock);
        PlatformServices.WebTime = held;
        var log = CaptureLog();
        // Today's daily reward claimed; best wave 12: the wave-10 rating request is due as well.
        StartHome(d
            => { d.isRewardClaimed = 1; d.lastRewardClaimedDate
                = DailyRewardRules.FormatClaimTime(PlatformServices.Clock.GetLocalNow()); });
        for (int i = 0; i < 600 && !log.Contains(HomeScreen.EntryDoneLog); i++) Step();
        Step(30);
        var review = ScreenManager.Get!.GetScreen<ReviewPopup>()!;
        Assert.False(review.IsShown); // the event check has not answered: the rating request waits for it

        held.LetGo();
        for (int i = 0; i < 300 && !Popup.IsShown; i++) { Step(); Thread.Sleep(1); }
        Step(5);
        NextPopupOnClose(Popup, Popup.closeButton!, review);
    }

    /// <summary><paramref name="shown"/> is up alone; closing it lets <paramref name="next"/> open.</summary>
    static void NextPopupOnClose(ScreenPanel shown, CustomButton close, ScreenPanel next)
    {
        Assert.True(shown.IsShown);
        Assert.False(next.IsShown);
        close.onClick.Invoke();
        Step(2);
        Assert.False(shown.IsShown);
        // The rating request waits for a calm moment after another screen has gone.
        if (next is ReviewPopup)
        {
            Assert.False(next.IsShown);
            StepSeconds(PopupTurns.CalmSeconds + 0.1f);
        }
        Assert.True(next.IsShown);
    }

    [Fact]
    public void The_three_countdowns_read_the_same_time_left_and_each_ends_its_own_way()
    {
        StartOn(Wednesday);
        // 50 h 3 min 7 s left.
        StoreStart(Wednesday.AddHours(-72).AddHours(50).AddMinutes(3).AddSeconds(7));
        var log = CaptureLog();
        RunHubCheck();
        Popup.Show();
        Board.Show();
        Step();
        Assert.Equal("50H 03M 07S", HubTimer.text);
        Assert.Equal("50H 03M 07S", Popup.diceRollTimerText!.text);
        Assert.Equal("50H 03M 07S Left", Board.diceRollTimerText!.text);

        Clock.Advance(TimeSpan.FromSeconds(3));
        StepSeconds(1.1f);
        Assert.Equal("50H 03M 04S Left", Board.diceRollTimerText.text);

        Clock.Advance(new TimeSpan(50, 3, 4));
        StepSeconds(1.1f);
        Assert.Equal("Over", Board.diceRollTimerText.text);
        Assert.Equal("00:00h", Popup.diceRollTimerText.text);
        Assert.Equal("00:00h", HubTimer.text);
        Assert.False(Board.IsShown);
        Assert.False(Popup.IsShown);
        Assert.False(EventButton.activeSelf);
        Assert.False(ActiveGameData.Instance.diceRollActive);
        Assert.False(PlayerPrefs.HasKey(DiceRollEvent.DiceRollStartTimeKey));
        Assert.Contains("Dice Roll Event has ended.", log);
    }

    [Fact]
    public void A_board_opened_after_the_end_closes_itself_and_ends_the_event()
    {
        StartOn(Wednesday);
        StoreStart(Wednesday.AddHours(-80));
        ActiveGameData.Instance.diceRollActive = true;
        Board.Show();
        Assert.False(Board.IsShown);
        Assert.False(ActiveGameData.Instance.diceRollActive);
        Assert.False(PlayerPrefs.HasKey(DiceRollEvent.DiceRollStartTimeKey));
    }

    [Theory]
    [InlineData(0, "00H 00M 00S")]
    [InlineData(59, "00H 00M 59S")]
    [InlineData(3 * 86400 + 61, "72H 01M 01S")]
    public void Remaining_time_is_whole_hours_minutes_and_seconds(int seconds, string text) =>
        Assert.Equal(text, DiceRollEvent.FormatRemaining(TimeSpan.FromSeconds(seconds + 0.9)));
}
