namespace Brindlemark;

/// <summary>The dead-laser (missile salvo) card, at position 4 of the card list.</summary>
public class DeadLaserCard : Card
{
    public override int Position => 4;

    public override void Init(CardInfo info) => base.Init(info);

    public override void Activate()
    {
        base.Activate();
        if (Player.Instance == null) return;
        StartAbility();
    }

    public override void Deactivate() => base.Deactivate();
}
