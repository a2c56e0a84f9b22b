using System.Numerics;
using System.Text.Json;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The dice board's layout, read from the content file embedded in the game and checked on load: every
/// cell's kind, quantity and place, the double-it cells where the game expects them, no backward cell
/// that would walk the token off the start of the board, and no chain of moves that never comes to rest.
/// </summary>
public static class DiceBoardContent
{
    public const string FileName = "Content/DiceBoard/Board.json";
    const string ResourceName = "Brindlemark.Content.DiceBoard.Board.json";
    /// <summary>The cells whose payout can be doubled for an advertisement.</summary>
    public const int DoubleCoinCell = 13, DoubleGemCell = 15;

    static DiceBoardLayout? current;
    static readonly StaticState.Joined joined = StaticState.Join(() => current = null);
    static readonly JsonDocumentOptions Options = new() { MaxDepth = 8 };

    /// <summary>The board the game plays on, loaded and checked on first use.</summary>
    /// <exception cref="DiceBoardContentException">The file is missing or has a bad value.</exception>
    public static DiceBoardLayout Board => current ??= Parse(EmbeddedText(), FileName);

    static string EmbeddedText()
    {
        using Stream? stream = typeof(DiceBoardContent).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is null) throw new DiceBoardContentException(FileName, "", "is not embedded in the game.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static DiceBoardLayout Parse(string json, string fileName)
    {
        using (var document = ContentReader.ParseDocument(json, fileName, Options, DiceBoardContentException.Make))
        {
            var root = ContentReader.ForObject(document.RootElement, fileName, "", DiceBoardContentException.Make);
            var layout = new DiceBoardLayout { cellSize = root.Positive("cellSize") };
            var array = root.Array("cells");
            int count = array.GetArrayLength();
            if (count <= DoubleGemCell) throw root.Error("cells", $"must list at least {DoubleGemCell + 1} cells (the double-it cells are {DoubleCoinCell} and {DoubleGemCell}), found {count}.");
            int i = 0;
            foreach (var element in array.EnumerateArray())
            {
                layout.cells.Add(ReadCell(root.Element(element, $"cells[{i}]"), i, count));
                i++;
            }
            root.RejectOtherMembers();
            Expect(layout, DoubleCoinCell, BoardItemType.Coin, fileName);
            Expect(layout, DoubleGemCell, BoardItemType.Gem, fileName);
            RefuseEndlessChains(layout, fileName);
            return layout;
        }
    }

    static BoardPositionData ReadCell(ContentReader r, int index, int count)
    {
        string type = r.NonEmptyString("type");
        if (!Enum.TryParse(type, ignoreCase: false, out BoardItemType kind) || !Enum.IsDefined(kind) || int.TryParse(type, out _))
            throw r.Error("type", $"must be None, Coin, Gem, Forward or Backward, found \"{type}\".");
        int quantity = kind switch
        {
            BoardItemType.None => r.Int("quantity", 0, 0),
            BoardItemType.Coin or BoardItemType.Gem => r.Int("quantity", 1, 100000),
            _ => r.Int("quantity", 1, count - 1),
        };
        if (kind == BoardItemType.Backward && quantity > index)
            throw r.Error("quantity",
                $"moves the token {quantity} cells back from cell {index}, below cell 0 (backward moves do not wrap).");
        var cell = new BoardPositionData { boardItemType = kind, quantity = quantity,
            position = new Vector2(r.Float("x"), r.Float("y")) };
        r.RejectOtherMembers();
        return cell;
    }

    static void Expect(DiceBoardLayout layout, int index, BoardItemType kind, string fileName)
    {
        if (layout.cells[index].boardItemType != kind)
            throw new DiceBoardContentException(fileName, $"cells[{index}].type", $"must be {kind}: cell {index} offers to double its {(kind == BoardItemType.Coin ? "gold" : "gems")}, found {layout.cells[index].boardItemType}.");
    }

    // A Forward cell that leads to a Backward cell leading back to it would move the token for ever.
    static void RefuseEndlessChains(DiceBoardLayout layout, string fileName)
    {
        int count = layout.cells.Count;
        var seen = new HashSet<int>();
        for (int start = 0; start < count; start++)
        {
            seen.Clear();
            int at = start;
            while (layout.cells[at].boardItemType is BoardItemType.Forward or BoardItemType.Backward)
            {
                if (!seen.Add(at)) throw new DiceBoardContentException(fileName, $"cells[{start}]",
                    $"starts a chain of moves that comes back to cell {at} and never stops.");
                at = DiceBoardMoves.Land(at, layout.cells[at].quantity, layout.cells[at].boardItemType == BoardItemType.Backward,
                    count);
            }
        }
    }
}
