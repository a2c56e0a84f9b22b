namespace Brindlemark;

/// <summary>The inferno card, at position 2 of the card list.</summary>
public class InfernoTowerCard : Card
{
    public override int Position => 2;

    public override void Init(CardInfo info) => base.Init(info);

    public override void Activate()
    {
        base.Activate();
        if (Player.Instance == null) return;
        StartAbility();
    }

    public override void Deactivate() => base.Deactivate();
}
