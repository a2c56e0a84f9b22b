namespace Brindlemark;

/// <summary>What a board cell does when the token stops on it.</summary>
public enum BoardItemType
{
    None = 0,
    Coin = 1,
    Gem = 2,
    Forward = 3,
    Backward = 4,
}
