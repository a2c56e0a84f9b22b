using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The home scene's rules objects, which its screens and the simulator call alike. The scene's controller
/// keeps it, so it is found through the loaded scene and goes with it.
/// </summary>
public sealed class HomeSceneContext
{
    /// <summary>The context of the home scene now loaded; null when no home scene is.</summary>
    public static HomeSceneContext? Current
    {
        get
        {
            var scene = SceneManager.GetSceneByBuildIndex((int)Scenes.MainMenu);
            if (scene == null) return null;
            foreach (var root in scene.RootObjects)
                if (root.GetComponent<MainMenuManager>() is { IsDestroyed: false } manager) return manager.context;
            return null;
        }
    }

    /// <summary>The factory: gold levels and unlocks.</summary>
    public readonly Factory Factory = new(AttributeDatabase.Current);

    /// <summary>The wave strip's rewards.</summary>
    public readonly WaveRewards WaveRewards = new();

    /// <summary>The login calendar.</summary>
    public readonly DailyReward DailyReward = new();

    /// <summary>The shop's ad pass.</summary>
    public readonly AdPass AdPass = new();

    /// <summary>The hub's idle pot.</summary>
    public readonly IdleReward IdleReward = new();

    /// <summary>The card collection: slots and upgrades.</summary>
    public readonly CardCollection Cards = new();

    DiceBoard? diceBoard;

    /// <summary>The dice board of the event, on the game's board.</summary>
    public DiceBoard DiceBoard => diceBoard ??= new DiceBoard(DiceBoardContent.Board.cells);
}
