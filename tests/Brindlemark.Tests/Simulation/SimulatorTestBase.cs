/*
 * Writes a prepared save record into a named folder for a simulation to start from, and reads back
 * what it left.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Simulation;

/// <summary>Simulator tests keep their records in folders of the test's data folder.</summary>
public abstract class SimulatorTestBase : GameTestBase
{
    protected string FolderWith(string name, SaveData record)
    {
        string folder = Path.Combine(DataDir, name);
        var store = KeyValueStore.Open(folder);
        store.SetString(Init.SaveKeyV3, SaveDataJson.Serialize(record));
        Assert.True(store.Save());
        return folder;
    }

    /// <summary>
    /// Opens the store afresh, so it sees what the run has saved by then.
    /// </summary>
    protected static SaveData SavedRecord(string folder) =>
        SaveDataJson.Deserialize<SaveData>(KeyValueStore.Open(folder).GetString(Init.SaveKeyV3));
}
