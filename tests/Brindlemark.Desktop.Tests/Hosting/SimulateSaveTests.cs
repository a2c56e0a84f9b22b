using Brindlemark.TestShared;

namespace Brindlemark.Desktop.Tests;

/// <summary>
/// The simulate command run in this process: it plays the real game, whose engine is one set of statics,
/// so it runs alone rather than beside other tests that use the engine.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SimulateSaveTests
{
    static (int Code, string Out, string Error) Run(params string[] args) => CommandLineTests.Run(args);

    [Fact]
    public void A_simulated_battle_that_cannot_be_saved_exits_1_with_the_reason()
    {
        using var folder = new TempDataFolder();
        // Where the temp file must go there is a folder: every save fails, even for root. The simulator runs
        // in this process, so its temp file carries this process's id.
        Directory.CreateDirectory(folder.File($"store.json.{Environment.ProcessId}.tmp"));

        var (code, output, error) = Run("simulate", "--until-wave", "2", "--data-dir", folder.Path);

        Assert.Equal(1, code);
        Assert.Contains($"brindlemark simulate: the record could not be saved in {folder.Path}", error);
        Assert.Equal("", output); // no battle is reported as played when its result was lost
    }

    public static TheoryData<string, string> HistoryTroubles => new()
    {
        { "a folder", "history.jsonl could not be read, so this battle was not added to it: " },
        { "a FIFO", "is a FIFO, not a regular file" },
        { "a link to /dev/zero", "is a device, not a regular file" },
        { "a damaged line", "history.jsonl line 1 is damaged and was skipped" },
    };

    [Theory]
    [MemberData(nameof(HistoryTroubles))]
    public async Task Trouble_with_the_history_is_said_on_the_error_stream_and_the_battles_go_on(string what, string said)
    {
        using var folder = new TempDataFolder();
        string history = folder.File("history.jsonl");
        switch (what)
        {
            case "a folder": Directory.CreateDirectory(history); break;
            case "a FIFO": if (!SpecialFiles.TryMakeFifo(history)) return; break;
            case "a link to /dev/zero": File.CreateSymbolicLink(history, "/dev/zero"); break;
            default: File.WriteAllText(history, "not a battle\n"); break;
        }

        // A FIFO or a device once hung the simulator for ever: the guard keeps a regression from hanging the run.
        var run = Task.Run(() => Run("simulate", "--until-wave", "2", "--battles", "2", "--data-dir", folder.Path));
        var (code, output, error) = await run.WaitAsync(TimeSpan.FromSeconds(120));

        Assert.Equal(0, code);
        Assert.Equal(2, output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Contains("brindlemark simulate: ", error);
        Assert.Contains(said, error);
    }
}
