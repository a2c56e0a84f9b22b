namespace Brindlemark.Engine;

/// <summary>
/// What a text shows: a string, or characters copied into a buffer kept here (reused, grows only), so a
/// label that changes every frame makes no strings. <see cref="Version"/> moves at every change, so a
/// layout knows its runs are stale even when a buffer was overwritten in place.
/// </summary>
internal sealed class TextContent(int reserve = 0)
{
    const int MinBuffer = 16;
    string text = "";
    char[]? chars = reserve > 0 ? new char[Math.Max(MinBuffer, reserve)] : null;
    int count;
    bool fromChars;
    string? charsText; // the characters as a string, made only when someone asks for one

    public int Version { get; private set; }

    // What is drawn: the content as the translator gives it back, redone when either side moved.
    ReadOnlyMemory<char> shown;
    char[]? shownChars;
    int shownFor = -1, shownGeneration, shownVersion;

    /// <summary>The characters to draw (<see cref="Memory"/> passed through <see cref="TextTranslation"/>).</summary>
    public ReadOnlyMemory<char> Shown { get { Refresh(); return shown; } }

    /// <summary>Moves whenever <see cref="Shown"/> does, even when its buffer was overwritten in place.</summary>
    public int ShownVersion { get { Refresh(); return shownVersion; } }

    /// <summary>Off for what the player typed or a code: drawn as it is in every language.</summary>
    public bool Translates
    {
        get => translates;
        set { if (translates == value) return; translates = value; shownFor = -1; }
    }
    bool translates = true;

    void Refresh()
    {
        int generation = TextTranslation.Generation;
        if (shownFor == Version && shownGeneration == generation) return;
        var source = Memory;
        shown = translates && TextTranslation.Current is { } translator && source.Length > 0 ? translator.Translate(source,
            ref shownChars) : source;
        shownFor = Version; shownGeneration = generation;
        shownVersion++;
    }

    public string String => fromChars ? charsText ??= new string(chars!, 0, count) : text;

    public int Length => fromChars ? count : text.Length;

    public ReadOnlyMemory<char> Memory => fromChars ? new ReadOnlyMemory<char>(chars, 0, count) : text.AsMemory();

    /// <summary>Shows <paramref name="value"/>; false when it was shown already.</summary>
    public bool Set(string? value)
    {
        value ??= "";
        if (!fromChars && (ReferenceEquals(text, value) || text == value)) return false;
        fromChars = false; charsText = null;
        text = value;
        Version++;
        return true;
    }

    /// <summary>Shows a copy of <paramref name="value"/>; false when the same characters were shown already.</summary>
    public bool Set(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Memory.Span)) return false;
        if (chars == null || chars.Length < value.Length) chars = new char[Math.Max(MinBuffer, value.Length * 2)];
        value.CopyTo(chars);
        count = value.Length;
        fromChars = true; charsText = null;
        text = "";
        Version++;
        return true;
    }
}
