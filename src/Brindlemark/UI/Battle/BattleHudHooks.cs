using Brindlemark.Engine;
namespace Brindlemark;

/// <summary>Where the HUD reaches the card collection, which lives with the cards; empty leaves the card button quiet.</summary>
public static class BattleHudHooks
{
    /// <summary>Opens the card collection from the HUD's card button.</summary>
    public static Action? OpenCards;
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    public static void ResetForTests() => OpenCards = null;
}
