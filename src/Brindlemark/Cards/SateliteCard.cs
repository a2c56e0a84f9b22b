namespace Brindlemark;

/// <summary>The satellite card, at position 3 of the card list.</summary>
public class SateliteCard : Card
{
    public override int Position => 3;

    public override void Init(CardInfo info) => base.Init(info);

    public override void Activate()
    {
        base.Activate();
        if (Player.Instance == null) return;
        StartAbility();
    }

    public override void Deactivate() => base.Deactivate();
}
