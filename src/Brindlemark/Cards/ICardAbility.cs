namespace Brindlemark;

/// <summary>
/// The manager on a card's ability object. The card hands it the two numbers of the first level when
/// it activates; the manager reads its card's current level itself when it starts, from its
/// <c>cardData</c> (the game's card list unless set otherwise).
/// </summary>
public interface ICardAbility
{
    void SetLevelValues(int value1, int value2);
}
