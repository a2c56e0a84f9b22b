/*
 * Runs the game from the Init scene through the main menu into battle, driven only by pointer
 * taps. Each wait lets a load or a tab slide finish before the next tap.
 */
using System.Numerics;
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.UI;

public class HomeFlowTests : GameTestBase
{
    /// <summary>
    /// Callers measure y from the top, while the input counts from the bottom: 910 in a 960 high
    /// window is fed as 50.
    /// </summary>
    static void Tap(float x, float yFromTop)
    {
        var p = new Vector2(x, Screen.height - yFromTop);
        Input.FeedPointerDown(p);
        Input.FeedPointerUp(p);
        Step();
    }

    [Fact]
    public void Tabs_slide_and_the_battle_button_opens_the_battle()
    {
        Screen.width = 540; Screen.height = 960;
        // The save has to be stored before Init loads, as the boot reads it.
        PlayerPrefs.SetString(Init.SaveKeyV3,
            SaveDataJson.Serialize(new SaveData { introTutorial = 1, MainMenuTutorial = 1, CardTutorial = 1, reviewGiven =
            1, isRewardClaimed = 1, bestWave = new[] { 23, 1, 1 } }));
        GameBoot.RegisterScenes();
        SceneManager.LoadScene((int)Scenes.Init);
        StepSeconds(4.5f);
        Assert.NotNull(SceneManager.GetSceneByBuildIndex((int)Scenes.MainMenu));
        var tabs = GameObject.FindObjectOfType<TabScreen>()!;
        Assert.Equal(2, tabs.currentTabIndex);
        Assert.False(SceneLoadManager.Instance!.loadingBlocker!.activeSelf);

        Tap(202, 910);
        Assert.Equal(1, tabs.currentTabIndex);
        StepSeconds(0.5f);
        Assert.False(ScreenManager.Get!.GetScreen<HomeScreen>()!.IsShown);
        // Goes back to the home tab first, since the battle button is tapped there.
        Tap(337, 910);
        StepSeconds(0.5f);
        Tap(270, 478);
        StepSeconds(3.5f);
        Assert.NotNull(SceneManager.GetSceneByBuildIndex((int)Scenes.Gameplay));
        Assert.Null(SceneManager.GetSceneByBuildIndex((int)Scenes.MainMenu));
    }
}
