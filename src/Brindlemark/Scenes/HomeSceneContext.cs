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

    /// <summary>The shop's ad pass.</summary>
    public readonly AdPass AdPass = new();

    /// <summary>The card collection: slots and upgrades.</summary>
    public readonly CardCollection Cards = new();

    /// <summary>The turns the popups the scene opens by itself take.</summary>
    public PopupTurns? Turns;

    readonly Dictionary<Type, object> rewardRules = new();

    /// <summary>The rules of the hub reward whose rules are a <typeparamref name="T"/> (a row of
    /// <see cref="HubRewards"/>), made the first time they are asked for.</summary>
    public T Rules<T>() where T : class
    {
        if (rewardRules.TryGetValue(typeof(T), out var made)) return (T)made;
        foreach (var row in HubRewards.All)
        {
            if (row.RulesType != typeof(T)) continue;
            var rules = (T)row.MakeRules();
            rewardRules[typeof(T)] = rules;
            return rules;
        }
        throw new InvalidOperationException($"no hub reward has rules of type {typeof(T).Name}");
    }

    /// <summary>The hub's idle pot.</summary>
    public IdleReward IdleReward => Rules<IdleReward>();

    /// <summary>The login calendar.</summary>
    public DailyReward DailyReward => Rules<DailyReward>();

    /// <summary>The world chosen to play.</summary>
    public readonly WorldSelection Worlds = new();

    /// <summary>The dice board of the event, on the game's board.</summary>
    public DiceBoard DiceBoard => Rules<DiceBoard>();

    /// <summary>The wave strip's rewards.</summary>
    public WaveRewards WaveRewards => Rules<WaveRewards>();
}
