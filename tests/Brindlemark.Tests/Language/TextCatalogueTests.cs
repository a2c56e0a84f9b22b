/*
 * Checks how a TextCatalogue turns an English text into its translation, what it reports as
 * missing, which catalogue files it refuses, and how labels draw the result. The translation tests
 * share one catalogue parsed from Sample, and each hangs its own Missing callback on it for the
 * length of one call. The later tests go through GameLanguage and the game's German catalogue
 * instead: a label holds on to its English text and looks up the translation when its shown text
 * or runs are read.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Language;

public class TextCatalogueTests : GameTestBase
{
    /// <summary>
    /// The two separators are the thousands mark and then the decimal mark, so 1,350.75 comes out
    /// as 1.350,75. A translation may use its holes in another order than the key: "3 of 31 earned"
    /// fills {0} with 3 and {1} with 31 and reads "31 gesamt, 3 erreicht".
    /// </summary>
    const string Sample = """
        {
          "code": "de", "name": "DEUTSCH", "separators": ".,",
          "texts": {
            "BATTLE": "KAMPF",
            "First Boss": "Erster Boss",
            "CRITICAL CHANCE": "KRIT-CHANCE",
            "No battles yet.": "Noch keine Kämpfe.",
            "Each battle you finish is kept here.": "Jeder beendete Kampf wird hier aufbewahrt.",
            "Destroy {0} enemies": "Zerstöre {0} Gegner",
            "Achievement: {0}": "Erfolg: {0}",
            "Away for {0}": "Abwesend: {0}",
            "{0} h {1} min": "{0} Std. {1} Min.",
            "{0} CARDS": "{0} KARTEN",
            "Wave {0}": "Welle {0}",
            "BEST WAVE {0}": "BESTE WELLE {0}",
            "{0} of {1} earned": "{1} gesamt, {0} erreicht",
            "SEED {0}": "SEED {0}"
          }
        }
        """;

    /// <summary>
    /// Parsed once and shared by every case here, so a Missing callback left on it would go on
    /// collecting during the next case.
    /// </summary>
    static readonly TextCatalogue Catalogue = TextCatalogue.Parse(Sample, "sample.json");

    /// <summary>
    /// Each row is the English text and the German one expected, and none may report a missing
    /// entry. The last rows mark what counts as a figure: a comma groups only in front of three
    /// digits, so 12,84 and 1,2,3 stay as given, and 0.1.0 with its two points is no decimal.
    /// </summary>
    public static TheoryData<string, string> Translations => new()
    {
        { "BATTLE", "KAMPF" },
        // Patterns: figures in the holes take the language's separators; a hole can be another entry or pattern.
        { "Destroy 10,000 enemies", "Zerstöre 10.000 Gegner" },
        { "Achievement: First Boss", "Erfolg: Erster Boss" },
        { "Away for 5 h 12 min", "Abwesend: 5 Std. 12 Min." },
        { "4 CARDS", "4 KARTEN" },
        { "3 of 31 earned", "31 gesamt, 3 erreicht" },
        { "BEST WAVE 1,350", "BESTE WELLE 1.350" },
        { "SEED 07DA-8A5X", "SEED 07DA-8A5X" },
        // A title a screen shows in capitals takes its entry in capitals.
        { "FIRST BOSS", "ERSTER BOSS" },
        // Lines and the stretches between markup each on their own; the markup's own figures stay.
        { "No battles yet.\nEach battle you finish is kept here.",
            "Noch keine Kämpfe.\nJeder beendete Kampf wird hier aufbewahrt." },
        { "<size=55>CRITICAL CHANCE</size>", "<size=55>KRIT-CHANCE</size>" },
        { "<size=40.5>1,350</size>\nBATTLE", "<size=40.5>1.350</size>\nKAMPF" },
        // Figures with no words around them.
        { "1,350", "1.350" },
        { "12,840,000", "12.840.000" },
        { "+25", "+25" },
        { "1.35K", "1,35K" },
        { "x1.5", "x1,5" },
        { "12.5%", "12,5%" },
        { "1,350.75", "1.350,75" },
        { "23-12-2026", "23.12.2026" },
        { "10:00:00", "10:00:00" },
        { "0.1.0", "0.1.0" },
        { "1,2,3", "1,2,3" },
        { "12,84", "12,84" },
    };

    [Theory]
    [MemberData(nameof(Translations))]
    public void A_text_is_drawn_in_the_catalogue_s_words_and_figures(string english, string german)
    {
        var missing = new List<string>();
        Catalogue.Missing = missing.Add;
        try { Assert.Equal(german, Catalogue.Translate(english)); }
        finally { Catalogue.Missing = null; }
        // The result alone can't tell a match from a text passed through: "SEED 07DA-8A5X"
        // translates to itself, and only the empty list shows that its pattern was found.
        Assert.Empty(missing);
    }

    [Theory]
    // A hole of plain words does not count as covered: "DUMP" has no entry of its own.
    [InlineData("DUMP CARDS", "DUMP CARDS")]
    [InlineData("Hello there", "Hello there")]
    [InlineData("BATTLE\nGo on", "KAMPF\nGo on")]
    [InlineData("Achievement: Nobody", "Achievement: Nobody")]
    // Capitals stand in only for a whole entry: a pattern keeps its own case.
    [InlineData("ACHIEVEMENT: FIRST BOSS", "ACHIEVEMENT: FIRST BOSS")]
    public void A_text_with_words_and_no_entry_is_drawn_as_given_and_reported(string english, string shown)
    {
        var missing = new List<string>();
        Catalogue.Missing = missing.Add;
        try { Assert.Equal(shown, Catalogue.Translate(english)); }
        finally { Catalogue.Missing = null; }
        Assert.NotEmpty(missing);
        // What is reported must be a stretch of the given text, letter for letter. For "BATTLE\nGo
        // on" the covered first line is still translated while the text as a whole counts as
        // incomplete.
        Assert.All(missing, m => Assert.Contains(m, english));
    }

    /// <summary>
    /// Each row breaks one rule of the format: two separators, no empty translation, the same holes
    /// on both sides, holes numbered from 0, something between two holes, no named holes, no key
    /// twice, no unknown member, and no member left out. The second argument is the path the
    /// message must name.
    /// </summary>
    [Theory]
    [InlineData("""{ "code": "de", "name": "D", "separators": ",", "texts": {} }""", "separators")]
    [InlineData("""{ "code": "de", "name": "D", "separators": ".,", "texts": { "A": "" } }""", "texts.A")]
    [InlineData("""{ "code": "de", "name": "D", "separators": ".,", "texts": { "A {0}": "B" } }""", "texts.A {0}")]
    [InlineData("""{ "code": "de", "name": "D", "separators": ".,", "texts": { "A {1}": "B {1}" } }""", "texts.A {1}")]
    [InlineData("""{ "code": "de", "name": "D", "separators": ".,", "texts": { "{0}{1}": "{0} {1}" } }""", "texts.{0}{1}")]
    [InlineData("""{ "code": "de", "name": "D", "separators": ".,", "texts": { "A {x}": "B" } }""", "texts.A {x}")]
    [InlineData("""{ "code": "de", "name": "D", "separators": ".,", "texts": { "A": "B", "A": "C" } }""", "texts.A")]
    [InlineData("""{ "code": "de", "name": "D", "separators": ".,", "texts": {}, "extra": 1 }""", "extra")]
    [InlineData("""{ "code": "de", "separators": ".,", "texts": {} }""", "name")]
    public void A_bad_catalogue_stops_with_the_file_and_the_member_named(string json, string member)
    {
        // Any exception type will do, since the faults may surface at different stages of reading;
        // only the message is held to a form.
        var e = Assert.ThrowsAny<Exception>(() => TextCatalogue.Parse(json, "bad.json"));
        Assert.Contains("bad.json", e.Message);
        Assert.Contains(member, e.Message);
    }

    [Fact]
    public void The_game_s_German_catalogue_reads_and_names_itself()
    {
        var german = GameLanguage.GermanTexts;
        Assert.Equal("de", german.Code);
        Assert.Equal("DEUTSCH", GameLanguage.NameOf(GameLanguage.German));
        Assert.Equal("ENGLISH", GameLanguage.NameOf(GameLanguage.English));
        Assert.Equal("KAMPF", german.Translate("BATTLE"));
    }

    [Fact]
    public void A_label_keeps_its_English_text_draws_the_translation_and_follows_a_change_of_language()
    {
        var root = new GameObject("Root").transform;
        var label = UiKit.Label("Label", root, "BATTLE");
        var typed = UiKit.Label("Typed", root, "BATTLE");
        // A label with translates off shows its text as it stands, whatever the language, so this
        // one is the control for the label beside it.
        typed.translates = false;
        Assert.Equal("BATTLE", label.shownText);

        GameLanguage.Apply(GameLanguage.German);
        // The text must stay English, because it is the key for the next lookup; were it
        // overwritten with KAMPF, no later change of language could find the entry.
        Assert.Equal("BATTLE", label.text);
        Assert.Equal("KAMPF", label.shownText);
        // The runs are what gets drawn, so they are joined and compared as well as shownText.
        Assert.Equal("KAMPF", string.Concat(label.runs.ToArray().Select(r => r.Text.ToString())));
        Assert.Equal("BATTLE", typed.shownText);

        // An unknown code falls back to English, and the label made before the change follows it
        // back without being set again.
        GameLanguage.Apply("xx");
        Assert.Equal(GameLanguage.English, GameLanguage.Current);
        Assert.Equal("BATTLE", label.shownText);
    }

    [Fact]
    public void A_counting_label_in_German_allocates_nothing_once_its_buffer_has_grown()
    {
        GameLanguage.Apply(GameLanguage.German);
        var label = UiKit.Label("Balance", new GameObject("Root").transform, "");
        label.rectTransform.sizeDelta = new System.Numerics.Vector2(400, 80);
        // Room for the five characters of "Wave " and the longest number, with three to spare.
        var chars = new char[NumberText.MaxChars + 8];
        void Show(int value)
        {
            "Wave ".CopyTo(chars);
            // The digits go in straight behind the five characters of "Wave ", so the label can
            // take one unbroken span and no string is built.
            var digits = NumberText.Balance(value, chars.AsSpan(5));
            label.SetText(chars.AsSpan(0, 5 + digits.Length));
            // Reading the runs makes the label translate and lay out the new text; without it the
            // loop below would measure only the copying of characters.
            _ = label.runs;
        }
        // These two calls warm the label up before the measurement: one number written in full and
        // one shortened to millions, so buffers have grown and first-use work is done.
        Show(234_567);
        Assert.Equal("Welle 234.567", label.shownText);
        Show(1_234_567);
        Assert.Equal("Welle 1,23M", label.shownText);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The values run from 199,400 to 397,803, all six digits, so no text is longer than the
        // warm-up's "Wave 234,567" and no buffer has cause to grow.
        for (int v = 200; v < 400; v++) Show(v * 997);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
