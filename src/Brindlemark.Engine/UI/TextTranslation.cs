namespace Brindlemark.Engine;

/// <summary>
/// Turns the text a label was given (the game's own words) into the text it draws in the player's language.
/// </summary>
public interface ITextTranslator
{
    /// <summary>
    /// What to draw for <paramref name="source"/>: the source itself, a string kept by the translator, or characters
    /// written into <paramref name="buffer"/> (the label's own, grown here when too small and reused after).
    /// </summary>
    ReadOnlyMemory<char> Translate(ReadOnlyMemory<char> source, ref char[]? buffer);
}

/// <summary>
/// The one place texts pass through on their way to the screen. A label keeps the text it was given (what
/// the game, its logs and tests read back) and draws what <see cref="Current"/> makes of it; after
/// <see cref="Changed"/> every label translates again the next time it is laid out.
/// </summary>
public static class TextTranslation
{
    static ITextTranslator? current;
    static int generation;
    static readonly StaticState.Joined joined = StaticState.Join(() => { current = null; generation++; });

    /// <summary>Null draws every text as it was given.</summary>
    public static ITextTranslator? Current
    {
        get => current;
        set { current = value; generation++; }
    }

    /// <summary>Moves whenever what a text translates to may have changed.</summary>
    public static int Generation => generation;

    /// <summary>The translator now gives other answers (a language was chosen).</summary>
    public static void Changed() => generation++;
}
