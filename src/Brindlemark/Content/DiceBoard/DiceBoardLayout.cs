namespace Brindlemark;

/// <summary>The board: its cells in walking order and the size a cell is drawn at (reference pixels).</summary>
public sealed class DiceBoardLayout
{
    public float cellSize;
    public readonly List<BoardPositionData> cells = new();
}
