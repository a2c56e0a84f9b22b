/*
 * Covers moving around the home screen: tab locks and slides, the back key's quit prompt, the
 * review prompt and the analytics event. The tab and back key tests boot the real scenes through
 * OpenHome and feed input, while the last two call their classes directly. Platform services are
 * replaced by small recorders, so the tests can read what was asked of them.
 */
using System.Numerics;
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.UI;

public class HomeNavigationTests : GameTestBase
{
    // Tab centres along the bottom bar of a 540 × 960 window.
    const float TabY = 910;
    /// <summary>
    /// Positions share their index with currentTabIndex: tapping TabX[1] opens tab 1.
    /// </summary>
    static readonly float[] TabX = [67, 202, 337, 472];

    static void Tap(float x, float yFromTop)
    {
        var p = new Vector2(x, Screen.height - yFromTop);
        Input.FeedPointerDown(p);
        Input.FeedPointerUp(p);
        Step();
    }

    /// <summary>
    /// Press and release each get their own step, so a repeated key is seen as a new press.
    /// </summary>
    static void Key(KeyCode k)
    {
        Input.FeedKey(k, true);
        Step();
        Input.FeedKey(k, false);
        Step();
    }

    /// <summary>
    /// Stores a save with the tutorials done, then boots and waits until the menu is up on tab 2.
    /// bestWaves holds one best wave per world, world one first.
    /// </summary>
    static TabScreen OpenHome(int[] bestWaves)
    {
        Screen.width = 540; Screen.height = 960;
        PlayerPrefs.SetString(Init.SaveKeyV3,
            SaveDataJson.Serialize(new SaveData { introTutorial = 1, MainMenuTutorial = 1, CardTutorial = 1, reviewGiven =
            1, isRewardClaimed = 1, bestWave = bestWaves }));
        GameBoot.RegisterScenes();
        SceneManager.LoadScene((int)Scenes.Init);
        StepSeconds(4.5f);
        return GameObject.FindObjectOfType<TabScreen>()!;
    }

    [Fact]
    public void A_locked_tab_shows_its_lock_and_toasts_instead_of_opening_and_only_world_one_counts()
    {
        // Worlds two and three are far past wave 8, so the tab stays locked only if they are
        // ignored.
        var tabs = OpenHome([3, 50, 50]);
        var cards = tabs.tabData[HomeTabs.IndexOf(HomeTabs.Cards)];
        Assert.True(cards.lockObject!.activeSelf);
        Tap(TabX[3], TabY);
        Assert.Equal(2, tabs.currentTabIndex);
        Assert.Equal("Reach Wave 8 To Unlock", ToastManager.Get!.CurrentText);
        Assert.False(tabs.isMoving);
    }

    [Fact]
    public void Tapping_the_open_tab_or_a_tab_during_a_slide_does_nothing()
    {
        // Wave 10 is past the unlock at 8, so the later tap on TabX[3] is dropped because of the
        // slide and not because of a lock.
        var tabs = OpenHome([10, 1, 1]);
        Tap(TabX[2], TabY);
        Assert.Equal(2, tabs.currentTabIndex);
        Assert.False(tabs.isMoving);

        Tap(TabX[1], TabY);
        Assert.True(tabs.isMoving);
        Tap(TabX[3], TabY); // mid-slide
        StepSeconds(0.5f);
        Assert.Equal(1, tabs.currentTabIndex);
        Assert.False(tabs.isMoving);
        Assert.True(tabs.tabData[HomeTabs.IndexOf(HomeTabs.Factory)].screem.IsShown);
        Assert.False(tabs.tabData[HomeTabs.HubIndex].screem.IsShown);
    }

    [Fact]
    public void Back_key_opens_the_quit_prompt_which_back_closes_and_yes_quits()
    {
        OpenHome([1, 1, 1]);
        // Takes the place of the app's lifetime service, so confirming sets a flag instead of
        // ending the test run.
        var quitter = new QuitRecorder();
        PlatformServices.App = quitter;
        var popup = ScreenManager.Get!.GetScreen<QuitPopup>()!;
        Key(KeyCode.Escape);
        Assert.True(popup.IsShown);
        Key(KeyCode.Escape);
        Assert.False(popup.IsShown);
        Key(KeyCode.Escape);
        popup.yesButton!.onClick.Invoke();
        Assert.True(quitter.Quit);
        Assert.False(popup.IsShown);
    }

    [Fact]
    public void Review_prompt_comes_once_per_milestone_and_never_after_a_review_was_given()
    {
        int shown = 0;
        ReviewPrompt.Presenter = () => shown++;
        var d = ActiveGameData.Instance.saveData;
        // Two milestones are due at once, wave 10 and world 2. Each call shows one and marks it in
        // the save, so the first two calls prompt and the third does not.
        d.bestWave = [10, 2, 1];
        ReviewPrompt.ShowIfDue();
        Assert.Equal((1, 1, 0), (shown, d.reviewOn10thWave, d.reviewOnWorld2));
        ReviewPrompt.ShowIfDue();
        Assert.Equal((2, 1), (shown, d.reviewOnWorld2));
        ReviewPrompt.ShowIfDue();
        Assert.Equal(2, shown);

        // The fresh save has no milestone marked and is past wave 10, so reviewGiven alone keeps
        // the count at 2.
        ActiveGameData.Instance.saveData = new SaveData { bestWave = [12, 1, 1], reviewGiven = 1 };
        ReviewPrompt.ShowIfDue();
        Assert.Equal(2, shown);
    }

    [Fact]
    public void Analytics_event_goes_to_the_sink_with_its_value_and_the_log_line()
    {
        var sink = new RecordingAnalytics();
        PlatformServices.Analytics = sink;
        var log = CaptureLog();
        AttributionEventManager.SendEvent(AttributionEventManager.AF_Reach_30_Wave, "1");
        Assert.Equal(("AF_Reach_30_Wave", "1"), (sink.Name, sink.Value));
        Assert.Contains("Event Name : AF_Reach_30_Wave, Value : 1", log);
    }

    sealed class QuitRecorder : IAppLifetime
    {
        public bool Quit;
        public string Version => "1.2.3";
        /// <summary>
        /// Implemented explicitly because the public field already uses the name Quit.
        /// </summary>
        void IAppLifetime.Quit() => Quit = true;
    }

    sealed class RecordingAnalytics : IAnalyticsSink
    {
        public string? Name, Value;
        /// <summary>
        /// Reading the "value" key makes an event sent without it fail the test.
        /// </summary>
        public void Send(string eventName, IReadOnlyDictionary<string, string> parameters) { Name = eventName; Value =
            parameters["value"]; }
        public void InitializeGameAnalytics() { }
    }
}
