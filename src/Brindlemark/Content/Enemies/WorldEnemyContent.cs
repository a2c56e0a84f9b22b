namespace Brindlemark;

/// <summary>The regular enemy kinds and the boss kinds of one world.</summary>
public sealed class WorldEnemyContent
{
    public int world;
    public readonly List<EnemyKind> enemies = new();
    public readonly List<EnemyKind> bosses = new();
}
