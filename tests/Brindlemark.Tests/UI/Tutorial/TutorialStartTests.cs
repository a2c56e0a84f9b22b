/*
 * Checks when the tutorials open by themselves: the introduction at a kill in battle, the home and
 * card ones shortly after the main menu opens. Each case puts the "seen" marks into the save data,
 * brings the game to the trigger, then reads whether a tutorial shows, what the marks have become
 * and whether the clock still runs.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Battle;

namespace Brindlemark.Tests.UI.Tutorial;

public class TutorialStartTests : BattleTestBase
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_introduction_starts_at_the_first_kill_of_a_player_who_has_not_seen_it_and_stops_the_battle(int seen,
        bool starts)
    {
        StartBattle();
        HoldWaves();
        ActiveGameData.Instance.saveData.introTutorial = seen;
        var enemy = Place(new System.Numerics.Vector2(3f, 0f));
        enemy.TakeDamage(1e6f, DamageType.Kill);
        Step();

        Assert.Equal(starts, TutorialManager.isTutorialShowing);
        Assert.Equal(starts ? 0f : 1f, Time.timeScale);
        // The mark ends at 1 in both cases: starting the introduction sets it, and a player who
        // had it keeps it.
        Assert.Equal(1, ActiveGameData.Instance.saveData.introTutorial);
        if (starts) Assert.Same(TutorialManager.Get!.introTutorialSteps, TutorialManager.Get.tutorialStps);
    }

    public static TheoryData<int, int, int, string?> HomeVisits => new()
    {
        // MainMenuTutorial, CardTutorial, best wave, the tutorial that starts
        { 0, 0, 1, "home" },
        { 0, 0, 12, "home" }, // one at a time: the card tutorial waits for a later visit
        { 1, 0, 8, "card" },
        { 1, 0, 7, null },
        { 1, 1, 30, null },
    };

    [Theory]
    [MemberData(nameof(HomeVisits))]
    public void The_home_scene_starts_its_tutorial_a_second_after_it_opens(int home, int card, int bestWave, string? expected)
    {
        Engine.Screen.width = 540; Engine.Screen.height = 960;
        // Stored before the Init scene is loaded, so the marks reach the game through its own
        // start-up.
        PlayerPrefs.SetString(Init.SaveKeyV3, SaveDataJson.Serialize(new SaveData
        {
            introTutorial = 1, MainMenuTutorial = home, CardTutorial = card, reviewGiven = 1, bestWave = [bestWave, 1, 1],
        }));
        GameBoot.RegisterScenes();
        SceneManager.LoadScene((int)Scenes.Init);
        for (int i = 0; i < 600 && FindManager() == null; i++) Step();
        var manager = FindManager();
        Assert.NotNull(manager);
        // Looking at 0.9 s and again at 1.1 s brackets the one-second delay from both sides.
        StepSeconds(0.9f);
        Assert.False(TutorialManager.isTutorialShowing);
        StepSeconds(0.2f);

        Assert.Equal(expected != null, TutorialManager.isTutorialShowing);
        var content = TutorialContent.Current;
        var data = ActiveGameData.Instance.saveData;
        if (expected == "home") Assert.Same(content.home, manager!.tutorialStps);
        if (expected == "card") Assert.Same(content.card, manager!.tutorialStps);
        // Starting a tutorial sets its own mark and leaves the other alone: with 0, 0 and wave 12,
        // home becomes 1 and card stays 0.
        Assert.Equal(expected == "home" ? 1 : home, data.MainMenuTutorial);
        Assert.Equal(expected == "card" ? 1 : card, data.CardTutorial);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Null until the main menu scene is loaded, so the wait above cannot end on a manager met
    /// earlier in the start-up.
    /// </summary>
    static TutorialManager? FindManager() =>
        SceneManager.GetSceneByBuildIndex((int)Scenes.MainMenu) != null ? TutorialManager.Get : null;
}
