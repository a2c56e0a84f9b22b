namespace Brindlemark;

/// <summary>What the tower needs of an active shield ability: its hit points and a way to spend them.</summary>
public interface IShield
{
    float currentShieldHealth { get; }
    void DoDamageToShield(float damage);
}
