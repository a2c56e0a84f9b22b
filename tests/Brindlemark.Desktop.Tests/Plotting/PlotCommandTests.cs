/*
 * Runs the simulate command through the shared in-process runner and judges it by exit code,
 * output, error text and the files it leaves. A good run prints one JSON line per battle, then the
 * summary, and writes a PNG that is decoded and sampled by colour. Bad plot targets must be
 * refused with the usage exit code, and a write that fails late must leave no stray file. The last
 * test calls the plot writer directly, since the command refuses a folder as target before it gets
 * that far.
 */
using System.Text.Json;

namespace Brindlemark.Desktop.Tests;

/// <summary>The simulate command's summary line and plot, run in this process like the other command line tests.</summary>
[Collection(WindowCollection.Name)]
public sealed class PlotCommandTests
{
    static (int Code, string Out, string Error) Run(params string[] args) => CommandLineTests.Run(args);

    [Fact]
    public void Battles_end_with_a_summary_line_and_a_plot_in_the_game_look()
    {
        using var folder = new TempDataFolder();
        string plot = folder.File("waves.png");

        var (code, output, error) = Run("simulate", "--until-wave", "3", "--battles", "3", "--summary", "--plot", plot);

        // Passing the error text as the message shows what the command complained about when the
        // exit code is not 0.
        Assert.True(code == 0, error);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Three battle lines and one summary line.
        Assert.Equal(4, lines.Length);
        var battles = lines[..3].Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        var summary = JsonDocument.Parse(lines[3]).RootElement;
        Assert.Equal(3, summary.GetProperty("battles").GetInt32());
        Assert.Equal("nearest-rank", summary.GetProperty("percentile").GetString());
        var waves = battles.Select(b => (double)b.GetProperty("waveReached").GetInt32()).Order().ToArray();
        var w = summary.GetProperty("waveReached");
        // With three battles the nearest ranks are ceil(0.3) = 1, ceil(1.5) = 2 and ceil(2.7) = 3,
        // so p10, median and p90 are exactly the sorted waves.
        Assert.Equal([waves[0], waves[1], waves[2]],
            new[] { w.GetProperty("p10").GetDouble(), w.GetProperty("median").GetDouble(), w.GetProperty("p90").GetDouble() });
        var m = summary.GetProperty("gameMinutes");
        // Only the order of the percentiles is checked here, not their values.
        Assert.InRange(m.GetProperty("median").GetDouble(), m.GetProperty("p10").GetDouble(), m.GetProperty("p90").GetDouble());

        var (width, height, rgba) = PngReader.Read(File.ReadAllBytes(plot));
        Assert.Equal((HistogramPlot.Width, HistogramPlot.Height), (width, height));
        // Dark backdrop in the corner, and the bars' cyan somewhere.
        Assert.True(rgba[0] < 40 && rgba[1] < 50 && rgba[2] < 80, "the backdrop is dark");
        bool neon = false;
        // Pixels are four bytes each, red first, hence the step of 4; the scan stops at the first
        // cyan one.
        for (int i = 0; i < rgba.Length && !neon; i += 4) neon = rgba[i] < 90 && rgba[i + 1] > 200 && rgba[i + 2] > 190;
        Assert.True(neon, "the bars glow cyan");
        // The picture must be the only file left, with no temporary one beside it.
        Assert.Equal(["waves.png"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Without_summary_the_battle_lines_stand_alone()
    {
        var (code, output, _) = Run("simulate", "--until-wave", "2");

        Assert.Equal(0, code);
        Assert.DoesNotContain("\"summary\"", output);
    }

    [Theory]
    [InlineData("missing/plot.png", "the folder")]
    [InlineData("a-folder.png", "it is a folder")]
    public void A_plot_that_cannot_be_written_is_refused_before_any_battle_with_exit_2(string target, string reason)
    {
        using var folder = new TempDataFolder();
        Directory.CreateDirectory(folder.File("a-folder.png"));
        // Listed after a-folder.png is made, so that the comparison at the end shows only what the
        // command itself added or removed. The folder named missing is left out on purpose.
        var before = Directory.GetFileSystemEntries(folder.Path, "*", SearchOption.AllDirectories).Order().ToArray();
        string path = folder.File(target);

        var (code, output, error) = Run("simulate", "--until-wave", "2", "--summary", "--plot", path);

        Assert.Equal(Program.UsageExitCode, code);
        Assert.Contains($"brindlemark simulate: cannot write the plot to {path}: {reason}", error);
        // Empty output shows that the refusal came before any battle was reported.
        Assert.Equal("", output);
        Assert.Equal(before, Directory.GetFileSystemEntries(folder.Path, "*", SearchOption.AllDirectories).Order().ToArray());
    }

    [Fact]
    public void A_plot_name_that_is_not_a_png_is_a_bad_command_line()
    {
        var (code, _, error) = Run("simulate", "--plot", "/tmp/plot.jpg");

        Assert.Equal(Program.UsageExitCode, code);
        Assert.Contains("--plot takes a file name ending in .png, not '/tmp/plot.jpg'", error);
    }

    [Fact]
    public void A_failed_plot_write_leaves_no_part_of_a_picture_behind()
    {
        using var folder = new TempDataFolder();
        string target = folder.File("taken.png");
        Directory.CreateDirectory(target); // a folder where the picture must go: the rename fails

        Assert.ThrowsAny<IOException>(() => PlotFile.Write(target, new PixelCanvas(4, 4)));

        // Only the blocking folder remains: whatever was written before the rename has been
        // removed.
        Assert.Equal([target], Directory.GetFileSystemEntries(folder.Path));
    }
}
