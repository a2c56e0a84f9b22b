using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Registers the three scenes and opens the start-up scene; the same for the window and headless runs.</summary>
public static class GameBoot
{
    public static void RegisterScenes()
    {
        SceneManager.Register((int)Scenes.Init, nameof(Scenes.Init), InitScene.Build);
        SceneManager.Register((int)Scenes.MainMenu, nameof(Scenes.MainMenu), MainMenuScene.Build);
        SceneManager.Register((int)Scenes.Gameplay, nameof(Scenes.Gameplay), GameplayScene.Build);
    }

    public static void Start()
    {
        SceneManager.sceneLoaded += s => Log.Info("Scene loaded: " + s.name);
        RegisterScenes();
        SceneManager.LoadScene((int)Scenes.Init);
    }
}
