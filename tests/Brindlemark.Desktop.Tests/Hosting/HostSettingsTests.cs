/*
 * Tests how the host settings are read from a JSON file, mostly by writing one into a temporary
 * folder, calling HostSettings.Load and comparing the result with HostSettings.Defaults. Loading
 * is all or nothing: a single bad key or value discards the whole file, gives the defaults and
 * logs one error. A missing file gives the same defaults without a log line. The EachKey table
 * pairs each text setting with a sample value and a reader, and both the per-key test and the
 * check of the key list draw on it.
 */
using System.Text;

namespace Brindlemark.Desktop.Tests;

public sealed class HostSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so each case has its own folder
    /// object and Dispose cleans up after it.
    /// </summary>
    readonly TempDataFolder folder = new();
    string SettingsPath => folder.File(HostSettings.FileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_missing_file_gives_the_defaults_quietly()
    {
        using var log = new LogLines(SettingsPath);
        // Same asks for the very Defaults object, where the tests of bad files ask only for equal
        // values.
        Assert.Same(HostSettings.Defaults, HostSettings.Load(SettingsPath));
        Assert.Empty(log.All);
    }

    /// <summary>
    /// A new text setting needs a row here, or the comparison with HostSettings.Keys fails. The
    /// sample should differ from the default, since otherwise the test could not tell a key that
    /// was read from one that was ignored. The two switches are left out because the readers return
    /// strings.
    /// </summary>
    public static TheoryData<string, string, Func<HostSettings, string?>> EachKey => new()
    {
        { "timeServiceHost", "time.example.org", s => s.TimeServiceHost },
        { "androidRewardedAdId", "ca-app-1/2", s => s.AndroidRewardedAdId },
        { "androidInterstitialAdId", "ca-app-1/3", s => s.AndroidInterstitialAdId },
        { "iosRewardedAdId", "ca-app-1/4", s => s.IosRewardedAdId },
        { "iosInterstitialAdId", "ca-app-1/5", s => s.IosInterstitialAdId },
        { "communityLink", "https://chat.example.org/invite", s => s.CommunityLink },
        { "websiteLink", "http://maker.example.org/", s => s.WebsiteLink },
        { "termsLink", "https://maker.example.org/terms-of-service", s => s.TermsLink },
        { "privacyLink", "https://maker.example.org/privacy-policy", s => s.PrivacyLink },
        { "storePageLink", "https://maker.example.org/store/brindlemark", s => s.StorePageLink },
        { "fontPath", "/opt/fonts/Game.ttf", s => s.FontPath },
    };

    [Theory]
    [MemberData(nameof(EachKey))]
    public void Each_key_sets_its_setting_and_leaves_the_others_at_their_defaults(string key, string value, Func<HostSettings,
        string?> read)
    {
        // The value is put between the quotes without escaping, so samples must not contain quotes
        // or backslashes.
        File.WriteAllText(SettingsPath, $"{{ \"{key}\": \"{value}\" }}");
        using var log = new LogLines(SettingsPath);
        var settings = HostSettings.Load(SettingsPath);
        Assert.Equal(value, read(settings));
        Assert.Empty(log.Errors);
        // Every other key keeps its default.
        foreach (var row in EachKey)
        {
            // The key under test is the one setting expected to change, so it is skipped. Checking
            // the rest catches a key that is stored in the wrong property.
            if ((string)row[0] == key) continue;
            var other = (Func<HostSettings, string?>)row[2];
            Assert.Equal(other(HostSettings.Defaults), other(settings));
        }
    }

    [Fact]
    public void The_readme_keys_are_exactly_the_keys_read()
    {
        // Eleven table keys and the two switches make thirteen. Comparing sorted lists works both
        // ways: a key known only to the reader fails just as one known only to the table does.
        Assert.Equal(EachKey.Select(r => (string)r[0]).Append("upgradeAdvisor").Append("replayCheck").Order(),
            HostSettings.Keys.Order());
    }

    /// <summary>
    /// Only a JSON true or false is accepted: 0 and "no" are errors, not ways to say off. These
    /// rows go straight to TryParse, with no file involved.
    /// </summary>
    [Theory]
    [InlineData("{ }", true, true, null)]
    [InlineData("{ \"upgradeAdvisor\": false }", false, true, null)]
    [InlineData("{ \"upgradeAdvisor\": true }", true, true, null)]
    [InlineData("{ \"upgradeAdvisor\": \"no\" }", true, true, "\"upgradeAdvisor\" must be true or false")]
    [InlineData("{ \"replayCheck\": false }", true, false, null)]
    [InlineData("{ \"replayCheck\": false, \"upgradeAdvisor\": false }", false, false, null)]
    [InlineData("{ \"replayCheck\": 0 }", true, true, "\"replayCheck\" must be true or false")]
    public void The_advisor_and_the_replay_check_are_on_unless_the_file_turns_them_off(string text, bool advisor, bool check,
        string? problem)
    {
        // The out settings are checked after a failed parse too, where both switches must still be
        // on.
        Assert.Equal(problem == null, HostSettings.TryParse(Encoding.UTF8.GetBytes(text), out var settings, out var why));
        Assert.Equal(advisor, settings.UpgradeAdvisor);
        Assert.Equal(check, settings.ReplayCheck);
        if (problem != null) Assert.Equal(problem, why);
    }

    [Fact]
    public void Comments_trailing_commas_and_a_byte_order_mark_are_accepted()
    {
        var text = "// the maker's links\n{ \"websiteLink\": \"https://maker.example.org/\", /* soon */ }";
        // The three bytes in front are the UTF-8 byte order mark, which some editors add when
        // saving. The text then covers a line comment, a block comment and a trailing comma.
        File.WriteAllBytes(SettingsPath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(text)]);
        Assert.Equal("https://maker.example.org/", HostSettings.Load(SettingsPath).WebsiteLink);
    }

    /// <summary>
    /// An empty file is an error, unlike a missing one. A misspelt key is reported rather than
    /// ignored, blanks alone count as empty, a full address is no host name, and links must carry
    /// an http or https scheme, so chat.example.org alone is refused.
    /// </summary>
    [Theory]
    [InlineData("{ \"websiteLink\": ", "not JSON")]
    [InlineData("[1, 2]", "JSON array, not an object")]
    [InlineData("", "not JSON")]
    [InlineData("{ \"websiteLinks\": \"https://a.example/\" }", "unknown key \"websiteLinks\"")]
    [InlineData("{ \"timeServiceHost\": 42 }", "\"timeServiceHost\" must be a string")]
    [InlineData("{ \"timeServiceHost\": \"https://time.example.org/api\" }", "must be a host name")]
    [InlineData("{ \"androidRewardedAdId\": \"  \" }", "\"androidRewardedAdId\" is empty")]
    [InlineData("{ \"privacyLink\": \"javascript:alert(1)\" }", "must be an http or https address")]
    [InlineData("{ \"termsLink\": \"file:///etc/passwd\" }", "must be an http or https address")]
    [InlineData("{ \"communityLink\": \"chat.example.org\" }", "must be an http or https address")]
    public void An_unusable_file_gives_all_defaults_and_one_error_naming_the_file_and_the_problem(string content, string problem)
    {
        File.WriteAllText(SettingsPath, content);
        using var log = new LogLines(SettingsPath);
        var settings = HostSettings.Load(SettingsPath);
        Assert.Equal(HostSettings.Defaults, settings);
        var error = Assert.Single(log.Errors);
        Assert.Contains(SettingsPath, error);
        Assert.Contains(problem, error);
    }

    /// <summary>
    /// These are bytes because a C# string cannot hold broken UTF-8. 0xC3 opens a two-byte
    /// character that 0x28 cannot finish, and 0xFF occurs nowhere in UTF-8. The surrogate rows are
    /// plain ASCII whose JSON escapes name half a pair, so they go wrong only once the escape is
    /// decoded.
    /// </summary>
    public static TheoryData<string, byte[]> NotText => new()
    {
        { "invalid UTF-8 in a value", [.. "{ \"websiteLink\": \"https://a.example/"u8, 0xC3, 0x28, .. "\" }"u8] },
        { "invalid UTF-8 in a key", [.. "{ \"web"u8, 0xFF, .. "\": \"x\" }"u8] },
        { "a lone surrogate in a value", "{ \"fontPath\": \"/fonts/\\ud800.ttf\" }"u8.ToArray() },
        { "a lone surrogate in a key", "{ \"\\udc00\": \"x\" }"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(NotText))]
    public void A_file_that_is_not_valid_text_gives_the_defaults_and_one_error(string why, byte[] content)
    {
        File.WriteAllBytes(SettingsPath, content);
        using var log = new LogLines(SettingsPath);

        var settings = HostSettings.Load(SettingsPath);

        // True with a message is used so that a failure names the row, which byte content would
        // not make readable.
        Assert.True(HostSettings.Defaults == settings, why);
        var error = Assert.Single(log.Errors);
        Assert.Contains(SettingsPath, error);
        // Either wording will do, because the trouble may come to light while the JSON is parsed
        // or while a string is decoded.
        Assert.Matches("not valid Unicode|not JSON", error);
    }

    [Fact]
    public void A_good_key_beside_a_bad_one_is_not_applied_either()
    {
        File.WriteAllText(SettingsPath, "{ \"websiteLink\": \"https://kept.example/\", \"termsLink\": 7 }");
        // The link is valid and comes first in the file, yet the number given for termsLink
        // discards it as well.
        Assert.Equal(HostSettings.Defaults.WebsiteLink, HostSettings.Load(SettingsPath).WebsiteLink);
    }

    [Fact]
    public void Font_path_null_means_ask_fontconfig()
    {
        File.WriteAllText(SettingsPath, "{ \"fontPath\": null }");
        Assert.Null(HostSettings.Load(SettingsPath).FontPath);
    }

    [Fact]
    public void The_default_links_are_web_addresses_and_the_host_is_a_host()
    {
        var d = HostSettings.Defaults;
        // The defaults are not read from a file, so the web address rule is applied to them here
        // directly. The link doubles as the message, to show which one failed.
        Assert.All(new[] { d.CommunityLink, d.WebsiteLink, d.TermsLink, d.PrivacyLink },
            l => Assert.True(HostSettings.IsWebAddress(l), l));
        // CheckHostName returns Unknown for text that is not a host, such as an address with a
        // scheme or a path.
        Assert.NotEqual(UriHostNameType.Unknown, Uri.CheckHostName(d.TimeServiceHost));
        Assert.EndsWith("/terms-of-service", d.TermsLink);
        Assert.EndsWith("/privacy-policy", d.PrivacyLink);
    }
}
