using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Runs the real game with no window: the same scenes, engine and code, stepped as fast as the machine
/// allows. The simulator and the benchmarks start battles through it.
/// </summary>
public static class HeadlessGame
{
    /// <summary>The one step the game moves by, here and in the window (which runs as many as its frames owe).</summary>
    public const float FrameSeconds = 1f / 60f;
    /// <summary>The most steps one window frame runs; a longer stall slows the game rather than racing it.</summary>
    public const int MaxStepsPerFrame = 8;

    /// <summary>Cleans every static, installs the store and boots the start-up scene.</summary>
    public static void Boot(KeyValueStore store, string dataFolder)
    {
        // Standard output carries the simulator's results: the log goes to its file only.
        Log.WriteToConsole = false;
        GameReset.ForTests();
        PlayerPrefs.Use(store);
        PlatformServices.DataFolder = dataFolder;
        Screen.width = 1080;
        Screen.height = 1920;
        Screen.safeArea = new Rect(0, 0, 1080, 1920);
        GameBoot.RegisterScenes();
        SceneManager.LoadScene((int)Scenes.Init);
    }

    public static void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) EngineLoop.Tick(FrameSeconds);
    }

    /// <summary>Steps until the condition holds; false when the frame budget runs out first.</summary>
    public static bool TickUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            EngineLoop.Tick(FrameSeconds);
        }
        return condition();
    }

    /// <summary>
    /// From a booted game to a started battle: a new player lands in one, anyone else goes from the home
    /// screen to the battle as the BATTLE button would. Throws when a step does not happen in time.
    /// </summary>
    public static void EnterBattle()
    {
        EnterBattleAsPlayed();
        // Nobody is there to read the first-kill tutorial: the battle plays on as it does after it.
        ActiveGameData.Instance.saveData.introTutorial = 1;
    }

    /// <summary>As <see cref="EnterBattle"/>, leaving the record's tutorials as they stand (a replay plays them as the
    /// player met them).</summary>
    public static void EnterBattleAsPlayed()
    {
        if (!TickUntil(() => IsLoaded(Scenes.Gameplay) || IsLoaded(Scenes.MainMenu), 60 * 30))
            throw new InvalidOperationException("the game did not reach a scene after start-up");
        if (!IsLoaded(Scenes.Gameplay))
        {
            SceneLoadManager.Instance!.LoadScene(Scenes.Gameplay);
            if (!TickUntil(() => IsLoaded(Scenes.Gameplay), 60 * 30))
                throw new InvalidOperationException("the battle scene did not load");
        }
        if (!TickUntil(() => GameplayManager.Get is { isGameplayStarted: true }, 60 * 30))
            throw new InvalidOperationException("the battle did not start");
    }

    public static bool IsLoaded(Scenes scene) => SceneManager.GetSceneByBuildIndex((int)scene) != null
                                                && SceneLoadManager.Instance is { isLoading: false };
}
