/*
 * Boots the game to the home scene on a record with the tutorials done, keeping analytics events
 * in memory. StartHome installs the sink and stores the record before it loads the Init scene,
 * then steps 4.5 seconds and asserts that the tab screen exists.
 */
using Brindlemark.Engine;

namespace Brindlemark.Tests.Support;

/// <summary>Starts the real game on a given record and waits until the home scene is up.</summary>
public abstract class HomeSceneTestBase : GameTestBase
{
    protected sealed class RecordingAnalytics : IAnalyticsSink
    {
        public readonly List<(string Name, string Value)> Events = new();
        /// <summary>
        /// Keeps only the "value" parameter; an event without one is recorded with an empty string.
        /// </summary>
        public void Send(string eventName, IReadOnlyDictionary<string, string> parameters) =>
            Events.Add((eventName, parameters.TryGetValue("value", out var v) ? v : ""));
        public void InitializeGameAnalytics() { }
    }

    protected readonly RecordingAnalytics Analytics = new();

    protected static SaveData Save => ActiveGameData.Instance.saveData;

    /// <summary>A player past the tutorials, at the home scene.</summary>
    protected void StartHome(Action<SaveData>? shape = null)
    {
        Screen.width = 1080; Screen.height = 1920;
        PlatformServices.Analytics = Analytics;
        var record = new SaveData { introTutorial = 1, MainMenuTutorial = 1, CardTutorial = 1, bestWave = new[] { 12, 1, 1 } };
        // Runs before serialising, so the caller's changes reach the stored record.
        shape?.Invoke(record);
        PlayerPrefs.SetString(Init.SaveKeyV3, SaveDataJson.Serialize(record));
        GameBoot.RegisterScenes();
        SceneManager.LoadScene((int)Scenes.Init);
        StepSeconds(4.5f);
        Assert.NotNull(GameObject.FindObjectOfType<TabScreen>());
    }

    /// <summary>
    /// Null unless the message object is active, so text left on a hidden toast does not count.
    /// </summary>
    protected static string? ToastText => ToastManager.Get?.messageObject?.activeSelf == true
        ? ToastManager.Get.textMessage?.text : null;
}
