/*
 * Plays home, battle, home and battle again through the scene loader, and checks that nothing of
 * the first battle's scene can still be reached from a static. The components and game objects are
 * gathered once, while that battle runs, and the same set is then looked for at two moments: back
 * at home, and after the second battle has started.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.UI;

public class SceneLeakTests : GameTestBase
{
    static bool Loaded(Scenes s) => SceneManager.GetSceneByBuildIndex((int)s) != null;

    static void StepUntil(Func<bool> done, string what)
    {
        // Gives up after 1800 steps, 30 seconds at 60 steps a second, so a load that never
        // finishes fails with the name of its stage instead of hanging.
        for (int i = 0; i < 60 * 30 && !done(); i++) Step();
        Assert.True(done(), what);
    }

    static HashSet<object> EverythingIn(Scene scene)
    {
        // Compared by reference, so two objects that call themselves equal remain two entries.
        var all = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var components = new List<Component>();
        foreach (var root in scene.RootObjects)
        {
            components.Clear();
            root.GetComponentsInChildren(true, components);
            foreach (var c in components)
            {
                all.Add(c);
                all.Add(c.gameObject);
            }
        }
        return all;
    }

    [Fact]
    public void After_battle_home_battle_nothing_of_the_first_battle_is_reachable_from_a_static()
    {
        // With introTutorial at 1 the first kill does not open the introduction, which would stop
        // the clock in mid battle.
        PlayerPrefs.SetString(Init.SaveKeyV3,
            SaveDataJson.Serialize(new SaveData { introTutorial = 1, bestWave = new[] { 12, 1, 1 } }));
        GameBoot.RegisterScenes();
        SceneManager.LoadScene((int)Scenes.Init);
        StepUntil(() => Loaded(Scenes.MainMenu) && !SceneLoadManager.Instance!.isLoading, "home");

        SceneLoadManager.Instance!.LoadScene(Scenes.Gameplay);
        StepUntil(() => GameplayManager.Get is { isGameplayStarted: true }, "first battle");
        StepSeconds(3f); // a few enemies, shots and texts in flight
        var first = EverythingIn(SceneManager.GetSceneByBuildIndex((int)Scenes.Gameplay)!);
        Assert.NotEmpty(first);

        SceneLoadManager.Instance.LoadScene(Scenes.MainMenu);
        // The battle scene must be gone too: while it is still loaded, its objects may rightly be
        // reachable.
        StepUntil(() => Loaded(Scenes.MainMenu) && !Loaded(Scenes.Gameplay) && !SceneLoadManager.Instance.isLoading,
            "home again");
        AssertUnreachable(first, "at home");
        SceneLoadManager.Instance.LoadScene(Scenes.Gameplay);
        StepUntil(() => GameplayManager.Get is { isGameplayStarted: true }, "second battle");
        AssertUnreachable(first, "in the second battle");
    }

    static void AssertUnreachable(HashSet<object> objects, string when)
    {
        var paths = StaticReach.PathsTo(objects, typeof(GameplayManager).Assembly, typeof(EngineLoop).Assembly);
        Assert.True(paths.Count == 0, $"{when}, the first battle is still reachable:\n" + string.Join("\n", paths));
    }
}
