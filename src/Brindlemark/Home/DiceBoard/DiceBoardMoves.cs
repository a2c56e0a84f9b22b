namespace Brindlemark;

/// <summary>How the token steps: forward wraps from the last cell to cell 0, backward stops at cell 0.</summary>
public static class DiceBoardMoves
{
    /// <summary>The cell one step on from <paramref name="index"/>.</summary>
    public static int Step(int index, bool backward, int count)
    {
        if (backward) return Math.Max(0, index - 1);
        if (index >= count - 1) index = -1;
        return index + 1;
    }

    /// <summary>Where <paramref name="steps"/> steps from <paramref name="index"/> end.</summary>
    public static int Land(int index, int steps, bool backward, int count)
    {
        for (int i = 0; i < steps; i++) index = Step(index, backward, count);
        return index;
    }
}
