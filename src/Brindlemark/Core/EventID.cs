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
    // 13 to 19 (the attributes' values, tutorial steps, wave rewards, the daily reward, the ad pass) are GameEvents now.
}
