using System.Globalization;
using System.Text;
using System.Text.Json;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>
/// The accessibility keys of settings.json. Unlike the host's keys, each is read on its own: a bad value
/// is named in the log and only that key falls back to its default. Saving rewrites just these keys in
/// place, so the player's other keys, comments and layout stay as they were.
/// </summary>
public sealed class AccessibilitySettingsFile : IAccessibilityStore
{
    public const string ColourVisionKey = "colourVision", UiScaleKey = "uiScale", ReducedMotionKey =
        "reducedMotion", DamageTextsKey = "damageTexts", LanguageKey = "language";

    public static readonly IReadOnlyList<string> Keys = [ColourVisionKey, UiScaleKey, ReducedMotionKey, DamageTextsKey,
        LanguageKey];

    static readonly JsonReaderOptions ReaderOptions =
        new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    readonly string path;
    readonly Func<string, string?> environment;

    /// <param name="environment">Reads the process's variables (the locale); tests pass their own.</param>
    public AccessibilitySettingsFile(string path, Func<string, string?>? environment = null)
    {
        this.path = path;
        this.environment = environment ?? Environment.GetEnvironmentVariable;
    }

    /// <summary>The choices in the file; the defaults where the file, or a key, cannot be used.</summary>
    public AccessibilityOptions Load()
    {
        // Until the player picks one, the language follows the system's.
        var start = AccessibilityOptions.Defaults with { Language = SystemLanguage(environment) };
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return start;
            bytes = BoundedFile.Read(path, HostSettings.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return start; // the host's settings report it
        }
        return Read(bytes, path, start);
    }

    /// <summary>The game's language nearest the system's messages locale (LC_ALL, then LC_MESSAGES, then LANG, as
    /// POSIX reads them): German for "de…", else English.</summary>
    public static string SystemLanguage(Func<string, string?> variable)
    {
        foreach (var name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
            if (variable(name) is { Length: > 0 } locale)
                return locale.StartsWith(GameLanguage.German, StringComparison.OrdinalIgnoreCase)
                    && (locale.Length == 2 || !char.IsAsciiLetter(locale[2])) ? GameLanguage.German : GameLanguage.English;
        return GameLanguage.English;
    }

    /// <summary>The choices in settings text; a key that cannot be used is named in the log under <paramref name="name"/> and
    /// takes its default.</summary>
    public static AccessibilityOptions Read(ReadOnlyMemory<byte> bytes, string name, AccessibilityOptions? start = null)
    {
        var found = ReadMembers(bytes);
        var options = start ?? AccessibilityOptions.Defaults;
        if (found == null) return options;
        foreach (var (key, value) in found.Values)
        {
            if (TryApply(options, key, value, out var next, out string problem)) options = next;
            else Log.Error($"Settings file {name}: \"{key}\" {problem}; using the default ({Describe(start ?? AccessibilityOptions.Defaults, key)})");
        }
        return options;
    }

    /// <summary>Writes the choices into the file; a file that cannot be understood is left as it is and the failure
    /// logged.</summary>
    public void Save(AccessibilityOptions options)
    {
        try
        {
            byte[] content;
            if (!File.Exists(path)) content = Encoding.UTF8.GetBytes(Fresh(options));
            else
            {
                var text = BoundedFile.Read(path, HostSettings.MaxFileBytes);
                // A refusal returns before the write below, which is what keeps an unusable file
                // untouched.
                if (!TrySplice(text, options, out content, out string problem))
                {
                    Log.Error($"Settings not saved: {path} is not usable ({problem}); the file is left as it is");
                    return;
                }
            }
            DurableFile.Write(path, content);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings not saved to {path}: {e.Message}");
        }
    }

    static string Fresh(AccessibilityOptions options)
    {
        var b = new StringBuilder("{\n");
        for (int i = 0; i < Keys.Count; i++)
            b.Append("  \"").Append(Keys[i]).Append("\": ").Append(Describe(options, Keys[i])).Append(i + 1 < Keys.Count ? ",\n"
                : "\n");
        return b.Append("}\n").ToString();
    }

    /// <summary>The value of a key as it is written in the file.</summary>
    public static string Describe(AccessibilityOptions options, string key) => key switch
    {
        ColourVisionKey => "\"" + options.Colours.ToString().ToLowerInvariant() + "\"",
        UiScaleKey => options.UiScale.ToString(CultureInfo.InvariantCulture),
        ReducedMotionKey => options.ReducedMotion ? "true" : "false",
        DamageTextsKey => options.DamageTexts ? "true" : "false",
        LanguageKey => "\"" + options.Language + "\"",
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "not an accessibility key"),
    };

