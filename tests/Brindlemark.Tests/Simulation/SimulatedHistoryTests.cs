namespace Brindlemark.Tests.Simulation;

public class SimulatedHistoryTests : SimulatorTestBase
{
    [Fact]
    public void Simulated_battles_on_a_data_folder_leave_their_lines_there_and_in_memory_runs_leave_no_file()
    {
        string folder = Path.Combine(DataDir, "career");
        var reports =
            BattleSimulator.Run(new SimulationOptions { Seed = 9, UntilWave = 3, Policy = "greedy", Battles = 2, DataDir =
            folder }).ToList();

        var lines = HistoryFile.Read(Path.Combine(folder, HistoryFile.FileName), out int damaged);
        Assert.Equal(0, damaged);
        Assert.Equal(reports.Select(r => (r.seedCode, r.waveReached)), lines.Select(l => (l.Record.seedCode, l.Record.wave)));
        Assert.Equal(reports.Select(r => r.upgradesBought), lines.Select(l => l.Record.upgrades.Values.Sum()));
        Assert.All(lines, l => Assert.Equal(BattleRecord.Quit, l.Record.cause)); // stopped at the wave, tower standing

        // Without a data folder the record is in memory, and so is its history: no shared temp file to race on.
        var run = BattleSimulator.Run(new SimulationOptions { Seed = 9, UntilWave = 2 }).Single();
        Assert.Null(BattleHistory.FilePath);
        Assert.Equal(run.seedCode, Assert.Single(BattleHistory.Recent()).seedCode);
    }
}
