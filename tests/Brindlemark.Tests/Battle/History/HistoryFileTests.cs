/*
 * Tests HistoryFile, which keeps battles in history.jsonl as one JSON object per line, oldest
 * first. Most tests write the file's text by hand or through Append, then check what Read returns,
 * how many lines it reports as skipped and what goes to the log. Read leaves damaged lines out of
 * its result; Append also takes them out of the file, after setting the old file aside under a
 * numbered name. The size tests bound the memory both calls may allocate, so neither can load a
 * huge file whole.
 */
using System.Text;
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Battle.History;

public class HistoryFileTests : GameTestBase
{
    string FilePath => Path.Combine(DataDir, HistoryFile.FileName);

    /// <summary>
    /// A record with every list and map filled, so each kind of member passes through the format.
    /// The two damage entries add up to 1280.5, and the seed code is encoded from the world and
    /// seed so the line counts as valid.
    /// </summary>
    static BattleRecord Battle(int wave, int seed = 7, int world = 0) => new()
    {
        date = "2026-12-23T10:00:00Z",
        world = world,
        seed = seed,
        seedCode = SeedCode.Encode(world, seed),
        wave = wave,
        cause = nameof(EnemyType.Boss),
        gameSeconds = 61.5,
        damage = new() { ["shot"] = 1200.5, ["inferno"] = 80 },
        kills = new() { ["BasicEnemy"] = 12 },
        silver = [10, 14],
        gold = [1, 3],
        upgrades = new() { ["AttackDamage"] = 2 },
    };

    static string Line(BattleRecord r) => HistoryFile.Format(r);

    /// <summary>
    /// The cases below damage this line by replacing exact pieces of its text. Should the format
    /// change so that a piece is no longer found, the line stays good and its case fails on the
    /// skipped count.
    /// </summary>
    static readonly string Good = Line(Battle(5));

    /// <summary>
    /// Each entry is a label and one damaged line. Several are valid JSON and fail only on their
    /// meaning, such as the seed code of seed 8 beside seed 7, or world 9.
    /// </summary>
    public static TheoryData<string, string> DamagedLines => new()
    {
        { "truncated", Good[..(Good.Length / 2)] },
        { "not JSON", "wave 12, killed by the boss" },
        { "wrong types", Good.Replace("\"wave\":5", "\"wave\":\"five\"") },
        { "a list of the wrong type", Good.Replace("\"silver\":[10,14]", "\"silver\":{\"a\":1}") },
        { "a required member missing", Good.Replace("\"seed\":7,", "") },
        { "a seed code of another battle", Good.Replace(SeedCode.Encode(0, 7), SeedCode.Encode(0, 8)) },
        { "a world that does not exist", Good.Replace("\"world\":0", "\"world\":9") },
        { "a JSON value that is no battle", "[1,2,3]" },
        { "null", "null" },
        { "not UTF-8", "{\"date\":\"\xff\"}" },
        { "a huge line", "{\"pad\":\"" + new string('x', HistoryFile.MaxLineBytes * 3) + "\"}" },
    };

    [Theory]
    [MemberData(nameof(DamagedLines))]
    public void A_damaged_line_is_skipped_and_reported_and_the_file_stays_appendable(string what, string damaged)
    {
        var log = CaptureLog();
        File.WriteAllText(FilePath, Line(Battle(3)) + "\n" + damaged + "\n" + Line(Battle(4)) + "\n", what == "not UTF-8"
            ? Encoding.Latin1 : Encoding.UTF8);

        var read = HistoryFile.Read(FilePath, out int skipped);
        Assert.Equal([3, 4], read.Select(e => e.Record.wave));
        Assert.Equal(1, skipped);
        Assert.Contains(log, l => l.StartsWith("history.jsonl line 2 is damaged and was skipped"));

        Assert.True(HistoryFile.Append(FilePath, Battle(5)));
        // Reading again with nothing skipped shows that the append rewrote the file without the
        // damaged line.
        Assert.Equal([3, 4, 5], HistoryFile.Read(FilePath, out skipped).Select(e => e.Record.wave));
        Assert.Equal(0, skipped);
        // The dropped line is not lost unseen: the old file was kept aside first.
        Assert.True(File.Exists(Path.Combine(DataDir, HistoryFile.DamagedName(1))));
    }

