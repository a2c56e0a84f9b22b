using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The colours that change from world to world.</summary>
public sealed record WorldPalette(
    Color BackgroundInner,
    Color BackgroundOuter,
    Color Accent,
    Color Accent2,
    Color EnemyBasic,
    Color EnemyMid,
    Color EnemyBullet,
    Color EnemyBoss)
{
    /// <summary>Colour of an enemy kind (basic, mid, bullet, boss).</summary>
    public Color Enemy(int kind) => kind switch
    {
        0 => EnemyBasic,
        1 => EnemyMid,
        2 => EnemyBullet,
        3 => EnemyBoss,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "enemy kinds are 0..3"),
    };
}
