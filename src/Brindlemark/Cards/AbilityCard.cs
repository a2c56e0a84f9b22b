namespace Brindlemark;

/// <summary>
/// The card of every ability kind: the card registry makes one for the kind named by a content entry's
/// class name. Activating it builds the kind's ability object on the tower and switches it on.
/// </summary>
public sealed class AbilityCard : Card
{
    public AbilityCard(int position) => Position = position;

    public override int Position { get; }

    public AbilityKind Kind => AbilityKinds.At(Position);

    public override void Activate()
    {
        base.Activate();
        if (Player.Instance == null) return;
        StartAbility();
    }
}
