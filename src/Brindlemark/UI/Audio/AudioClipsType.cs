namespace Brindlemark;

/// <summary>Every sound the game plays. The values are stable: saved layouts and data refer to them.</summary>
public enum AudioClipsType
{
    UITap = 1,
    BGM = 2,
    CloudIn = 3,
    CloudOut = 4,
    DeadEffect = 5,
    BattleStart = 6,
    WarEnd = 7,
    Bullet = 8,
    BasicEnemy = 9,
    MidEnemy = 10,
    BulletEnemy = 11,
    BossEnemy = 12,
    TownDamage = 13,
    CoinCollectSound = 14,
    BombSound = 15,
    InfernoSound = 16,
    RewardMultiplierTick = 17,
    ChestUnlock = 18,
    CardUpgrade = 19,
    // Second-world enemy sounds sit 11 above their first-world counterparts.
    W2_BasicEnemy = 20,
    W2_MidEnemy = 21,
    W2_BulletEnemy = 22,
    W2_BossEnemy = 23,
    W2_DeadEffect = 24,
    DiceButtonPressed = 25,
    PlayerMoveDice = 26,
}
