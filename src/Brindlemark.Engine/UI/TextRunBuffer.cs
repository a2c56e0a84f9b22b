namespace Brindlemark.Engine;

/// <summary>Laid-out runs with, beside each, the markup colour it had (if any); grows and never shrinks.</summary>
internal sealed class TextRunBuffer
{
    public UITextRun[] Runs = new UITextRun[8];
    public bool[] HasColor = new bool[8];
    public Color[] TagColor = new Color[8];
    public int Count;

    public ReadOnlySpan<UITextRun> Span => Runs.AsSpan(0, Count);

    public ref UITextRun Add()
    {
        Grow();
        HasColor[Count] = false;
        TagColor[Count] = default;
        return ref Runs[Count++];
    }

    public void RemoveAt(int index)
    {
        int tail = Count - index - 1;
        Array.Copy(Runs, index + 1, Runs, index, tail);
        Array.Copy(HasColor, index + 1, HasColor, index, tail);
        Array.Copy(TagColor, index + 1, TagColor, index, tail);
        Count--;
    }

    /// <summary>Opens a slot at <paramref name="index"/>, moving the later runs along.</summary>
    public void InsertAt(int index)
    {
        Grow();
        int tail = Count - index;
        Array.Copy(Runs, index, Runs, index + 1, tail);
        Array.Copy(HasColor, index, HasColor, index + 1, tail);
        Array.Copy(TagColor, index, TagColor, index + 1, tail);
        Count++;
    }

    void Grow()
    {
        if (Count < Runs.Length) return;
        Array.Resize(ref Runs, Runs.Length * 2);
        Array.Resize(ref HasColor, Runs.Length);
        Array.Resize(ref TagColor, Runs.Length);
    }
}
