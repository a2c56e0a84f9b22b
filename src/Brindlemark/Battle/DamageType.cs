namespace Brindlemark;

/// <summary>What a hit does besides its damage.</summary>
public enum DamageType
{
    Normal = 0,
    Crit = 1,
    /// <summary>Kills a non-boss outright.</summary>
    DeadHit = 2,
    Stun = 3,
    /// <summary>An ability's strike: kills a non-boss outright.</summary>
    Kill = 4,
}
