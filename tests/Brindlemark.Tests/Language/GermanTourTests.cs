using System.Text.Json;
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Language;

/// <summary>
/// A German player's tour of the home screens, every popup and a battle: every label the scenes build (shown or
/// not) and every text set on the way must have a German entry. The failure lists what is missing, as keys
/// ready for the catalogue.
/// </summary>
public class GermanTourTests : HomeSceneTestBase
{
    static readonly JsonSerializerOptions Relaxed = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    readonly SortedSet<string> missing = new(StringComparer.Ordinal);

    static List<T> All<T>() where T : class
    {
        var found = new List<T>();
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootObjects)
                root.GetComponentsInChildren(true, found);
        return found;
    }

    // Every label of the loaded scenes, active or not, asks for its German text.
    static void TranslateEverything()
    {
        foreach (var t in All<Text>()) _ = t.shownText;
        foreach (var w in All<WorldText>()) _ = w.runs;
    }

    // Every popup of the scene opened in turn, given a few frames to fill its texts, and closed.
    static void OpenEveryPanel()
    {
        foreach (var panel in All<ScreenPanel>())
        {
            if (panel.gameObject.activeInHierarchy) continue;
            try
            {
                panel.Show();
                Step(20);
                TranslateEverything();
                panel.Hide();
                Step(5);
            }
            catch (Exception e) when (e is InvalidOperationException or NullReferenceException or ArgumentException)
            {
                // A panel that needs what only its own flow gives it: its built labels were translated already.
            }
        }
    }

    // What the content files and tables name and describe, whether or not the tour came past it.
    void ContentTexts(TextCatalogue german)
    {
        var texts = new List<string>();
        foreach (var kind in AttributeContent.LoadEmbedded() is var db ? new[] { db.attackAttribute.attributes, db.healthAttribute.attributes, db.coinAttribute.attributes } : [])
            foreach (var a in kind) texts.AddRange([a.attributeDisplayName, a.attributeDesc]);
        foreach (var card in CardContent.Cards) texts.AddRange([card.cardName, card.carddesc]);
        var tutorials = TutorialContent.Current;
        foreach (var step in tutorials.intro.Concat(tutorials.home).Concat(tutorials.card))
            if (!step.isTutorialStep) texts.Add(step.textMessage);
        foreach (var a in Achievements.All) texts.AddRange([a.Title, a.Description]);
        texts.AddRange(ShownLiterals());
        german.Missing = s => missing.Add(s);
        try { foreach (var t in texts) german.Translate(t); }
        finally { german.Missing = null; }
    }

    // Texts that only a rare moment shows (a toast, a notice): written whole in the game's code as a toast's text or
    // a constant named for what it shows (not the head of a text made by adding to it).
    static readonly System.Text.RegularExpressions.Regex Literal = new(
        @"(ShowMessage\(|const string \w*(Text|Hint|Title|Message)\s*=\s*)""(?<text>(?:[^""\\]|\\.)*[^""\\ ])""(?=\s*[;)])",
        System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    // A label set to a whole text, or to one of the texts a condition picks ("CLAIMED" : "NEXT").
    static readonly System.Text.RegularExpressions.Regex Assigned = new(
        @"(?<=(\.text = |\? |: ))""(?<text>(?:[^""\\]|\\.)*[^""\\ ])""(?=( :|;| \?|\)))",
        System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    static IEnumerable<string> ShownLiterals()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Brindlemark.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(dir!.FullName, "src", "Brindlemark"), "*.cs", SearchOption.AllDirectories))
        {
            string code = File.ReadAllText(file);
            foreach (System.Text.RegularExpressions.Match m in Literal.Matches(code))
                found.Add(m.Groups["text"].Value.Replace("\\n", "\n"));
            foreach (var line in code.Split('\n').Where(l => l.Contains(".text = ", StringComparison.Ordinal)))
                foreach (System.Text.RegularExpressions.Match m in Assigned.Matches(line))
                    found.Add(m.Groups["text"].Value.Replace("\\n", "\n"));
        }
        // The scan itself must find what it looks for, or it would pass on nothing.
        Assert.Contains("Not Enough Gems", found);
        Assert.Contains(BattlesPage.EmptyText, found);
        Assert.Contains("CLAIMED", found);
        return found;
    }

    [Fact]
    public void Every_text_of_the_home_screens_the_popups_and_a_battle_has_a_German_entry()
    {
        var german = GameLanguage.GermanTexts;
        german.Missing = s => { lock (missing) missing.Add(s); };
        // The same battle every run: what it shows must not hang on the rolls.
        GameplayManager.SeedOverride = 1;
        try
        {
            StartHome(r =>
            {
                r.GoldCoin = 26710; r.Gems = 310; r.Diamond = 45; r.bestWave = [30, 12, 1];
            });
            Accessibility.Set(Accessibility.Options with { Language = GameLanguage.German });
            Step(5);
            TranslateEverything();
            OpenEveryPanel();
            var tabs = GameObject.FindObjectOfType<TabScreen>()!;
            foreach (var tab in tabs.tabData)
            {
                tabs.OnClickTab(tab);
                StepSeconds(1f);
                TranslateEverything();
            }

            SceneLoadManager.Instance!.LoadScene(Scenes.Gameplay);
            StepSeconds(12f);
            Assert.NotNull(GameplayManager.Get);
            StepSeconds(30f);
            // Hit words only a lucky roll floats (a dodge, a stun) each float once, whatever this battle rolled.
            var battle = GameplayManager.Get!;
            foreach (var word in new[] { battle.critText, battle.stunText, battle.deadHitText, battle.dodgeText, battle.killText })
                word!.Show(default, 1f, 1f);
            Step(2);
            TranslateEverything();
            OpenEveryPanel();
        }
        finally
        {
            german.Missing = null;
        }
        ContentTexts(german);
        Assert.True(missing.Count == 0, $"{missing.Count} texts have no German entry:\n"
            + string.Join(",\n", missing.Select(m => JsonSerializer.Serialize(m, Relaxed) + ": \"\"")));
    }
}
