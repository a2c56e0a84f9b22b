/*
 * Covers the life of a replay, from the battle that writes it to the verdict on its history line.
 * PlayOne simulates one battle into a folder of its own and hands back the report, the line and
 * the replay's path; the tests then verify that file as it is or after editing its JSON. The later
 * tests look at which replays stay in the folder and how verdicts reach the history and the
 * record. BattleHistory works on the record the simulator leaves loaded, so a simulation has to
 * run before it is called.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Brindlemark.Tests.Simulation;

/// <summary>
/// Each kept battle has a replay beside its history line: played again headless it ends the same, every time; a
/// replay whose inputs or result were changed does not verify, and says why.
/// </summary>
public class ReplayVerificationTests : SimulatorTestBase
{
    (BattleReport report, BattleRecord line, string path) PlayOne(string name, int? untilWave, int seed = 31)
    {
        // Each call in a test needs its own name: a second battle in the same folder would add a
        // line to its history, and the Single below would fail.
        string folder = Path.Combine(DataDir, name);
        // A null untilWave sets no wave to stop at, so the battle goes on until the tower falls.
        var report = BattleSimulator.Run(new SimulationOptions { Seed = seed, UntilWave = untilWave, Policy = "greedy",
            DataDir = folder }).Single();
        var line = Assert.Single(HistoryFile.Read(Path.Combine(folder, HistoryFile.FileName), out _)).Record;
        string? path = ReplayStore.PathOf(folder, line);
        Assert.NotNull(path);
        Assert.True(File.Exists(path), "the replay named by the history line should be there");
        return (report, line, path!);
    }

    [Theory]
    [InlineData(5)]      // the round ended at a wave
    [InlineData(null)]   // to the fall, through the revive
    public void A_simulated_battle_s_replay_verifies_with_the_same_waves_and_gold_every_time(int? untilWave)
    {
        var (report, line, path) = PlayOne("battle", untilWave);
        // Without this the run to the fall could pass with the revive never played.
        if (untilWave == null) Assert.True(report.revived, "the battle should have gone through the revive");

        var first = ReplayVerifier.Verify(path);
        // Verified twice in one process, so state left over from the first playing would show as a
        // different verdict.
        var again = ReplayVerifier.Verify(path);

        Assert.True(first.verified, first.reason);
        Assert.Equal(report.waveReached, first.wave);
        Assert.Equal(line.gold.Sum(), first.gold);
        // Compares the whole verdict, not just that both verified.
        Assert.Equal(first, again);
        Assert.True(new FileInfo(path).Length < 64 * 1024, "a replay should be a small file");
    }

    /// <summary>
    /// Each change edits the parsed file in place and returns whether its check is to be made anew.
    /// The last value is a piece of the expected reason, which shows that the intended rule refused
    /// the file and not some other one. The seed row writes a new seedCode as well, so that the
    /// code and the seed still agree and the battle really gets played.
    /// </summary>
    public static TheoryData<string, Func<JsonObject, bool>, string> Tamperings => new()
    {
        // Re-checked: the file holds together, but the battle it plays does not end as it says.
        { "a wave added to the result", f => { f["result"]!["wave"] = (int)f["result"]!["wave"]! + 1; return true; }, "wave" },
        { "gold added to the result", f => { f["result"]!["gold"] = (int)f["result"]!["gold"]! + 50; return true; }, "gold" },
        { "the purchases left out", f => { RemoveInputs(f, BattleInputs.Upgrade); return true; }, "replayed" },
        { "another seed",
            f => { f["seed"] = (int)f["seed"]! + 1; f["seedCode"] = SeedCode.Encode((int)f["world"]!,
                (int)f["seed"]!); return true; }, "replayed" },
        // Not re-checked: the game tells the file from the one it wrote before playing anything.
        { "a wave added, check left as it was", f => { f["result"]!["wave"] = (int)f["result"]!["wave"]! + 1; return false; },
            "changed after the game wrote it" },
        { "the check removed", f => { f.Remove("check"); return false; }, "no check" },
        { "an input the game has no name for", f => { f["inputs"]!.AsArray().Insert(1, Input(5, "teleport")); return true; },
            "'teleport' is no input" },
        { "inputs out of order", f => { f["inputs"]!.AsArray().Add(Input(0, BattleInputs.Upgrade)); return true; },
            "out of order" },
        { "a newer format", f => { f["format"] = 99; return true; }, "format 99" },
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void A_changed_replay_does_not_verify_and_says_why(string why, Func<JsonObject, bool> change, string expected)
    {
        // The greedy policy buys upgrades on the way to wave 4, which gives the row that leaves
        // out the purchases something to remove.
        var (_, _, path) = PlayOne("tampered", 4);
        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // The text is made only after this call, since the change works on the same object.
        bool recheck = change(json);
        string text = json.ToJsonString();
        if (recheck)
        {
            // Null means the reader refused the text, as with an unknown input or steps out of
            // order. A file that still reads gets its check from the game's own code.
            var file = ReplayFile.Parse(Encoding.UTF8.GetBytes(text), out _);
            // A file that no longer holds together is refused before its check is looked at.
            if (file != null) text = file.Checked().ToJson();
            else text = Rechecked(json);
        }
        File.WriteAllText(path, text);

        var verdict = ReplayVerifier.Verify(path);

        Assert.False(verdict.verified, why);
        Assert.Contains(expected, verdict.reason);
    }

    [Fact]
    public void A_file_that_is_no_replay_does_not_verify()
    {
        string path = Path.Combine(DataDir, "x" + ReplayFile.Extension);
        // An empty file, text that is not JSON, an array in place of an object, and an object with
        // nearly all its fields missing: each has to come back as a verdict with a reason, not as
        // an exception.
        foreach (var text in new[] { "", "not json", "[]", "{\"format\":1}" })
        {
            File.WriteAllText(path, text);
            var verdict = ReplayVerifier.Verify(path);
            Assert.False(verdict.verified, text);
            Assert.False(string.IsNullOrEmpty(verdict.reason), text);
        }
        Assert.Contains("does not exist", ReplayVerifier.Verify(Path.Combine(DataDir, "none.replay.json")).reason);
    }

    [Fact]
    public void Replays_follow_the_history_s_last_hundred_and_old_lines_without_one_still_read()
    {
        string folder = Path.Combine(DataDir, "kept");
        string history = Path.Combine(folder, HistoryFile.FileName);
        // Also creates the data folder above it, which has to exist before the history file is
        // written.
        Directory.CreateDirectory(ReplayStore.FolderOf(folder));
        // An older build's line: no replay, no verdict.
        var old = HistoryFile.Format(new BattleRecord { date = "2026-12-01T10:00:00Z", world = 0, seed = 5,
            seedCode = SeedCode.Encode(0, 5), wave = 3, cause = "quit" });
        // The history starts full, so the two battles below must push two old lines out: of a
        // hundred lines, 98 old ones and 2 new ones remain.
        File.WriteAllText(history, string.Concat(Enumerable.Repeat(old + "\n", HistoryFile.Kept)));
        // No history line names this replay, so it has to be gone once the battles are recorded.
        File.WriteAllText(Path.Combine(ReplayStore.FolderOf(folder), "stray" + ReplayFile.Extension), "{}");

        var reports = BattleSimulator.Run(new SimulationOptions { Seed = 3, UntilWave = 2, Policy = "greedy", Battles = 2,
            DataDir = folder }).ToList();

        var lines = HistoryFile.Read(history, out int damaged).Select(e => e.Record).ToList();
        Assert.Equal(0, damaged);
        Assert.Equal(HistoryFile.Kept, lines.Count);
        // The oldest line left is still one of the old ones and reads with no replay named.
        Assert.Null(lines[0].replay);
        var kept = Directory.GetFiles(ReplayStore.FolderOf(folder)).Select(Path.GetFileName).Order().ToList();
        // An exact match of the names shows both that the new replays are there and that the stray
        // is not.
        Assert.Equal(lines.TakeLast(2).Select(l => l.replay).Order(), kept);
    }

    [Fact]
    public void A_verdict_marks_its_line_and_a_verified_best_counts_in_the_record()
    {
        var (_, line, path) = PlayOne("marked", 4);
        // The simulator leaves the record loaded: the verdict goes on it as the window's would.
        Assert.True(BattleHistory.MarkVerified(line.replay!, true));
        var marked = Assert.Single(HistoryFile.Read(Path.Combine(DataDir, "marked", HistoryFile.FileName), out _)).Record;
        Assert.True(marked.verified);
        Assert.Equal(line.wave, marked.wave);
        // A replay that no line names marks nothing, and the caller is told so by false.
        Assert.False(BattleHistory.MarkVerified("gone" + ReplayFile.Extension, true));
    }

    [Fact]
    public void Battles_never_checked_are_checked_at_start_and_a_verified_best_is_kept_in_the_record()
    {
        string folder = Path.Combine(DataDir, "unchecked");
        var reports = BattleSimulator.Run(new SimulationOptions { Seed = 8, UntilWave = 3, Policy = "greedy", Battles = 2,
            DataDir = folder }).ToList();
        var lines = HistoryFile.Read(Path.Combine(folder, HistoryFile.FileName), out _).Select(e => e.Record).ToList();
        // A verdict of false still counts as checked. The mark has three states: null until a
        // verdict comes, then true or false.
        Assert.True(BattleHistory.MarkVerified(lines[0].replay!, false));
        var check = new AnsweringCheck();
        // Has to be in place before CheckUnchecked, which sends its questions through it.
        PlatformServices.ReplayCheck = check;

        BattleHistory.CheckUnchecked();

        // Only the battle never checked is asked for; its answer marks it and counts for the world's verified best.
        Assert.Equal([Path.Combine(ReplayStore.FolderOf(folder), lines[1].replay!)], check.Asked);
        var marked = HistoryFile.Read(Path.Combine(folder, HistoryFile.FileName), out _).Select(e => e.Record).ToList();
        Assert.Equal([false, true], marked.Select(l => l.verified));
        var record = SavedRecord(folder);
        // The first battle was marked false, so only the second one's wave can count here.
        Assert.Equal(reports[1].waveReached, record.verifiedBest[0]);
        // A battle to wave 3 need not be enough for the achievement, so the test asks the rule
        // itself and expects the record to agree.
        Assert.Equal(VerifiedBests.Holds(record, 0), record.achievements.Contains("verified_best"));

        // Emptied so that the list shows the second pass alone; both lines now carry a verdict and
        // nothing is left to ask.
        check.Asked.Clear();
        BattleHistory.CheckUnchecked();
        Assert.Empty(check.Asked);
    }

    /// <summary>Answers every check at once as verified at the wave the history line shows.</summary>
    sealed class AnsweringCheck : IReplayCheck
    {
        public readonly List<string> Asked = new();

        /// <summary>
        /// Calls back before it returns, so the test can read the history straight after
        /// CheckUnchecked.
        /// </summary>
        public void Check(string replayPath, Action<ReplayVerdict> answered)
        {
            Asked.Add(replayPath);
            // Wave and gold are taken from the result the file states; no battle is played.
            var file = ReplayFile.Read(replayPath, out string? problem) ?? throw new InvalidOperationException(problem);
            answered(new ReplayVerdict(true, file.result.wave, file.result.gold));
        }
    }

    static JsonObject Input(long step, string act) => new() { ["step"] = step, ["act"] = act };

    static void RemoveInputs(JsonObject file, string act)
    {
        var inputs = file["inputs"]!.AsArray();
        // Goes backwards because RemoveAt shifts the later items down: going forwards, the second
        // of two neighbouring purchases would be skipped.
        for (int i = inputs.Count - 1; i >= 0; i--)
            if ((string?)inputs[i]!["act"] == act) inputs.RemoveAt(i);
    }

    // A file the reader refuses keeps a check of its own text, so only the refusal can be what fails it.
    static string Rechecked(JsonObject json)
    {
        // The hash covers the text without its check, so the old one must go before the bytes are
        // taken.
        json.Remove("check");
        var body = Encoding.UTF8.GetBytes(json.ToJsonString());
        json["check"] = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(body));
        return json.ToJsonString();
    }
}
