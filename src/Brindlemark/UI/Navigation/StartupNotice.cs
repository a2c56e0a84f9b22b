using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Tells the player, once the first screen is up, that a save file had to be kept aside.</summary>
public class StartupNotice : Component
{
    public const float HoldSeconds = 6f;

    protected override void Start() => StartCoroutine(ShowWhenReady());

    IEnumerator<Wait> ShowWhenReady()
    {
        // After the loading screen, so the message is not hidden behind it.
        yield return Wait.Realtime(SceneLoadManager.LoadingScreenSeconds + 0.2f);
        var problems = new[] { PlayerPrefs.Current.LoadProblem, Init.Instance?.LoadProblem }.Where(p => p != null);
        var text = string.Join(" ", problems);
        if (text.Length > 0) ToastManager.ShowNotice(text, HoldSeconds);
    }
}
