using System.Globalization;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Plays a replay file's battle again headless, in the real game with no window: its record in a store of its
/// own (nothing of the player's is touched), its seed, the clock at its start, and its inputs at their steps;
/// then compares how it ended with the file.
/// </summary>
public static class ReplayVerifier
{
    public static ReplayVerdict Verify(ReplayFile file)
    {
        var played = Play(file, out string? problem);
        if (played == null) return new ReplayVerdict(false, 0, 0, problem);
        string? difference = file.result.Difference(played);
        return new ReplayVerdict(difference == null && problem == null, played.wave, played.gold, difference ?? problem);
    }

    /// <summary>The file read and verified; a file that cannot be read or was changed is not verified, with the reason.</summary>
    public static ReplayVerdict Verify(string path)
    {
        var file = ReplayFile.Read(path, out string? problem);
        return file == null ? new ReplayVerdict(false, 0, 0, problem) : Verify(file);
    }

    /// <summary>How the replayed battle ended; null when it could not be played at all.</summary>
    public static ReplayResult? Play(ReplayFile file, out string? problem)
    {
        SaveData record;
        try { record = SaveDataJson.DeserializeStored<SaveData>(file.record, new List<string>()); }
        catch (SaveDataFormatException e)
        {
            problem = "the record in the file does not read: " + e.Message;
            return null;
        }
        var store = new KeyValueStore();
        store.SetString(Init.SaveKeyV3, SaveDataJson.Serialize(record));
        DateTimeOffset start = DateTimeOffset.TryParse(file.date, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal,
            out var d)
            ? d : SimulatedClock.Start;
        HeadlessGame.Boot(store, PlatformServices.DataFolder);
        PlatformServices.Clock = new StoppedClock(start);
        HeadlessGame.Tick();
        ActiveGameData.Instance.saveData.currentSelectedWorld = file.world;
        GameplayManager.SeedOverride = file.seed;
        var script = new ReplayScript(file.inputs);
        BattleInputs.NextScript = script;
        HeadlessGame.EnterBattleAsPlayed();

        var gm = GameplayManager.Get!;
        // To the step the battle was left at, also past its result: a shot already on its way still kills, and the
        // history counts it.
        while (gm.inputs.Step < file.StopBefore && !gm.IsDestroyed)
        {
            // Between two frames, Step names the one about to run.
            script.GiveBefore(gm.inputs.Step);
            HeadlessGame.Tick();
        }
        gm.record.End(gm.currentWave);
        var battle = gm.record.ToRecord();
        problem = script.Refused.Count == 0 ? null : "the battle did not take " + string.Join(", ", script.Refused.Take(3));
        return ReplayResult.Of(battle);
    }

    sealed class StoppedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
