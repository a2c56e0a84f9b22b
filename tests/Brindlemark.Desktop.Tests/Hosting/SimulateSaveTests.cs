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
}
