namespace Brindlemark;

/// <summary>How many worlds there are and which one the player has chosen: the one place for both.</summary>
public static class Worlds
{
    public const int Count = 3;
    /// <summary>The last world, the only one whose bosses the generator lets through unchanged.</summary>
    public const int Last = Count - 1;

    /// <summary><paramref name="world"/> kept inside the worlds there are.</summary>
    public static int Clamp(int world) => Math.Clamp(world, 0, Last);

    /// <summary>The world the record has chosen, kept inside the worlds there are.</summary>
    public static int Current => Clamp(ActiveGameData.Instance.currentSelectedWorld);
}
