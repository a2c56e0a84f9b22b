using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The game's bus: the typed events of <see cref="GameEvents"/>. Emptied at every scene change, so no
/// subscription outlives its scene.
/// </summary>
public static class EventManager
{
    static readonly StaticState.Joined joined = StaticState.Join(CleanUpTable);

    public static void CleanUpTable()
    {
        Log.Info("Clearing Event");
        GameEvents.ClearAll();
    }
}
