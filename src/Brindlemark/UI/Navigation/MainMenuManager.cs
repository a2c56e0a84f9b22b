using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The home scene's controller: music and the start checks.</summary>
public class MainMenuManager : Component
{
    /// <summary>The scene's rules objects; set by the scene as it is built.</summary>
    internal HomeSceneContext? context;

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
        int world = Math.Clamp(data.currentSelectedWorld, 0, data.bestWave.Length - 1);
        int unlockWave = Constants.Get?.cardUnlockWave ?? 8;
        // One tutorial at a time: the card tutorial waits for a later visit when the home one starts now.
        if (data.MainMenuTutorial == 0) tutorial?.ShowMainMenuStep();
        else if (data.bestWave[world] >= unlockWave && data.CardTutorial == 0)
        {
            tutorial?.ShowCardStep();
            yield break;
        }
        // After the popups the hub opens by itself (they are open or waiting once its entry has settled); a
        // rating request on top of a running tutorial would hide the tutorial's pointer.
        var hub = ScreenManager.Get?.GetScreen<HomeScreen>();
        while (hub is { IsDestroyed: false, EntrySettled: false }) yield return Wait.Frame;
        PopupTurns.Open(PopupTurns.Order.Review, () =>
        {
            if (!TutorialManager.isTutorialShowing) ReviewPrompt.ShowIfDue();
        });
    }
}
