namespace Brindlemark;

/// <summary>Kind of enemy; decides its spawn sound and how dead hits and kills treat it.</summary>
public enum EnemyType
{
    BasicEnemy = 0,
    MidEnemy = 1,
    /// <summary>Rams the tower once and dies with its hit.</summary>
    BulletEnemy = 2,
    Boss = 3,
}
