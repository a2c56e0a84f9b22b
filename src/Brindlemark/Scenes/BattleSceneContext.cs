using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// What the parts of the battle scene hand each other: the battlefield's objects, the screens' canvas
/// and roots, filled in order (battlefield, HUD, then the popups), and the hooks the battle reaches its
/// screens through. The scene's controller keeps it, so it is found through the scene and goes with it.
/// </summary>
public sealed class BattleSceneContext
{
    /// <summary>The context of the battle scene now loaded (through its controller); null outside a battle.</summary>
    public static BattleSceneContext? Current => GameplayManager.Get?.context;

    public readonly BattleHooks Hooks = new();
    /// <summary>The battle's upgrade rows as rules: what the rows and the simulator buy through.</summary>
    public readonly BattleUpgrades Upgrades = new();
    /// <summary>The battle's end: the revive, ending the round, the result and its claim.</summary>
    public readonly BattleEnd End = new();
    /// <summary>The free level after a boss falls.</summary>
    public readonly BossReward BossReward;
    /// <summary>The roaming gem's offer.</summary>
    public readonly GemReward GemReward = new();
    /// <summary>Credits the battle's silver and gold, with or without a HUD.</summary>
    public readonly BattlePurse Purse = new();

    public BattleSceneContext() => BossReward = new BossReward(Upgrades);

    public int World;
    /// <summary>The battlefield panel in world space; the tower stands at its origin.</summary>
    public GameObject GameplayPanel = null!;
    public Canvas Canvas = null!;
    /// <summary>The safe-area root every screen of the battle hangs under.</summary>
    public RectTransform Safe = null!;
    public BattleHudView.Parts Hud = null!;
    /// <summary>The battle controller, made first by the battlefield.</summary>
    public GameplayManager Gameplay = null!;
    /// <summary>Fades the battle's screens in at the start.</summary>
    public CanvasGroup ScreenGroup = null!;

    // The battle's managers, each put here by itself as it wakes and taken off as it goes, so they live and
    // die with the scene; their static accessors only read through the scene now loaded.
    /// <summary>The generator of the world being played (the others never wake).</summary>
    public EnemyGenerator? Generator;
    public GemRewarderManager? GemRewarder;
}
