namespace Brindlemark;

/// <summary>The shield card, at position 0 of the card list.</summary>
public class ShieldCard : Card
{
    public override int Position => 0;

    public override void Init(CardInfo info) => base.Init(info);

    public override void Activate()
    {
        base.Activate();
        if (Player.Instance == null) return;
        StartAbility();
    }

    public override void Deactivate() => base.Deactivate();
}
