using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brindlemark;

/// <summary>
/// One battle as a small file that plays it again: the record as the battle found it, the seed, every input
/// at its step and how it ended, with a check (SHA-256 of the rest) that tells a changed file from the one
/// the game wrote. Read like an imported save: every member checked, nothing taken on trust.
/// </summary>
public sealed class ReplayFile
{
    public const int CurrentFormat = 1;
    /// <summary>The folder beside the record that keeps one file per battle of the history.</summary>
    public const string FolderName = "Replays";
    public const string Extension = ".replay.json";
    /// <summary>A battle's file is a few kilobytes; anything near this is not one of ours.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;
    /// <summary>A day of steps at the slowest speed: more is no battle.</summary>
    public const long MaxSteps = 60L * 60 * 60 * 24;
    const int MaxInputs = 200_000;

    static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = false, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public int format { get; init; } = CurrentFormat;
    public required string date { get; init; }
    public required int world { get; init; }
    public required int seed { get; init; }
    public required string seedCode { get; init; }
    /// <summary>The player's record (the save's text) as it stood when the battle started.</summary>
    public required string record { get; init; }
    public required List<BattleInput> inputs { get; init; }
    public required ReplayResult result { get; init; }
    public string? check { get; init; }

    /// <summary>The file of a battle just played, from its history line and its inputs.</summary>
    public static ReplayFile Of(BattleRecord battle, BattleInputs played)
    {
        var file = new ReplayFile
        {
            date = battle.date, world = battle.world, seed = battle.seed, seedCode = battle.seedCode,
            record = played.RecordAtStart ?? "", inputs = new List<BattleInput>(played.List), result = ReplayResult.Of(battle),
        };
        return file.Checked();
    }

    /// <summary>The file name a battle's replay is kept under: its start time and seed code.</summary>
    public static string NameFor(BattleRecord battle)
    {
        var when = battle.TryDate(out var d) ? d.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'",
            System.Globalization.CultureInfo.InvariantCulture) : "battle";
        return when + "-" + battle.seedCode + Extension;
    }

    /// <summary>This file with its check computed over what it holds.</summary>
    public ReplayFile Checked() => With(Digest(this));

    ReplayFile With(string? newCheck) => new()
    {
        format = format, date = date, world = world, seed = seed, seedCode = seedCode, record = record,
        inputs = inputs, result = result, check = newCheck,
    };

    static string Digest(ReplayFile file)
    {
        var body = JsonSerializer.SerializeToUtf8Bytes(file.With(null), Options);
        return Convert.ToHexStringLower(SHA256.HashData(body));
    }

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    /// <summary>The replay in <paramref name="utf8"/>, or null with what is wrong with it (a changed file among those).</summary>
    public static ReplayFile? Parse(ReadOnlySpan<byte> utf8, out string? problem)
    {
        if (utf8.Length > MaxBytes) { problem = $"longer than {MaxBytes / (1024 * 1024)} MB: not a replay"; return null; }
        ReplayFile? file;
        try { file = JsonSerializer.Deserialize<ReplayFile>(utf8, Options); }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            problem = "not a replay (" + e.Message.Split(". ")[0].TrimEnd('.') + ")";
            return null;
        }
        problem = file == null ? "not a JSON object" : file.Problem();
        return problem == null ? file : null;
    }

    /// <summary>Reads a replay file; null with the reason when it cannot be read or is not a good replay.</summary>
    public static ReplayFile? Read(string path, out string? problem)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { problem = $"{path} does not exist"; return null; }
            if (info.Length > MaxBytes) { problem = $"longer than {MaxBytes / (1024 * 1024)} MB: not a replay"; return null; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
        return Parse(bytes, out problem);
    }

    /// <summary>What is wrong with this file, or null when it holds together and its check matches.</summary>
    public string? Problem()
    {
        if (format != CurrentFormat) return $"format {format} is not one this game plays (it plays {CurrentFormat})";
        if (date is null || seedCode is null || record is null || inputs is null || result is null) return "a member is missing";
        if ((uint)world >= SeedCode.Worlds) return $"world {world} is not 0..{SeedCode.Worlds - 1}";
        if (SeedCode.Encode(world,
            seed) != seedCode) return $"seed code '{seedCode}' does not match world {world} and seed {seed}";
        if (record.Length == 0) return "the record is empty";
        if (inputs.Count > MaxInputs) return $"more than {MaxInputs} inputs";
        long last = 0;
        foreach (var input in inputs)
        {
            if (input is null || input.act is null) return "an input is empty";
            if (!BattleInputs.Names.Contains(input.act)) return $"'{input.act}' is no input of a battle";
            if (input.step < last || input.step > MaxSteps) return $"the input at step {input.step} is out of order";
            if (input.act == BattleInputs.Speed && !(float.TryParse(input.what, System.Globalization.NumberStyles.Float,
                    System.Globalization.CultureInfo.InvariantCulture, out float s) && s >= 0 && s <= 100))
                return $"speed '{input.what}' at step {input.step} is no game speed";
            last = input.step;
        }
        if (result.wave < 1 || result.cause is null) return "the result is incomplete";
        if (string.IsNullOrEmpty(check)) return "the file has no check";
        if (!string.Equals(check, Digest(this), StringComparison.Ordinal))
            return "the file was changed after the game wrote it (its check does not match)";
        return null;
    }

    /// <summary>The step the battle was left at: the last input's.</summary>
    [JsonIgnore]
    public long EndStep => inputs.Count == 0 ? 0 : inputs[^1].step;

    /// <summary>The step a replay stops before: the step after the one the battle was left in, or the one it was left
    /// before (between two frames).</summary>
    [JsonIgnore]
    public long StopBefore => inputs.Count == 0 ? 0 : inputs[^1].between == true ? EndStep : EndStep + 1;
}
