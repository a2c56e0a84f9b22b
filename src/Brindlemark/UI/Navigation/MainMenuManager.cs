using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The home scene's controller: music, the start checks and the back-key quit prompt.</summary>
public class MainMenuManager : Component
{
    protected override void Awake() => EventManager.CleanUpTable();

    protected override void OnEnable()
    {
        Time.timeScale = 1f;
        AudioManager.Instance?.PlayBackGroundMusic(AudioClipsType.BGM);
    }

    protected override void OnDisable() => AudioManager.Instance?.StopBackGroundMusic();

    protected override void Start()
    {
        SceneLoadManager.SetLoading(true);
        AttributionEventManager.SendEvent(AttributionEventManager.AF_App_Open, "1");
        StartCoroutine(StartChecks());
    }

    IEnumerator<Wait> StartChecks()
    {
        yield return Wait.Seconds(1f);
        var data = ActiveGameData.Instance.saveData;
        var tutorial = TutorialManager.Instance;
        if (data.MainMenuTutorial == 0) tutorial?.ShowMainMenuStep();
        int world = Math.Clamp(data.currentSelectedWorld, 0, data.bestWave.Length - 1);
        int unlockWave = Constants.Get?.cardUnlockWave ?? 8;
        if (data.bestWave[world] >= unlockWave && data.CardTutorial == 0)
        {
            tutorial?.ShowCardStep();
            yield break;
        }
        // A rating request on top of a running tutorial would hide the tutorial's pointer.
        if (!TutorialManager.isTutorialShowing) ReviewPrompt.ShowIfDue();
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        var screens = ScreenManager.Get;
        var quit = screens?.GetScreen<QuitPopup>();
        if (screens == null || quit == null) return;
        // Back again on the prompt itself means "no".
        if (quit.IsShown) { quit.Hide(); return; }
        if (!screens.AnyScreenHoldsBackKey()) quit.Show();
    }
}
