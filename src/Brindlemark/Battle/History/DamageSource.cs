namespace Brindlemark;

/// <summary>
/// Where the damage an enemy took came from: the tower's shot by what its roll made of it, or a card's
/// ability. The cards follow their fixed positions, so a card's source is <see cref="Mines"/> + (position - 1).
/// </summary>
public enum DamageSource
{
    Shot = 0,
    Critical = 1,
    /// <summary>A plain shot at a target closer than one unit, which deals the range percentage.</summary>
    RangeBonus = 2,
    Stun = 3,
    DeadHit = 4,
    // The cards' sources follow, one per ability kind that deals damage: DamageSources.OfCard.
}
