using Brindlemark.Engine;
namespace Brindlemark;

/// <summary>
/// Process-wide holder of the loaded player record and a few per-run flags that are never saved.
/// Made on first use, so it is never absent.
/// </summary>
public class ActiveGameData
{
    static ActiveGameData? instance;
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    public static ActiveGameData Instance => instance ??= new ActiveGameData();

    /// <summary>The loaded record; replaced wholesale when start-up loads, migrates or creates one.</summary>
    public SaveData saveData = new();

    // Game-over bonus flags.
    public bool adFor4x = true;
    public bool adFor2_4x;
    public bool adFor1_4x;

    /// <summary>The home screen already opened the daily reward by itself in this run.</summary>
    public bool dailyRewardPopupShown;
    public bool diceRollActive;

    /// <summary>When the player was last seen before this run (the last save of the one before); null for a first run.</summary>
    public DateTimeOffset? lastSeenBeforeRun;
    /// <summary>The welcome-back panel has had its turn in this run.</summary>
    public bool welcomeBackShown;

    public int currentSelectedWorld
    {
        get => saveData.currentSelectedWorld;
        set => saveData.currentSelectedWorld = value;
    }

    /// <summary>Drops the holder so the next access starts from a fresh record.</summary>
    public static void ResetForTests() => instance = null;
}
