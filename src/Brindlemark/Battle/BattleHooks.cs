using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Where the battle reaches screens and effects that live beside it (the HUD, the end-of-battle
/// screens, the cards, the tutorial, the death bursts), and where those screens reach back into the HUD.
/// One set per battle scene, owned by its <see cref="BattleSceneContext"/> and filled by the views that
/// build each screen, so it goes with the scene: nothing of an unloaded battle stays reachable. An empty
/// hook means that part is not in this scene, and the battle goes on without it.
/// </summary>
public sealed class BattleHooks
{
    /// <summary>The hooks of the battle scene now loaded; null outside a battle.</summary>
    public static BattleHooks? Current => BattleSceneContext.Current?.Hooks;

    /// <summary>Shows the battle HUD and the attribute screen at the start of a battle.</summary>
    public Action? ShowBattleScreens;
    /// <summary>Creates the equipped cards and their abilities at the start of a battle.</summary>
    public Action? InitializeCards;
    /// <summary>The burst where an enemy dies, in the enemy's colour.</summary>
    public Action<Vector3, Color>? DeathBurst;
    public Action? ShowReviveScreen;
    public Action? ShowGameOverScreen;
    /// <summary>Sends the roaming gem reward across the battlefield.</summary>
    public Action? ShowGemRewarder;
    /// <summary>Opens the free upgrade after a boss kill; false when there was nothing to offer.</summary>
    public Func<bool>? ShowBossReward;
    /// <summary>Flies a dice ticket from a killed boss to the HUD's ticket counter.</summary>
    public Action<Vector3>? ShowTicket;
    /// <summary>Starts the introductory tutorial (the first kill of a new player).</summary>
    public Action? ShowIntroductionStep;
    /// <summary>Opens the settings screen, which is the battle's pause screen.</summary>
    public Action? OpenPauseScreen;
    /// <summary>True while a screen is open that the pause screen must not cover.</summary>
    public Func<bool>? IsBlockingScreenOpen;
    /// <summary>Opens the card collection from the HUD's card button.</summary>
    public Action? OpenCards;
    /// <summary>Game speed back to 1x on the HUD.</summary>
    public Action? ResetTo1x;
    /// <summary>Flies coins to the HUD's gold counter; the callback runs when they land.</summary>
    public Action<int, Action?>? ShowCoin;
    /// <summary>Flies gems to the HUD's gem counter; the callback runs when they land.</summary>
    public Action<int, Action?>? ShowGem;
}
