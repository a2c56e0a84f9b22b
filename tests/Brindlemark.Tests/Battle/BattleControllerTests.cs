/*
 * Boots real battles and checks what the GameplayManager does around the fighting: the opening
 * zoom, wave pay, milestones, floating texts, the record kept on leaving, and the pause on return.
 * Most tests start a battle, stop the spawner with HoldWaves, then call IncrementWave or raise an
 * event by hand and read the save or the scene. Switching the manager's game object off plays the
 * part of leaving, and that is when silver, time and gold are written to the save. Values a test
 * plants in the live save must be set after StartBattle, because booting loads the save afresh.
 */
using Brindlemark.Engine;

namespace Brindlemark.Tests.Battle;

public class BattleControllerTests : BattleTestBase
{
    /// <summary>
    /// Each event is kept as name=value, so the expected strings in the test data can be compared
    /// directly. Only the "value" parameter is read.
    /// </summary>
    sealed class Analytics : IAnalyticsSink
    {
        public readonly List<string> Sent = new();
        public void Send(string eventName, IReadOnlyDictionary<string, string> parameters) =>
            Sent.Add(eventName + "=" + parameters["value"]);
        public void InitializeGameAnalytics() { }
    }

    [Fact]
    public void Start_zooms_the_camera_in_fades_the_screens_and_only_then_starts_play()
    {
        StartBattle();
        var cam = Camera.main!;
        var group = Manager.canvasGroup!;
        // Read before any further time is stepped, while the fade is still at its starting alpha.
        Assert.Equal(0.01f, group.alpha);
        Assert.Equal(50, Tunables.SilverCoin);
        Assert.Equal(1, ActiveGameData.Instance.saveData.battleTimes[0]);
        StepSeconds(0.35f);
        // Both sizes stand back by the field's framing, so the spawn ring is in view.
        float zoom = Manager.zoom;
        Assert.True(zoom >= 1f);
        Assert.Equal(6.5f * zoom, cam.orthographicSize, 3);
        // The checks follow one timeline: at 0.35 s the camera is still at 6.5, at 0.85 s it is
        // strictly between 6.5 and 5 with play not yet begun, and at 1.6 s it rests at 5 and play
        // is on.
        StepSeconds(0.5f);
        Assert.InRange(cam.orthographicSize, 5.01f * zoom, 6.49f * zoom);
        Assert.False(Manager.isGameplayStarted);
        StepSeconds(0.75f);
        Assert.Equal(5f * zoom, cam.orthographicSize, 3);
        Assert.Equal(1f, group.alpha);
        Assert.True(Manager.isGameplayStarted);
        // the panel sits midway between the top bar and the bottom panel
        Assert.Equal(GameplayScene.FieldCentreY * zoom, Manager.gameplayPanel.transform.position.Y, 2);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 5)]
    public void A_finished_wave_pays_gems_by_world_and_moves_the_wave_on(int world, int gems)
    {
        StartBattle(world);
        HoldWaves();
        // Gems are compared as a difference, so the test doesn't depend on what a new player
        // starts with.
        int before = Constants.Gems;
        Manager.IncrementWave();
        Assert.Equal(2, Manager.currentWave);
        Assert.Equal(before + gems, Constants.Gems);
        Assert.Equal(gems, ActiveGameData.Instance.saveData.gemEarned[world]);
        Assert.Equal(2, ActiveGameData.Instance.saveData.bestWave[world]);
    }

    /// <summary>
    /// The wave given is the one just finished, and IncrementWave moves on to the next. Finishing
    /// 29 therefore reaches 30 and reports, finishing 28 only reaches 29 and doesn't, and a best of
    /// 30 keeps a second arrival at 30 quiet.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 29, "AF_Reach_30_Wave=1")]
    [InlineData(0, 30, 29, "")]                        // reached in an earlier battle already
    [InlineData(0, 29, 30, "AF_Reach_30_Wave=1")]      // jumping past 30 counts as reaching it
    [InlineData(0, 1, 28, "")]
    [InlineData(0, 99, 99, "AF_Reach_100_World_1=1")]
    [InlineData(1, 99, 99, "AF_Reach_100_World_2=1")]
    [InlineData(2, 99, 99, "AF_Reach_100_World_2=1")]
    [InlineData(1, 100, 99, "")]
    public void Milestones_are_reported_the_first_time_a_world_reaches_them(int world, int best, int wave, string expected)
    {
        var sink = new Analytics();
        StartBattle(world);
        // Installed after the boot so that events sent while starting up are not collected. The
        // filter on AF_Reach below leaves out other events the wave's end may send.
        PlatformServices.Analytics = sink;
        HoldWaves();
        ActiveGameData.Instance.saveData.bestWave[world] = best;
        Manager.currentWave = wave;
        Manager.IncrementWave();
        var milestones = sink.Sent.Where(s => s.StartsWith("AF_Reach", StringComparison.Ordinal)).ToList();
        // An empty expectation means no milestone at all, so it is compared with an empty list and
        // not with a list holding an empty string.
        Assert.Equal(expected == "" ? Array.Empty<string>() : new[] { expected }, milestones);
        // The best wave never falls: with a best of 100, finishing wave 99 reaches 100 and the
        // record stays at 100.
        Assert.Equal(Math.Max(best, wave + 1), ActiveGameData.Instance.saveData.bestWave[world]);
    }

    [Theory]
    [InlineData(1080, 2400)] // taller than 9:16
    [InlineData(1440, 1920)] // wider
    [InlineData(1080, 1600)] // shorter
    public void After_a_resize_the_field_is_centred_between_the_panels_again(int width, int height)
    {
        StartBattle();
        HoldWaves();
        StepSeconds(2f); // the start zoom has settled
        Screen.width = width; Screen.height = height;
        Screen.safeArea = new Rect(0, 0, width, height);
        Step(2);

        // GetWorldCorners gives world positions, so the corner is first taken back into the
        // canvas's own space through the inverted matrix and then turned into screen pixels. That
        // puts the panels and the tower, which goes through the camera, on the same scale.
        static float ScreenY(RectTransform rect, int corner)
        {
            Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
            rect.GetWorldCorners(corners);
            var canvas = Canvas.Of(rect)!;
            System.Numerics.Matrix3x2.Invert(canvas.transform.localToWorld, out var toCanvas);
            return canvas.CanvasToScreen(System.Numerics.Vector2.Transform(corners[corner], toCanvas)).Y;
        }
        float barBottom = ScreenY(Manager.attributePanelTop!, 0);
        float panelTop = ScreenY(Manager.attributePanelBottom!, 1);
        float tower = Camera.main!.WorldToScreenPoint(Tower.transform.position).Y;
        // The tower may be 2 pixels off the midpoint between the bar's lower edge and the panel's
        // upper edge.
        Assert.InRange(tower, (barBottom + panelTop) / 2 - 2, (barBottom + panelTop) / 2 + 2);
    }

    [Theory]
    [InlineData(0.8f, false)]  // beside the tower: where it was asked
    [InlineData(3.9f, true)]   // near the right edge: pulled in until its end fits
    [InlineData(-4.6f, true)]  // past the left edge: pushed in
    public void A_floating_text_stays_inside_the_view(float x, bool moved)
    {
        StartBattle();
        HoldWaves();
        StepSeconds(2f); // the start zoom has settled
        var camera = Camera.main!;
        // The orthographic size is half the view's height, so times the aspect it gives half the
        // width. At 1080 by 1920 and a zoom of 1 that would be 5 x 0.5625 = 2.8125; a larger zoom
        // widens it.
        float halfView = camera.orthographicSize * camera.aspect;
        var text = Manager.waveDoneGoldText!.Show(new System.Numerics.Vector3(x, 0.5f, 0), 2f, 2f, "Wave Done +10");
        StepSeconds(0.5f);

        // The text spans from the icon's left edge to the label's right end. The icon is placed by
        // its centre, so half its width comes off, while the label is placed by its left end, so
        // its whole width is added.
        float left = text.icon!.transform.position.X - text.icon.size.X / 2;
        float right = text.label.transform.position.X + text.label.size.X;
        Assert.InRange(left, camera.transform.position.X - halfView, float.MaxValue);
        Assert.InRange(right, float.MinValue, camera.transform.position.X + halfView);
        // Both directions are checked: a text that already fits must stay exactly where it was
        // asked, and one that doesn't must have moved. Only X may change.
        Assert.Equal(moved, Math.Abs(text.transform.position.X - x) > 1e-4f);
        Assert.Equal(0.5f, text.transform.position.Y, 4);
    }

    [Theory]
    [InlineData(true, 10, 3)]
    [InlineData(true, 0, 2)]
    [InlineData(false, 10, 2)] // a locked gold bonus pays nothing, so nothing is announced
    public void Wave_end_shows_three_texts_or_two_without_a_paid_gold_bonus(bool unlocked, int goldBonus, int texts)
    {
        // The gold bonus pays only when its coin upgrade is unlocked, so a save with each coin
        // attribute unlocked is stored before the boot reads it.
        if (unlocked)
        {
            int coins = AttributeDatabase.Current.coinAttribute.attributes.Count;
            var save = new SaveData { coinSavedData = Enumerable.Range(0, coins).Select(_ =>
                new AttributeSavedData { IsUnlocked = true }).ToList() };
            PlayerPrefs.SetString(Init.SaveKeyV3, SaveDataJson.Serialize(save));
        }
        // With quiet false and world 0, StartBattle writes no save of its own; otherwise it would
        // overwrite the unlocked one stored above.
        StartBattle(quiet: !unlocked);
        HoldWaves();
        Tunables.GoldCoinWaveBonus = goldBonus;
        Manager.IncrementWave();
        StepSeconds(0.6f);
        var parent = Manager.waveDoneText!.Parent; // the floating texts share one container
        int shown = 0;
        for (int i = 0; i < parent.childCount; i++)
        {
            var t = parent.GetChild(i).GetComponent<FloatingText>();
            // Finished texts can stay in the container for reuse, so only running ones are
            // counted.
            if (t != null && t.IsRunning && t.label.text.StartsWith("Wave Done +", StringComparison.Ordinal)) shown++;
        }
        Assert.Equal(texts, shown);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 5)]
    public void The_wave_end_gem_text_shows_the_gems_the_world_pays(int world, int gems)
    {
        StartBattle(world);
        HoldWaves();
        int before = Constants.Gems;
        Manager.IncrementWave();
        // Long enough for the wave's texts to be out, short enough that they are still running
        // when read.
        StepSeconds(0.6f);
        Assert.Equal(before + gems, Constants.Gems);
        // Without a gold bonus the wave's two texts are the wave's and the gems': both show what was paid.
        var parent = Manager.waveDoneGemsText!.Parent;
        var texts = new List<string>();
        for (int i = 0; i < parent.childCount; i++)
        {
            var t = parent.GetChild(i).GetComponent<FloatingText>();
            if (t != null && t.IsRunning
                && t.label.text.StartsWith("Wave Done +", StringComparison.Ordinal)) texts.Add(t.label.text);
        }
        Assert.Equal(new[] { "Wave Done +" + gems, "Wave Done +" + gems }, texts);
    }

    [Fact]
    public void Leaving_adds_the_battles_silver_to_the_coins_earned()
    {
        StartBattle();
        var save = ActiveGameData.Instance.saveData;
        save.coinEarned[0] = 50;
        GameEvents.SilverAdded.Raise(30);
        Manager.IncrementWave();
        GameEvents.SilverAdded.Raise(12);
        Manager.gameObject.SetActive(false);
        // 50 from before plus 30 and 12 makes 92. The wave change between the two gains must not
        // reset the battle's sum, and the other worlds stay at 0.
        Assert.Equal(new[] { 92, 0, 0 }, save.coinEarned);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_battle_count_stops_at_the_largest_whole_number_instead_of_wrapping(int before, int after)
    {
        // The count goes up during the boot, so the starting value has to be in the save
        // beforehand; setting it afterwards would be too late to test the limit.
        StartBattle(record: r => r.battleTimes[0] = before);
        Assert.Equal(after, ActiveGameData.Instance.saveData.battleTimes[0]);
    }

    /// <summary>
    /// In the second case 86350 + 100 seconds is 86450, which passes the 86400 of a day: one day is
    /// added and 50 seconds remain.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 100f, 0)]
    [InlineData(86350f, 2, 50f, 3)]      // passes a day: one more day, the day taken off once
    [InlineData(86350f, int.MaxValue, 50f, int.MaxValue)]   // the count of days stops at the top, never wraps
    public void Leaving_adds_the_battle_time_to_the_world_and_rolls_over_whole_days(float playedBefore, int daysBefore,
        float playedAfter, int daysAfter)
    {
        StartBattle();
        var save = ActiveGameData.Instance.saveData;
        save.totalPlayedTime[0] = playedBefore;
        save.totalPlayedTimeDay[0] = daysBefore;
        // Puts the battle's start 100 seconds back, so the time played is known without stepping
        // through it.
        Manager.timeGone = Time.time - 100f;
        Manager.gameObject.SetActive(false);
        Assert.Equal(playedAfter, save.totalPlayedTime[0], 1);
        Assert.Equal(daysAfter, save.totalPlayedTimeDay[0]);
    }

    /// <summary>
    /// The earnings start at 100 and take the signed change, so -30 gives 70. The best is replaced
    /// only by a larger battle result: 40 leaves 100 standing, 150 takes its place.
    /// </summary>
    [Theory]
    [InlineData(40, 100, 140, 100)]    // a good battle raises both
    [InlineData(-30, 100, 70, 100)]    // losing gold lowers the earnings and leaves the best alone
    [InlineData(150, 100, 250, 150)]
    public void Leaving_records_the_battles_gold(int goldChange, int bestBefore, int earnedAfter, int bestAfter)
    {
        StartBattle();
        var save = ActiveGameData.Instance.saveData;
        save.goldEarned[0] = 100;
        save.bestBattleGold[0] = bestBefore;
        // A battle's gold is the balance now less the balance it started with, so the change is
        // added to startingGoldCoin.
        Constants.GoldCoin = Manager.startingGoldCoin + goldChange;
        Manager.gameObject.SetActive(false);
        Assert.Equal(earnedAfter, save.goldEarned[0]);
        Assert.Equal(bestAfter, save.bestBattleGold[0]);
    }

    [Fact]
    public void Leaving_ends_the_battle_s_tweens_and_timers_but_not_those_of_the_start_up_scene()
    {
        StartBattle();
        bool battleTimerFired = false;
        // Due at 3 s, inside the 3.5 s stepped below, so it would fire if leaving did not end it.
        // The toast needs its own tweens to go on, or its text would never clear.
        Tween.DelayedCall(3f, () => battleTimerFired = true);
        ToastManager.ShowNotice("still here", 1.5f);               // the start-up scene's own toast
        Manager.gameObject.SetActive(false);
        StepSeconds(3.5f);
        Assert.False(battleTimerFired);
        Assert.Null(ToastManager.Get!.CurrentText);                // held, faded and hidden as usual
    }

    [Fact]
    public void Coming_back_opens_the_pause_screen_only_during_plain_running_play()
    {
        int opened = 0;
        StartBattle();
        BattleHooks.Current!.OpenPauseScreen = () => opened++;
        new GameObject("Tutorial").AddComponent<TutorialManager>();
        bool blocking = false;
        BattleHooks.Current!.IsBlockingScreenOpen = () => blocking;

        EngineLoop.SendApplicationFocus(true);   // still fading in
        Assert.Equal(0, opened);
        StepSeconds(2f);
        EngineLoop.SendApplicationFocus(true);
        Assert.Equal(1, opened);
        blocking = true;                          // a revive or reward screen is up
        EngineLoop.SendApplicationFocus(true);
        blocking = false;
        // Each obstacle is lifted before the next is set, so each has to hold the pause screen
        // back by itself; the count stays at the 1 from plain play.
        TutorialManager.isTutorialShowing = true;
        EngineLoop.SendApplicationFocus(true);
        TutorialManager.isTutorialShowing = false;
        Tower.isDead = true;
        EngineLoop.SendApplicationFocus(true);
        Assert.Equal(1, opened);
    }
}
