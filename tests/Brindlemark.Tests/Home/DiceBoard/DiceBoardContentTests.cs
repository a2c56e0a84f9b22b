/*
 * Checks the dice board's content and its step arithmetic without a scene. The shipped board is
 * tested for what the game needs of it, and Parse is given boards with one thing wrong to see that
 * it names the right field. Board writes the JSON for those: a valid board unless the caller swaps
 * cells or shortens it. The last theory checks where a move lands.
 */
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Home.DiceBoard;

public class DiceBoardContentTests : GameTestBase
{
    [Fact]
    public void The_shipped_board_loops_with_its_double_it_cells_where_the_game_expects_them()
    {
        var board = DiceBoardContent.Board;
        Assert.True(board.cells.Count >= 16);
        Assert.Equal(BoardItemType.Coin, board.cells[DiceBoardContent.DoubleCoinCell].boardItemType);
        Assert.Equal(BoardItemType.Gem, board.cells[DiceBoardContent.DoubleGemCell].boardItemType);
        // No two cells may share a position, or one would cover the other.
        Assert.Equal(board.cells.Count, board.cells.Select(c => c.position).Distinct().Count());
    }

    /// <summary>
    /// The change function returns the JSON for a cell it replaces and null for one it leaves.
    /// Cells 13 and 15 default to Coin and Gem because Parse demands those types there.
    /// </summary>
    static string Board(Func<int, string?>? change = null, int count = 20)
    {
        var cells = new List<string>();
        for (int i = 0; i < count; i++)
        {
            string cell = i == 13 ? """{"type":"Coin","quantity":100,"x":0,"y":0}"""
                : i == 15 ? """{"type":"Gem","quantity":10,"x":0,"y":0}"""
                : """{"type":"None","quantity":0,"x":0,"y":0}""";
            cells.Add(change?.Invoke(i) ?? cell);
        }
        return "{\"cellSize\":150,\"cells\":[" + string.Join(",", cells) + "]}";
    }

    /// <summary>
    /// Chained moves must come to rest. Forward 3 from cell 2 lands on 5, whose Backward 3 returns
    /// to 2, so the piece would never stop; cells 19 and 0 do the same across the wrap. The error
    /// names the lowest cell of the loop. With 15 cells the Gem cell is absent, yet the count is
    /// what gets reported.
    /// </summary>
    public static TheoryData<string, string, string> BadBoards => new()
    {
        { Board(i => i == 13 ? """{"type":"Gem","quantity":5,"x":0,"y":0}""" : null), "cells[13].type", "must be Coin" },
        { Board(i => i == 15 ? """{"type":"None","quantity":0,"x":0,"y":0}""" : null), "cells[15].type", "must be Gem" },
        { Board(i => i == 4 ? """{"type":"Backward","quantity":5,"x":0,"y":0}""" : null), "cells[4].quantity", "below cell 0" },
        { Board(i => i == 2 ? """{"type":"Forward","quantity":3,"x":0,"y":0}""" : i == 5
            ? """{"type":"Backward","quantity":3,"x":0,"y":0}""" : null), "cells[2]", "never stops" },
        { Board(i => i == 19 ? """{"type":"Forward","quantity":1,"x":0,"y":0}""" : i == 0
            ? """{"type":"Forward","quantity":19,"x":0,"y":0}""" : null), "cells[0]", "never stops" },
        { Board(count: 15), "cells", "at least 16" },
        { Board(i => i == 3 ? """{"type":"Chest","quantity":1,"x":0,"y":0}""" : null), "cells[3].type", "must be None, Coin" },
        { Board(i => i == 3 ? """{"type":"Coin","quantity":0,"x":0,"y":0}""" : null), "cells[3].quantity", "between 1" },
        { Board(i => i == 3 ? """{"type":"None","quantity":0,"x":0}""" : null), "cells[3].y", "missing" },
    };

    [Theory]
    [MemberData(nameof(BadBoards))]
    public void A_bad_board_is_refused_naming_the_file_and_the_cell(string json, string field, string problem)
    {
        var e = Assert.Throws<DiceBoardContentException>(() => DiceBoardContent.Parse(json, "Board.json"));
        Assert.Equal(("Board.json", field), (e.FileName, e.Field));
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// On 20 cells, 18 plus 3 is 21 and wraps to 1, whereas 2 minus 5 is held at 0 and does not
    /// wrap to 17.
    /// </summary>
    [Theory]
    [InlineData(19, 1, false, 20, 0)]  // forward wraps from the last cell
    [InlineData(18, 3, false, 20, 1)]
    [InlineData(2, 5, true, 20, 0)]    // backward stops at cell 0
    [InlineData(7, 3, true, 20, 4)]
    public void Steps_wrap_forward_and_stop_at_the_start_backward(int from, int steps, bool backward, int count, int to) =>
        Assert.Equal(to, DiceBoardMoves.Land(from, steps, backward, count));
}
