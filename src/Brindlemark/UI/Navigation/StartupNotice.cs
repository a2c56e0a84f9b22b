using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Tells the player about the save: once the first screen is up, that a save file had to be kept
/// aside or restored; and for the rest of the run, that saving failed (once per failure, however
/// often the game retries, until a save succeeds again). The game goes on with the record in memory.
/// </summary>
public class StartupNotice : Component
{
    public const float HoldSeconds = 6f;
    public const string SaveFailedText = "Your progress could not be saved: ";

    bool ready;
    bool saveFailureShown;

    protected override void Start() => StartCoroutine(ShowWhenReady());

    IEnumerator<Wait> ShowWhenReady()
    {
        // After the loading screen, so the message is not hidden behind it.
        yield return Wait.Realtime(SceneLoadManager.LoadingScreenSeconds + 0.2f);
        var problems = new List<string?> { PlayerPrefs.Current.LoadProblem, Init.Instance?.LoadProblem };
        if (PlayerPrefs.Current.SaveProblem is { } failed)
        {
            problems.Add(SaveFailedText + failed);
            saveFailureShown = true;
        }
        var text = string.Join(" ", problems.Where(p => p != null));
        if (text.Length > 0) ToastManager.ShowNotice(text, HoldSeconds);
        ready = true;
    }

    protected override void Update()
    {
        if (!ready) return;
        string? problem = PlayerPrefs.Current.SaveProblem;
        if (problem is null)
        {
            saveFailureShown = false;
            return;
        }
        if (saveFailureShown) return;
        saveFailureShown = true;
        ToastManager.ShowNotice(SaveFailedText + problem, HoldSeconds);
    }
}
