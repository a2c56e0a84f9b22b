namespace Brindlemark;

/// <summary>The land-mine card, at position 1 of the card list.</summary>
public class LandMineCard : Card
{
    public override int Position => 1;

    public override void Init(CardInfo info) => base.Init(info);

    public override void Activate()
    {
        base.Activate();
        if (Player.Instance == null) return;
        StartAbility();
    }

    public override void Deactivate() => base.Deactivate();
}
