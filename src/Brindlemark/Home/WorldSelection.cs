namespace Brindlemark;

/// <summary>
/// Which world the player has chosen, as rules: any world there is can be selected (the hub pages onto a
/// locked one to show its lock), and a world is open to battle once the first world's best wave has
/// passed its unlock wave. A new choice is kept in the record and announced by
/// <see cref="GameEvents.WorldSelected"/>, on which the hub's pager slides. The hub's arrows and the
/// simulator select through it.
/// </summary>
public sealed class WorldSelection
{
    /// <summary>The world chosen now.</summary>
    public int Selected => Worlds.Current;

    /// <summary>The first world's best wave that still keeps <paramref name="world"/> locked; the first world never is.</summary>
    public static int UnlockWaveOf(int world) =>
        world <= 0 || world >= Worlds.Count ? int.MinValue : EnemyContent.For(world).unlockWave;

    /// <summary>Whether <paramref name="world"/> is one there is and its battles can be played.</summary>
    public static bool IsOpen(int world) =>
        (uint)world < Worlds.Count && UnlockWaveOf(world) < ActiveGameData.Instance.saveData.bestWave[0];

    /// <summary>Selects <paramref name="world"/>, open or locked; false, with nothing changed, when there is no such world
    /// or it is selected already.</summary>
    public bool Select(int world)
    {
        if ((uint)world >= Worlds.Count || world == ActiveGameData.Instance.currentSelectedWorld) return false;
        ActiveGameData.Instance.currentSelectedWorld = world;
        GameEvents.WorldSelected.Raise(world);
        return true;
    }
}