    [Fact]
    public void Blank_lines_and_a_last_line_without_its_newline_hold_no_damage()
    {
        var log = CaptureLog();
        // Holds an empty first line, a Windows line ending, a line of spaces and a last line cut
        // off before its newline; none of them may count as skipped.
        File.WriteAllText(FilePath, "\n" + Line(Battle(3)) + "\r\n\n   \n" + Line(Battle(4)));

        Assert.Equal([3, 4], HistoryFile.Read(FilePath, out int skipped).Select(e => e.Record.wave));
        Assert.Equal(0, skipped);
        Assert.DoesNotContain(log, l => l.Contains("damaged"));
    }

    [Fact]
    public void A_battle_reads_back_as_it_was_written()
    {
        Assert.True(HistoryFile.Append(FilePath, Battle(12, seed: -5, world: 2)));
        var back = Assert.Single(HistoryFile.Read(FilePath, out _)).Record;

        // The two are compared as formatted text, which covers every member the format writes,
        // including the contents of lists and maps.
        Assert.Equal(Line(Battle(12, seed: -5, world: 2)), Line(back));
        Assert.Equal(1280.5, back.TotalDamage);
        // The file's short key "inferno" must come back as the source of the card class
        // InfernoTowerCard.
        Assert.Equal([(DamageSource.Shot, 1200.5), (DamageSources.OfCard("InfernoTowerCard"), 80.0)], back.DamageBySource());
        // No temporary file may be left beside the history once the append is done.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void Only_the_last_hundred_battles_are_kept_oldest_first()
    {
        for (int wave = 1; wave <= HistoryFile.Kept + 5; wave++) Assert.True(HistoryFile.Append(FilePath, Battle(wave)));

        var waves = HistoryFile.Read(FilePath, out _).Select(e => e.Record.wave).ToList();
        Assert.Equal(Enumerable.Range(6, HistoryFile.Kept), waves);
        // Counting the lines on disk shows that the file itself was trimmed, not just the list
        // Read returns.
        Assert.Equal(HistoryFile.Kept, File.ReadAllLines(FilePath).Length);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_alone_and_the_battle_is_not_added()
    {
        var log = CaptureLog();
        Directory.CreateDirectory(FilePath); // a folder where the file should be: reading it fails

        // The append reports failure through its result, and the folder in the way must still be
        // there afterwards.
        Assert.False(HistoryFile.Append(FilePath, Battle(3)));
        Assert.True(Directory.Exists(FilePath));
        Assert.Contains(log, l => l.StartsWith("history.jsonl could not be"));
    }

    [Fact]
    public void A_damaged_line_too_large_to_copy_in_memory_is_kept_aside_whole_and_the_copies_rotate()
    {
        var log = CaptureLog();
        // Ten megabytes on one line: the old file is kept as it was, whatever its size.
        string huge = "{\"pad\":\"" + new string('x', 10 * 1024 * 1024) + "\"}";
        File.WriteAllText(FilePath, Line(Battle(3)) + "\n" + huge + "\n");
        // The bytes are taken before the append, which replaces the file, so the copy set aside
        // can be checked to be whole.
        byte[] before = File.ReadAllBytes(FilePath);

        Assert.True(HistoryFile.Append(FilePath, Battle(4)));

        Assert.Equal(before, File.ReadAllBytes(Path.Combine(DataDir, HistoryFile.DamagedName(1))));
        Assert.Equal([3, 4], HistoryFile.Read(FilePath, out _).Select(e => e.Record.wave));
        Assert.Contains(log, l => l.Contains("kept as " + HistoryFile.DamagedName(1)));

        // Each later damage gets the next number; only the newest few are kept.
        for (int i = 0; i < HistoryFile.DamagedKept + 2; i++)
        {
            // Each round puts a fresh damaged line at the end, and the append after it sets the
            // file aside once more.
            File.AppendAllText(FilePath, "damage " + i + "\n");
            Assert.True(HistoryFile.Append(FilePath, Battle(5 + i)));
        }
        // The huge line took number 1 and the DamagedKept + 2 rounds take the numbers after it, so
        // the last is DamagedKept + 3. If three were kept, five rounds would use 2 to 6, and 4, 5
        // and 6 would remain.
        int last = HistoryFile.DamagedKept + 3;
        Assert.Equal(Enumerable.Range(last - HistoryFile.DamagedKept + 1, HistoryFile.DamagedKept),
            HistoryFile.DamagedNumbers(DataDir));
        // The loop's last index is DamagedKept + 1. The copy ends with that round's damage because
        // it is made before the new battle goes in.
        Assert.EndsWith("damage " + (HistoryFile.DamagedKept + 1) + "\n",
            File.ReadAllText(Path.Combine(DataDir, HistoryFile.DamagedName(last))));
    }

    [Fact]
    public void A_huge_file_is_read_from_its_end_holding_only_the_last_hundred_battles()
    {
        // About 40 MB of good battles: the reader must neither hold them nor parse them all.
        string line = Line(Battle(1));
        // The extra one is the newline. Lines grow as the wave gets more digits, so the file comes
        // out somewhat above 40 MB.
        int count = 40 * 1024 * 1024 / (line.Length + 1);
        using (var file = new StreamWriter(FilePath))
            for (int wave = 1; wave <= count; wave++) file.Write(Line(Battle(wave)) + "\n");

        // This counter adds up every allocation on the thread, even memory already collected, so
        // parsing the lines one by one and dropping them would break the limit too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var read = HistoryFile.Read(FilePath, out int damaged);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(Enumerable.Range(count - HistoryFile.Kept + 1, HistoryFile.Kept), read.Select(e => e.Record.wave));
        Assert.Equal(0, damaged);
        // A hundred lines of a few hundred bytes, and the reader's window: far below the file's size.
        Assert.InRange(allocated, 0, 4 * 1024 * 1024);

        // Append is held to the same limit, although it has to trim this file down to the last
        // battles.
        before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(HistoryFile.Append(FilePath, Battle(count + 1)));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 4 * 1024 * 1024);
        Assert.Equal(HistoryFile.Kept, File.ReadAllLines(FilePath).Length);
        Assert.Equal(count + 1, HistoryFile.Read(FilePath, out _)[^1].Record.wave);
    }

    [Fact]
    public void Damaged_lines_are_named_by_their_number_counted_from_the_start_and_the_older_of_many_are_counted()
    {
        var log = CaptureLog();
        var text = new StringBuilder();
        for (int i = 0; i < 3; i++) text.Append(Line(Battle(1 + i))).Append('\n');   // lines 1-3
        for (int i = 0; i < 30; i++) text.Append("damage\n");                          // lines 4-33
        text.Append(Line(Battle(9))).Append('\n');                                     // line 34
        File.WriteAllText(FilePath, text.ToString());

        Assert.Equal([1, 2, 3, 9], HistoryFile.Read(FilePath, out int damaged).Select(e => e.Record.wave));

        Assert.Equal(30, damaged);
        // The newest twenty are named, oldest first; the ten before them are counted.
        var named = log.Where(l => l.Contains("is damaged and was skipped")).ToList();
        Assert.Equal(20, named.Count);
        Assert.StartsWith("history.jsonl line 14 is damaged", named[0]);
        Assert.StartsWith("history.jsonl line 33 is damaged", named[^1]);
        Assert.Contains("history.jsonl: 10 earlier damaged lines were skipped too", log);
    }

    [Fact]
    public void Without_a_file_the_history_is_empty()
    {
        // A missing file is an ordinary empty history, with neither an exception nor a skipped
        // line.
        Assert.Empty(HistoryFile.Read(FilePath, out int skipped));
        Assert.Equal(0, skipped);
    }
}
