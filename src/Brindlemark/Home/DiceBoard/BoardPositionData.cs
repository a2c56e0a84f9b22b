using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>One board cell in walking order: what it pays or how far it moves the token, and where it lies.</summary>
public sealed class BoardPositionData
{
    public BoardItemType boardItemType;
    /// <summary>Gold or gems paid, or cells to move.</summary>
    public int quantity;
    /// <summary>Centre of the cell on the board (reference pixels, board centre at 0, 0).</summary>
    public Vector2 position;
    /// <summary>The cell's object on screen, the token's target; set by the board's layout.</summary>
    public RectTransform? transform;
}
