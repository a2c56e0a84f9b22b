namespace Brindlemark;

/// <summary>
/// Event-bus ids. An Add_ event carries an amount for its listener to add; an Update_ event
/// carries a new total or nothing, and its listeners only redraw. The values are fixed.
/// </summary>
public enum EventID
{
    // 0 and 1 (wave started, wave progress) are GameEvents now.
    Add_SilverCoin = 2,
    Add_GoldCoin = 3,
    Update_SilverCoin = 4,
    Update_GoldCoin = 5,
    Update_Currency = 6,
    // 7 to 12 (the tower's health and shield, deaths) are GameEvents now.
    Attribute_AttackDamage = 13,
    Attribute_AttackSpeed = 14,
    Attribute_Health = 15,
    TutorialNextStep = 16,
    /// <summary>A wave reward of the hub's strip was paid; carries the gold.</summary>
    WaveReward_Collected = 17,
    /// <summary>Today's daily reward was claimed; carries the <see cref="DailyReward.Claim"/>.</summary>
    DailyReward_Claimed = 18,
    /// <summary>A step of the shop's ad pass was claimed; carries the steps left.</summary>
    AdPass_Claimed = 19,
}
