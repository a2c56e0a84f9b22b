using System.Text;
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Battle.History;

public class HistoryFileTests : GameTestBase
{
    string FilePath => Path.Combine(DataDir, HistoryFile.FileName);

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

    static readonly string Good = Line(Battle(5));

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
        File.WriteAllText(FilePath, Line(Battle(3)) + "\n" + damaged + "\n" + Line(Battle(4)) + "\n", what == "not UTF-8" ? Encoding.Latin1 : Encoding.UTF8);

        var read = HistoryFile.Read(FilePath, out int skipped);
        Assert.Equal([3, 4], read.Select(e => e.Record.wave));
        Assert.Equal(1, skipped);
        Assert.Contains(log, l => l.StartsWith("history.jsonl line 2 is damaged and was skipped"));

        Assert.True(HistoryFile.Append(FilePath, Battle(5)));
        Assert.Equal([3, 4, 5], HistoryFile.Read(FilePath, out skipped).Select(e => e.Record.wave));
        Assert.Equal(0, skipped);
        // The dropped line is not lost unseen: the old file was kept aside first.
        Assert.True(File.Exists(Path.Combine(DataDir, HistoryFile.DamagedName)));
    }

    [Fact]
    public void Blank_lines_and_a_last_line_without_its_newline_hold_no_damage()
    {
        var log = CaptureLog();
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

        Assert.Equal(Line(Battle(12, seed: -5, world: 2)), Line(back));
        Assert.Equal(1280.5, back.TotalDamage);
        Assert.Equal([(DamageSource.Shot, 1200.5), (DamageSources.OfCard("InfernoTowerCard"), 80.0)], back.DamageBySource());
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void Only_the_last_hundred_battles_are_kept_oldest_first()
    {
        for (int wave = 1; wave <= HistoryFile.Kept + 5; wave++) Assert.True(HistoryFile.Append(FilePath, Battle(wave)));

        var waves = HistoryFile.Read(FilePath, out _).Select(e => e.Record.wave).ToList();
        Assert.Equal(Enumerable.Range(6, HistoryFile.Kept), waves);
        Assert.Equal(HistoryFile.Kept, File.ReadAllLines(FilePath).Length);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_alone_and_the_battle_is_not_added()
    {
        var log = CaptureLog();
        Directory.CreateDirectory(FilePath); // a folder where the file should be: reading it fails

        Assert.False(HistoryFile.Append(FilePath, Battle(3)));
        Assert.True(Directory.Exists(FilePath));
        Assert.Contains(log, l => l.StartsWith("history.jsonl could not be"));
    }

    [Fact]
    public void Without_a_file_the_history_is_empty()
    {
        Assert.Empty(HistoryFile.Read(FilePath, out int skipped));
        Assert.Equal(0, skipped);
    }
}
