using System.Text.Json;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>
/// The host's settings, read from settings.json in the data folder. Every key is optional; a missing
/// file means the defaults, and a file that cannot be used at all means the defaults plus one error line
/// naming the file and the problem (a half-applied file would be harder to reason about).
/// </summary>
public sealed record HostSettings
{
    public const string FileName = "settings.json";

    // The game's own defaults, so the two never drift apart.
    static readonly GameSettings GameDefaults = new();

    /// <summary>Host name of the web time service, optionally with ":port" (no scheme, no path).</summary>
    public string TimeServiceHost { get; init; } = GameDefaults.TimeServiceHost;
    public string AndroidRewardedAdId { get; init; } = GameDefaults.AndroidRewardedAdId;
    public string AndroidInterstitialAdId { get; init; } = GameDefaults.AndroidInterstitialAdId;
    public string IosRewardedAdId { get; init; } = GameDefaults.IosRewardedAdId;
    public string IosInterstitialAdId { get; init; } = GameDefaults.IosInterstitialAdId;
    public string CommunityLink { get; init; } = GameDefaults.CommunityLink;
    public string WebsiteLink { get; init; } = GameDefaults.WebsiteLink;
    public string TermsLink { get; init; } = GameDefaults.TermsLink;
    public string PrivacyLink { get; init; } = GameDefaults.PrivacyLink;
    public string StorePageLink { get; init; } = GameDefaults.StorePageLink;
    /// <summary>A TrueType file to use instead of the one fontconfig finds; null to ask fontconfig.</summary>
    public string? FontPath { get; init; }
    /// <summary>Whether the factory's advisor plays the record in the background and marks its pick.</summary>
    public bool UpgradeAdvisor { get; init; } = true;
    /// <summary>Whether each kept battle's replay is played again in the background to verify it.</summary>
    public bool ReplayCheck { get; init; } = true;

    public static HostSettings Defaults { get; } = new();

    /// <summary>What the game itself reads.</summary>
    public GameSettings ToGameSettings() => new()
    {
        TimeServiceHost = TimeServiceHost,
        AndroidRewardedAdId = AndroidRewardedAdId, AndroidInterstitialAdId = AndroidInterstitialAdId,
        IosRewardedAdId = IosRewardedAdId, IosInterstitialAdId = IosInterstitialAdId,
        CommunityLink = CommunityLink, WebsiteLink = WebsiteLink, TermsLink = TermsLink, PrivacyLink = PrivacyLink,
        StorePageLink = StorePageLink,
    };

    /// <summary>The JSON keys, in the order the README lists them.</summary>
    public static readonly IReadOnlyList<string> Keys =
    [
        "timeServiceHost", "androidRewardedAdId", "androidInterstitialAdId", "iosRewardedAdId", "iosInterstitialAdId",
        "communityLink", "websiteLink", "termsLink", "privacyLink", "storePageLink", "fontPath", "upgradeAdvisor", "replayCheck",
    ];

    /// <summary>A settings file is a few hundred bytes; anything near this is not one.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    static readonly JsonDocumentOptions ReadOptions = new() { AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Reads the file; never throws for its content or for disk trouble.</summary>
    public static HostSettings Load(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return Defaults;
            bytes = BoundedFile.Read(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file {path} could not be read ({e.Message}); using the defaults");
            return Defaults;
        }
        if (TryParse(bytes, out var settings, out string problem)) return settings;
        Log.Error($"Settings file {path} is not usable ({problem}); using the defaults");
        return Defaults;
    }

    /// <summary>Parses settings text; on failure gives the first problem found.</summary>
    public static bool TryParse(ReadOnlyMemory<byte> utf8, out HostSettings settings, out string problem)
    {
        settings = Defaults;
        problem = "";
        if (utf8.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) utf8 = utf8[3..];
        try
        {
            using var doc = JsonDocument.Parse(utf8, ReadOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the file holds a JSON " + doc.RootElement.ValueKind.ToString().ToLowerInvariant() + ", not an object";
                return false;
            }
            var s = Defaults;
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (!Apply(ref s, member, out problem)) return false;
            }
            settings = s;
            return true;
        }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
            return false;
        }
        catch (InvalidOperationException e)
        {
            // Invalid UTF-8 or a lone surrogate escape inside a key or a string.
            problem = "text that is not valid Unicode: " + e.Message;
            return false;
        }
    }

    static bool Apply(ref HostSettings s, JsonProperty member, out string problem)
    {
        problem = "";
        string key = member.Name;
        // Read on their own, key by key, by the accessibility file.
        if (AccessibilitySettingsFile.Keys.Contains(key)) return true;
        if (!Keys.Contains(key))
        {
            problem = $"unknown key \"{key}\"";
            return false;
        }
        if (key is "upgradeAdvisor" or "replayCheck")
        {
            if (member.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) { problem = $"\"{key}\" must be true or false"; return false; }
            bool on = member.Value.GetBoolean();
            s = key == "upgradeAdvisor" ? s with { UpgradeAdvisor = on } : s with { ReplayCheck = on };
            return true;
        }
        if (key == "fontPath" && member.Value.ValueKind == JsonValueKind.Null)
        {
            s = s with { FontPath = null };
            return true;
        }
        if (member.Value.ValueKind != JsonValueKind.String)
        {
            problem = $"\"{key}\" must be a string";
            return false;
        }
        string v = member.Value.GetString()!.Trim();
        if (v.Length == 0)
        {
            problem = $"\"{key}\" is empty";
            return false;
        }
        switch (key)
        {
            case "timeServiceHost":
                if (HttpWebTime.AddressFor(v) == null) { problem = $"\"{key}\" must be a host name like example.org (a port may follow), not \"{v}\""; return false; }
                s = s with { TimeServiceHost = v };
                break;
            case "androidRewardedAdId": s = s with { AndroidRewardedAdId = v }; break;
            case "androidInterstitialAdId": s = s with { AndroidInterstitialAdId = v }; break;
            case "iosRewardedAdId": s = s with { IosRewardedAdId = v }; break;
            case "iosInterstitialAdId": s = s with { IosInterstitialAdId = v }; break;
            case "fontPath": s = s with { FontPath = v }; break;
            default:
                if (!IsWebAddress(v)) { problem = $"\"{key}\" must be an http or https address, not \"{v}\""; return false; }
                s = key switch
                {
                    "communityLink" => s with { CommunityLink = v },
                    "websiteLink" => s with { WebsiteLink = v },
                    "termsLink" => s with { TermsLink = v },
                    "storePageLink" => s with { StorePageLink = v },
                    _ => s with { PrivacyLink = v },
                };
                break;
        }
        return true;
    }

    public static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute,
            out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
