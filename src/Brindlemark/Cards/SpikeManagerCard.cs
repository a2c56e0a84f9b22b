namespace Brindlemark;

/// <summary>The spikes card, at position 5 of the card list.</summary>
public class SpikeManagerCard : Card
{
    public override int Position => 5;

    public override void Init(CardInfo info) => base.Init(info);

    public override void Activate()
    {
        base.Activate();
        if (Player.Instance == null) return;
        StartAbility();
    }

    public override void Deactivate() => base.Deactivate();
}
