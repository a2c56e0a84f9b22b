using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The language the game is drawn in. English is the game's own words and needs no catalogue; another
/// language is a catalogue under Content/Lang that every label passes its text through. A change takes
/// effect at once: every label of the loaded scenes is laid out again in the new words.
/// </summary>
public static class GameLanguage
{
    public const string English = "en", German = "de";

    /// <summary>The languages a player can choose, in the order the settings row steps through them.</summary>
    public static readonly IReadOnlyList<string> Codes = [English, German];

    [KeptAcrossResets("a table read once")]
    static TextCatalogue? german;
    static string current = English;
    static readonly StaticState.Joined joined = StaticState.Join(() => current = English);

    public static string Current => current;

    public static bool IsKnown(string code) => Codes.Contains(code);

    /// <summary>The German catalogue, read and checked on first use.</summary>
    public static TextCatalogue GermanTexts => german ??= Load(German);

    /// <summary>What a language calls itself, shown on the settings row whatever language is in force.</summary>
    public static string NameOf(string code) => code == German ? GermanTexts.Name : "ENGLISH";

    /// <summary>A text shown outside the game's labels (a desktop notice) in the language in force.</summary>
    public static string Translate(string english) => TextTranslation.Current is TextCatalogue c ? c.Translate(english) : english;

    /// <summary>The language after <paramref name="code"/> in <see cref="Codes"/>, wrapping round.</summary>
    public static string Next(string code) => Codes[(Codes.ToList().IndexOf(code) + 1) % Codes.Count];

    /// <summary>Draws every text in <paramref name="code"/>'s words from now on (an unknown code draws English).</summary>
    public static void Apply(string code)
    {
        if (!IsKnown(code)) code = English;
        var translator = code == English ? null : GermanTexts;
        if (code == current && TextTranslation.Current == translator) return;
        current = code;
        TextTranslation.Current = translator;
        var texts = new List<Text>();
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootObjects)
                root.GetComponentsInChildren(true, texts);
        foreach (var t in texts) t.Retranslate();
        Log.Info(ChangedLog + code);
    }

    public const string ChangedLog = "Language: ";

    static TextCatalogue Load(string code)
    {
        string file = $"Content/Lang/{code}.json", resource = $"Brindlemark.Content.Lang.{code}.json";
        using var stream = typeof(GameLanguage).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidDataException($"{file} is not embedded in the game.");
        using var reader = new StreamReader(stream);
        return TextCatalogue.Parse(reader.ReadToEnd(), file);
    }
}
