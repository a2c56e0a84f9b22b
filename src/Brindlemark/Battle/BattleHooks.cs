using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Where the battle reaches screens and effects that live outside it (the HUD, the end-of-battle
/// screens, the cards, the tutorial, the death bursts). Each is filled by the part that owns the
/// screen; an empty hook means that part is not in this build, and the battle goes on without it.
/// </summary>
public static class BattleHooks
{
    /// <summary>Shows the battle HUD and the attribute screen at the start of a battle.</summary>
    public static Action? ShowBattleScreens;
    /// <summary>Creates the equipped cards and their abilities at the start of a battle.</summary>
    public static Action? InitializeCards;
    /// <summary>The burst where an enemy dies, in the enemy's colour.</summary>
    public static Action<Vector3, Color>? DeathBurst;
    public static Action? ShowReviveScreen;
    public static Action? ShowGameOverScreen;
    /// <summary>Sends the roaming gem reward across the battlefield.</summary>
    public static Action? ShowGemRewarder;
    /// <summary>Opens the free upgrade after a boss kill; false when there was nothing to offer.</summary>
    public static Func<bool>? ShowBossReward;
    /// <summary>Flies a dice ticket from a killed boss to the HUD's ticket counter.</summary>
    public static Action<Vector3>? ShowTicket;
    /// <summary>Starts the introductory tutorial (the first kill of a new player).</summary>
    public static Action? ShowIntroductionStep;
    /// <summary>Opens the settings screen, which is the battle's pause screen.</summary>
    public static Action? OpenPauseScreen;
    /// <summary>True while a screen is open that the pause screen must not cover.</summary>
    public static Func<bool>? IsBlockingScreenOpen;
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    public static void ResetForTests()
    {
        ShowBattleScreens = null; InitializeCards = null; DeathBurst = null;
        ShowReviveScreen = null; ShowGameOverScreen = null; ShowGemRewarder = null;
        ShowBossReward = null; ShowTicket = null; ShowIntroductionStep = null;
        OpenPauseScreen = null; IsBlockingScreenOpen = null;
    }
}