    /// <summary>Applies one key's value; false with the problem when the value is not one the key takes.</summary>
    public static bool TryApply(AccessibilityOptions options, string key, JsonElement value, out AccessibilityOptions result,
        out string problem)
    {
        result = options;
        problem = "";
        switch (key)
        {
            case ColourVisionKey:
                if (value.ValueKind == JsonValueKind.String && StringOf(value) is { } name
                    && Enum.TryParse<ColourVision>(name, ignoreCase: true, out var mode)
                    && Enum.IsDefined(mode) && !int.TryParse(name, out _))
                {
                    result = options with { Colours = mode };
                    return true;
                }
                problem = $"must be \"normal\", \"deuteranopia\", \"protanopia\" or \"tritanopia\", not {RawText(value)}";
                return false;
            case UiScaleKey:
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int percent)
                    && AccessibilityOptions.IsValidScale(percent))
                {
                    result = options with { UiScale = percent };
                    return true;
                }
                problem = $"must be a whole percentage from {AccessibilityOptions.MinScale} to {AccessibilityOptions.MaxScale} in steps of {AccessibilityOptions.ScaleStep}, not {RawText(value)}";
                return false;
            case ReducedMotionKey or DamageTextsKey:
                if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    bool on = value.GetBoolean();
                    result = key == ReducedMotionKey ? options with { ReducedMotion = on } : options with { DamageTexts = on };
                    return true;
                }
                problem = $"must be true or false, not {RawText(value)}";
                return false;
            case LanguageKey:
                if (value.ValueKind == JsonValueKind.String && StringOf(value) is { } code && GameLanguage.IsKnown(code))
                {
                    result = options with { Language = code };
                    return true;
                }
                problem = $"must be one of {string.Join(", ", GameLanguage.Codes.Select(c => "\"" + c + "\""))}, not {RawText(value)}";
                return false;
            default:
                throw new ArgumentOutOfRangeException(nameof(key), key, "not an accessibility key");
        }
    }

    // The value as written, for the log; bytes that are not UTF-8 are not repeated there.
    static string RawText(JsonElement value)
    {
        try { return value.GetRawText(); }
        catch (InvalidOperationException) { return "text that is not valid UTF-8"; }
    }

    // A string value as text; null for one that is not valid Unicode (a lone surrogate escape).
    static string? StringOf(JsonElement value)
    {
        try { return value.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    // The accessibility members of the text in order (a repeated key: the last one counts); null when it
    // is not a JSON object (the host's settings report that). Keys are matched without decoding them, so
    // another key that is not valid Unicode leaves these alone.
    static Dictionary<string, (string key, JsonElement value)>? ReadMembers(ReadOnlyMemory<byte> memory)
    {
        try
        {
            if (memory.Span.StartsWith(Bom)) memory = memory[3..];
            using var doc =
                JsonDocument.Parse(memory,
                new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var found = new Dictionary<string, (string, JsonElement)>();
            foreach (var member in doc.RootElement.EnumerateObject())
                foreach (var key in Keys)
                    if (member.NameEquals(key)) found[key] = (key, member.Value.Clone());
            return found;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// The file's text with the accessibility keys set to <paramref name="options"/>: present keys get their
    /// value replaced where it stands, missing ones are added after the last member.
    /// </summary>
    public static bool TrySplice(byte[] original, AccessibilityOptions options, out byte[] result, out string problem)
    {
        result = original;
        problem = "";
        int start = original.AsSpan().StartsWith(Bom) ? Bom.Length : 0;
        var edits = new List<(int from, int to, string text)>();
        var present = new HashSet<string>();
        int afterLastValue = -1, afterOpen = -1;
        try
        {
            var reader = new Utf8JsonReader(original.AsSpan(start), ReaderOptions);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problem = "not a JSON object";
                return false;
            }
            afterOpen = start + (int)reader.BytesConsumed;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString()!;
                reader.Read();
                int from = start + (int)reader.TokenStartIndex;
                reader.Skip();
                int to = start + (int)reader.BytesConsumed;
                afterLastValue = to;
                if (Keys.Contains(name))
                {
                    present.Add(name);
                    edits.Add((from, to, Describe(options, name)));
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            {
                problem = "not a single JSON object";
                return false;
            }
        }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
            return false;
        }
        catch (InvalidOperationException e)
        {
            problem = "text that is not valid Unicode: " + e.Message;
            return false;
        }

        var added = new StringBuilder();
        foreach (var key in Keys)
        {
            if (present.Contains(key)) continue;
            if (added.Length > 0 || afterLastValue >= 0) added.Append(',');
            added.Append("\n  \"").Append(key).Append("\": ").Append(Describe(options, key));
        }
        if (added.Length > 0)
        {
            if (afterLastValue < 0) added.Append('\n');
            edits.Add((afterLastValue >= 0 ? afterLastValue : afterOpen, afterLastValue >= 0 ? afterLastValue
                : afterOpen, added.ToString()));
        }

        edits.Sort((a, b) => a.from.CompareTo(b.from));
        var output = new MemoryStream(original.Length + 128);
        int at = 0;
        foreach (var (from, to, text) in edits)
        {
            output.Write(original, at, from - at);
            var bytes = Encoding.UTF8.GetBytes(text);
            output.Write(bytes);
            at = to;
        }
        output.Write(original, at, original.Length - at);
        result = output.ToArray();
        return true;
    }
}
