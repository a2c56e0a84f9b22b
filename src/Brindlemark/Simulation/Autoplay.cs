using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// A developer run in the window that plays battles by itself, one after another, as the simulator's
/// greedy player: from the home screen into a battle at the simulator's speed, and back when it is over.
/// The memory bench uses it (BRINDLEMARK_AUTOPLAY=1); players never see it set.
/// </summary>
public sealed class Autoplay
{
    BattleAutopilot? pilot;

    /// <summary>An autoplay when the environment asks for one, else null.</summary>
    public static Autoplay? FromEnvironment() =>
        Environment.GetEnvironmentVariable("BRINDLEMARK_AUTOPLAY") == "1" ? new Autoplay() : null;

    /// <summary>Plays this frame's part; called before the engine's tick.</summary>
    public void BeforeTick()
    {
        if (HeadlessGame.IsLoaded(Scenes.MainMenu) && SceneManager.GetSceneByBuildIndex((int)Scenes.Gameplay) == null)
        {
            pilot = null;
            SceneLoadManager.Instance!.LoadScene(Scenes.Gameplay);
            return;
        }
        if (!HeadlessGame.IsLoaded(Scenes.Gameplay)) return;
        if (pilot == null)
        {
            if (GameplayManager.Get is not { isGameplayStarted: true }) return;
            pilot = new BattleAutopilot(UpgradePolicy.For("greedy"));
            // Nobody is there to read the first-kill tutorial.
            ActiveGameData.Instance.saveData.introTutorial = 1;
        }
        pilot.Step();
    }
}
