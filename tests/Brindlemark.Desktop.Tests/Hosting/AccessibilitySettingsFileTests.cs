/*
 * Checks how the accessibility options are read from and saved to a settings file that
 * HostSettings reads as well. The test framework makes a new instance for each test and theory
 * row, so each works in its own temporary folder, which Dispose removes. The file's path also
 * serves as the marker for LogLines, which keeps log lines about other tests' files out of the
 * counts. Most tests write a file by hand, load it through both readers or save over it, and then
 * compare the options, the text on disk and the logged errors.
 */
using System.Text;

namespace Brindlemark.Desktop.Tests;

public sealed class AccessibilitySettingsFileTests : IDisposable
{
    readonly TempDataFolder folder = new();
    /// <summary>
    /// Computed on each use, like File_ below, which builds a new AccessibilitySettingsFile every
    /// time; a Load after a Save therefore goes through a different instance.
    /// </summary>
    string SettingsPath => folder.File(HostSettings.FileName);
    // No locale: the language's first-start default has its own test.
    AccessibilitySettingsFile File_ => new(SettingsPath, _ => null);

    /// <summary>
    /// Each of the five values differs from its default, so an option lost while saving or loading
    /// shows up in the comparison.
    /// </summary>
    static readonly AccessibilityOptions Changed =
        new() { Colours = ColourVision.Protanopia, UiScale = 130, ReducedMotion = true, DamageTexts = false, Language = "de" };

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Choices_saved_with_no_file_come_back_after_a_restart()
    {
        // No file exists yet, and loading must give the defaults.
        Assert.Equal(AccessibilityOptions.Defaults, File_.Load());
        File_.Save(Changed);
        Assert.Equal(Changed, new AccessibilitySettingsFile(SettingsPath, _ => null).Load());
        // The host reads the file it wrote without complaint.
        using var log = new LogLines(SettingsPath);
        // The file now holds only accessibility keys, so the host's own settings must still equal
        // their defaults.
        Assert.Equal(HostSettings.Defaults, HostSettings.Load(SettingsPath));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The first string names the case and is shown when the options do not match; the second is
    /// the complete text of the file.
    /// </summary>
    public static TheoryData<string, string> HandWritten => new()
    {
        { "keys, comments and a trailing comma",
            "// mine\n{\n  \"websiteLink\": \"https://kept.example/\", /* keep */\n  \"uiScale\": 90,\n}\n" },
        { "an empty object", "{}" },
        { "a byte order mark and no accessibility keys", "\uFEFF{ \"fontPath\": null }" },
        { "every key already there",
            "{ \"colourVision\": \"normal\", \"uiScale\": 100, \"reducedMotion\": false, \"damageTexts\": true }" },
        { "a bad value to replace", "{ \"uiScale\": \"big\", \"termsLink\": \"https://kept.example/terms\" }" },
    };

    [Theory]
    [MemberData(nameof(HandWritten))]
    public void Saving_rewrites_only_the_accessibility_keys_of_a_hand_written_file(string why, string original)
    {
        File.WriteAllText(SettingsPath, original, new UTF8Encoding(false));
        // Taken before saving, to show afterwards that host keys such as websiteLink kept their
        // values.
        var hostBefore = HostSettings.Load(SettingsPath);

        File_.Save(Changed);

        // Compared with == inside Assert.True because that overload takes a message, here the name
        // of the case.
        Assert.True(Changed == File_.Load(), why);
        Assert.Equal(hostBefore, HostSettings.Load(SettingsPath));
        string text = File.ReadAllText(SettingsPath);
        // The cases without these comments skip the check.
        foreach (var comment in new[] { "// mine", "/* keep */" })
            if (original.Contains(comment)) Assert.Contains(comment, text);
        // Saved twice: the same text, not a growing one.
        File_.Save(Changed);
        Assert.Equal(text, File.ReadAllText(SettingsPath));
    }

    /// <summary>
    /// The value column is raw JSON, so strings carry their own quotes. "DE" is refused as a
    /// language, while the good set below spells "Tritanopia" with a capital: case matters for one
    /// key and not for the other.
    /// </summary>
    [Theory]
    [InlineData("colourVision", "\"sepia\"", "colourVision")]
    [InlineData("colourVision", "2", "colourVision")]
    [InlineData("colourVision", "\"\\ud800\"", "colourVision")]
    [InlineData("colourVision", "\"normal\\udc00\"", "colourVision")]
    [InlineData("uiScale", "155", "uiScale")]
    [InlineData("uiScale", "85", "uiScale")]
    [InlineData("uiScale", "110.5", "uiScale")]
    [InlineData("uiScale", "\"120\"", "uiScale")]
    [InlineData("reducedMotion", "\"yes\"", "reducedMotion")]
    [InlineData("damageTexts", "1", "damageTexts")]
    [InlineData("damageTexts", "null", "damageTexts")]
    [InlineData("language", "\"fr\"", "language")]
    [InlineData("language", "\"DE\"", "language")]
    [InlineData("language", "1", "language")]
    public void A_bad_value_is_named_in_the_log_and_only_that_key_falls_back(string key, string value, string named)
    {
        // Every other key, accessibility or not, is good and must survive the bad one.
        var good = new Dictionary<string, string>
        {
            ["colourVision"] = "\"Tritanopia\"", ["uiScale"] = "140", ["reducedMotion"] = "true", ["damageTexts"] = "false",
            ["language"] = "\"de\"",
        };
        // Replaces the good value under the same key, so the file holds each key once and exactly
        // one bad value.
        good[key] = value;
        string body = string.Join(", ", good.Select(p => $"\"{p.Key}\": {p.Value}"));
        File.WriteAllText(SettingsPath, "{ \"websiteLink\": \"https://kept.example/\", " + body + " }");
        // Opened before both readers run, so the single error expected below also shows that the
        // host does not report the same key again.
        using var log = new LogLines(SettingsPath);

        var loaded = File_.Load();
        var host = HostSettings.Load(SettingsPath);

        // These are the good values, all different from the defaults, so a key that falls back
        // without cause is noticed.
        var expected =
            new AccessibilityOptions { Colours = ColourVision.Tritanopia, UiScale = 140, ReducedMotion = true, DamageTexts =
            false, Language = "de" };
        // Only the bad key's member returns to its default; the last arm serves damageTexts.
        expected = key switch
        {
            "colourVision" => expected with { Colours = ColourVision.Normal },
            "uiScale" => expected with { UiScale = 100 },
            "reducedMotion" => expected with { ReducedMotion = false },
            "language" => expected with { Language = "en" },
            _ => expected with { DamageTexts = true },
        };
        Assert.Equal(expected, loaded);
        Assert.Equal("https://kept.example/", host.WebsiteLink);
        // Assert.Single returns the one element, whose text must name the key and say that the
        // default is used.
        var error = Assert.Single(log.Errors);
        Assert.Contains($"\"{named}\"", error);
        Assert.Contains("using the default", error);
    }

    /// <summary>
    /// An object cut short, an array, and two objects in a row.
    /// </summary>
    [Theory]
    [InlineData("{ \"uiScale\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{} {}")]
    public void A_file_that_is_not_an_object_is_left_as_it_is_and_the_failure_logged(string content)
    {
        File.WriteAllText(SettingsPath, content);
        using var log = new LogLines(SettingsPath);
        Assert.Equal(AccessibilityOptions.Defaults, File_.Load());

        // Saving must not throw here: the text stays untouched and the failure shows only in the
        // log.
        File_.Save(Changed);

        Assert.Equal(content, File.ReadAllText(SettingsPath));
        // Other errors about this file are allowed; one with this beginning is required.
        Assert.Contains(log.Errors, e => e.StartsWith("Settings not saved", StringComparison.Ordinal));
    }

    [Fact]
    public void A_value_that_is_not_utf8_makes_only_its_key_fall_back()
    {
        // The # holds the place of one byte. It becomes 0x95, a UTF-8 continuation byte with no
        // lead byte before it, which could not be written through a string.
        var text = Encoding.UTF8.GetBytes("{ \"colourVision\": \"deu#eranopia\", \"uiScale\": 120 }");
        text[Array.IndexOf(text, (byte)'#')] = 0x95;
        File.WriteAllBytes(SettingsPath, text);
        using var log = new LogLines(SettingsPath);

        Assert.Equal(AccessibilityOptions.Defaults with { UiScale = 120 }, File_.Load());
        Assert.Contains("\"colourVision\"", Assert.Single(log.Errors));
    }

    [Fact]
    public void Another_key_that_is_not_valid_unicode_leaves_the_accessibility_keys_alone()
    {
        // The file itself is plain ASCII: the key is the JSON escape of a lone surrogate, which
        // turns invalid only when it is unescaped.
        File.WriteAllText(SettingsPath, "{ \"\\ud800\": 1, \"uiScale\": 120, \"colourVision\": \"protanopia\" }");
        using var log = new LogLines(SettingsPath);

        Assert.Equal(AccessibilityOptions.Defaults with { UiScale = 120, Colours = ColourVision.Protanopia }, File_.Load());
        Assert.Equal(HostSettings.Defaults, HostSettings.Load(SettingsPath));
        Assert.Single(log.Errors); // the host's one line for its unusable key
    }

    /// <summary>
    /// The columns are LC_ALL, LC_MESSAGES, LANG and the expected language. The first one set wins,
    /// an empty one counts as not set, and "dev" shows that starting with "de" is not enough.
    /// </summary>
    [Theory]
    [InlineData(null, null, "de_DE.UTF-8", "de")]
    [InlineData(null, null, "de", "de")]
    [InlineData(null, null, "de_AT", "de")]
    [InlineData(null, null, "en_GB.UTF-8", "en")]
    [InlineData(null, null, "C.UTF-8", "en")]
    [InlineData(null, null, "dev", "en")]
    [InlineData(null, null, null, "en")]
    [InlineData("en_US.UTF-8", null, "de_DE.UTF-8", "en")]
    [InlineData(null, "de_CH.UTF-8", "en_US.UTF-8", "de")]
    [InlineData("", null, "de_DE.UTF-8", "de")]
    public void Until_a_language_is_chosen_it_follows_the_system_locale(string? all, string? messages, string? lang,
        string expected)
    {
        // Lookups are answered from this dictionary, so the locale of the machine running the
        // tests has no influence.
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, new AccessibilitySettingsFile(SettingsPath, v => variables.GetValueOrDefault(v)).Load().Language);
        // A choice in the file wins over the locale.
        File.WriteAllText(SettingsPath, "{ \"language\": \"en\" }");
        Assert.Equal("en", new AccessibilitySettingsFile(SettingsPath, v => variables.GetValueOrDefault(v)).Load().Language);
        File.WriteAllText(SettingsPath, "{ \"uiScale\": 120 }");
        // The file exists but has no language key, so the locale decides again.
        Assert.Equal(expected, new AccessibilitySettingsFile(SettingsPath, v => variables.GetValueOrDefault(v)).Load().Language);
    }

    [Fact]
    public void The_host_takes_the_accessibility_keys_as_known_and_leaves_them_to_their_reader()
    {
        // A bad uiScale must not stop the host from reading its own key beside it.
        File.WriteAllText(SettingsPath, "{ \"uiScale\": \"huge\", \"websiteLink\": \"https://kept.example/\" }");
        Assert.Equal("https://kept.example/", HostSettings.Load(SettingsPath).WebsiteLink);
        // The two key lists must not overlap, so that each key has one reader to judge its value.
        Assert.Empty(HostSettings.Keys.Intersect(AccessibilitySettingsFile.Keys));
    }
}
