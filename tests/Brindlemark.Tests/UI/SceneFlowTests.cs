/*
 * Follows SceneLoadManager through scene changes and ToastManager through its hold and fade,
 * checking state at chosen moments. Setup registers two stub scenes whose builders log their name
 * and game time in built, so the tests can tell which scene was built and when. The first change
 * runs behind the loading screen; a later one uses the cloud curtain.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.UI;

public class SceneFlowTests : GameTestBase
{
    /// <summary>
    /// Entries read "name@seconds"; the tests split them at the @.
    /// </summary>
    readonly List<string> built = new();
    SceneLoadManager loader = null!;
    GameObject loadingScreen = null!;

    /// <summary>
    /// Has to run first in each scene test, since loader and loadingScreen are null until then. The
    /// loader is kept across loads so that it outlives the scenes it swaps.
    /// </summary>
    void Setup()
    {
        SceneManager.Register(1, "MainMenu", _ =>
            { built.Add("MainMenu@" + Time.time.ToString("0.00")); new GameObject("menu"); });
        SceneManager.Register(2, "Gameplay", _ =>
            { built.Add("Gameplay@" + Time.time.ToString("0.00")); new GameObject("battle"); });
        var go = new GameObject("SceneLoadManager");
        GameObject.DontDestroyOnLoad(go);
        loader = go.AddComponent<SceneLoadManager>();
        loadingScreen = new GameObject("LoadingScreen");
        loadingScreen.SetActive(false);
        loader.loadingScreenPanel = loadingScreen;
    }

    [Fact]
    public void First_change_shows_the_loading_screen_for_three_seconds_and_a_second_call_is_dropped()
    {
        Setup();
        loader.LoadScene(Scenes.Gameplay);
        loader.LoadScene(Scenes.MainMenu); // dropped: a change is running
        Assert.True(loadingScreen.activeSelf);
        // The scene is built between 2.0 and 2.3 s, yet the screen stays up until about 3 s; the
        // last check comes at 3.05 s.
        StepSeconds(2.0f);
        Assert.Empty(built); // held although ready long ago
        StepSeconds(0.3f);
        Assert.Single(built);
        Assert.True(loadingScreen.activeSelf);
        StepSeconds(0.75f);
        Assert.False(loadingScreen.activeSelf);
        Assert.False(loader.isLoading);
        Assert.Equal(new[] { "Gameplay" }, built.Select(b => b.Split('@')[0]));
    }

    [Fact]
    public void Later_changes_close_the_clouds_unload_then_hold_one_second_and_clear_old_subscriptions()
    {
        Setup();
        // Uses up the first change, so that the next one takes the curtain path.
        loader.LoadScene(Scenes.Gameplay);
        StepSeconds(3.1f);
        int heard = 0;
        GameEvents.EnemyDied.AddListener(_ => heard++);

        var curtain = new GameObject("Clouds").AddComponent<CloudTransition>();
        // The curtain must survive the unloading of the scene it covers.
        GameObject.DontDestroyOnLoad(curtain.gameObject);
        var emblem = new GameObject("Mark");
        emblem.transform.SetParent(curtain.transform, false);
        curtain.mark = emblem;
        loader.anim = curtain;

        float start = Time.time;
        loader.LoadScene(Scenes.MainMenu);
        // The old scene is still there at 0.9 s and gone at 1.0 s, which brackets the unload.
        StepSeconds(0.9f);
        Assert.NotNull(SceneManager.GetSceneByBuildIndex(2)); // clouds still closing
        Assert.True(emblem.activeSelf);
        StepSeconds(0.1f);
        Assert.Null(SceneManager.GetSceneByBuildIndex(2));
        StepSeconds(2f);
        var menuAt = float.Parse(built[^1].Split('@')[1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(menuAt - start, 1.95f, 2.1f); // 0.95 s + a short load + 1 s hold
        Assert.False(loader.isLoading);
        Assert.False(emblem.activeSelf); // gone as the clouds part, never beside the new scene's tower

        // The listener was added before the change, so hearing nothing shows that the change
        // cleared it.
        GameEvents.EnemyDied.Raise(default);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void Toast_holds_then_fades_on_real_time_and_a_new_message_restarts_it()
    {
        var go = new GameObject("Toast");
        var toast = go.AddComponent<ToastManager>();
        var msg = new GameObject("msg");
        msg.SetActive(false);
        toast.messageObject = msg;
        toast.canvasGroup = msg.AddComponent<CanvasGroup>();
        Time.timeScale = 0; // a paused battle must not freeze the toast

        ToastManager.ShowMessage("Not Enough Coin");
        Assert.True(msg.activeSelf);
        // Times run from the second message, shown at 0.7 s. It is still opaque 0.7 s later,
        // partly faded at 1.1 s and hidden by 1.7 s. Without the restart, the first message's
        // clock would already stand at 1.4 s at the opaque check, well into the fade.
        StepSeconds(0.7f);
        ToastManager.ShowMessage("Not Enough Gems");
        StepSeconds(0.7f);
        Assert.Equal(1f, toast.canvasGroup.alpha); // the hold restarted
        StepSeconds(0.4f);
        Assert.InRange(toast.canvasGroup.alpha, 0.05f, 0.95f);
        StepSeconds(0.6f);
        Assert.False(msg.activeSelf);
    }
}
