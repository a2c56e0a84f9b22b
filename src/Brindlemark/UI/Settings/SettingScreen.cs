using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The player's four switches (music, sound, vibration, visual effects), the version and the maker's
/// links. In battle the same screen is the pause screen: it freezes the game a moment after opening
/// and offers to resume or to end the round.
/// </summary>
public class SettingScreen : ScreenPanel
{
    /// <summary>The battle keeps running this long (game time) behind the opening panel before it freezes.</summary>
    public const float PauseDelay = 0.3f;

    public bool isGameplay;
    public Text? versionText;
    public CustomButton? closeButton;
    public CustomButton? button_EndRound;
    public CustomButton? button_Resume;
    public CustomButton? button_privacy;
    public CustomButton? button_tnc;
    public CustomButton? button_discord;
    public CustomButton? button_website;
    // Home only: the record is not swapped in the middle of a battle.
    public CustomButton? button_export;
    public CustomButton? button_import;
    public ImportConfirmPopup? importPopup;
    public CustomButton? button_accessibility;
    public AccessibilityScreen? accessibilityScreen;
    public CustomButton? button_volume;
    public VolumeScreen? volumeScreen;
    public ImportChooserPopup? importChooser;

    public Toggle? musicToggle, soundToggle, vibrateToggle, visualEffectToggle;
    public GameObject? musicOnObject, musicOffObject;
    public GameObject? soundOnObject, soundOffObject;
    public GameObject? vibrateOnObject, vibrateOffObject;
    public GameObject? visualEffectOnObject, visualEffectOffObject;

    public float timeScale = 1f;

    readonly Action onClose, onResume, onEndRound, onPrivacy, onTnc, onDiscord, onWebsite, onExport, onImport, onAccessibility,
        onVolume, pause;
    readonly Action<bool> onMusic, onSound, onVibrate, onVisual;
    TweenHandle pendingPause;
    bool open;

    public SettingScreen()
    {
        onClose = OnClick_Close;
        onResume = OnClick_Resume;
        onEndRound = OnClick_EndRound;
        onPrivacy = OpenPrivacyAndPolicy;
        onTnc = OpenTermAndConditions;
        onDiscord = OpenDiscord;
        onWebsite = OpenKelvoranWebsite;
        onExport = OnClick_Export;
        onImport = OnClick_Import;
        onAccessibility = OnClick_Accessibility;
        onVolume = () => volumeScreen?.Show();
        onMusic = OnValueChange_Music;
        onSound = OnValueChange_Sound;
        onVibrate = OnValueChange_Vibrate;
        onVisual = OnValueChange_VisualEffect;
        pause = () => Time.timeScale = 0f;
    }

    /// <summary>True from opening until the battle behind it has been frozen.</summary>
    public bool IsPausePending => pendingPause.IsActive;

    public override void Show()
    {
        // Already open: a second request changes nothing.
        if (open) return;
        base.Show();
        if (versionText != null) versionText.text = "Build v" + PlatformServices.App.Version;
        timeScale = Time.timeScale;
        open = true;
        pendingPause.Kill();
        if (isGameplay) pendingPause = Tween.DelayedCall(PauseDelay, pause);

        ListenWhileShown(closeButton?.onClick, onClose);
        ListenWhileShown(button_Resume?.onClick, onResume);
        ListenWhileShown(button_EndRound?.onClick, onEndRound);
        ListenWhileShown(button_privacy?.onClick, onPrivacy);
        ListenWhileShown(button_tnc?.onClick, onTnc);
        ListenWhileShown(button_discord?.onClick, onDiscord);
        ListenWhileShown(button_website?.onClick, onWebsite);
        ListenWhileShown(button_export?.onClick, onExport);
        ListenWhileShown(button_import?.onClick, onImport);
        ListenWhileShown(button_accessibility?.onClick, onAccessibility);
        ListenWhileShown(button_volume?.onClick, onVolume);

        var data = ActiveGameData.Instance.saveData;
        Bind(musicToggle, onMusic, data.MusicEffect, musicOnObject, musicOffObject);
        Bind(soundToggle, onSound, data.SoundEffect, soundOnObject, soundOffObject);
        Bind(vibrateToggle, onVibrate, data.VibrateEffect, vibrateOnObject, vibrateOffObject);
        Bind(visualEffectToggle, onVisual, data.VisualEffect, visualEffectOnObject, visualEffectOffObject);
        StateLog.Reached(ShownLog);
    }

    public const string ShownLog = "Settings shown", ClosedLog = "Settings closed";

    public override void Hide()
    {
        // A screen closed before its pause came must not freeze the battle after it is gone.
        pendingPause.Kill();
        if (isGameplay && open) Time.timeScale = timeScale;
        if (open) Log.Info(ClosedLog);
        open = false;

        accessibilityScreen?.Hide();
        volumeScreen?.Hide();
        base.Hide();
    }

    public override bool HoldsBackKey => true;
    protected override CustomButton? BackKeyButton => closeButton;

    /// <summary>Open, with none of its own pages over it.</summary>
    public bool IsTopmostPage => IsShown && accessibilityScreen?.IsShown != true && volumeScreen?.IsShown != true;

    protected override void OnDisable() => pendingPause.Kill();

    // The saved flag sets the switch quietly: opening the screen must not restart the music.
    void Bind(Toggle? toggle, Action<bool> handler, int flag, GameObject? on, GameObject? off)
    {
        bool isOn = flag == 1;
        toggle?.SetIsOnWithoutNotify(isOn);
        ListenWhileShown(toggle?.onValueChanged, handler);
        ShowState(isOn, on, off);
    }

    static void ShowState(bool isOn, GameObject? on, GameObject? off)
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }

    public void OnClick_Close() => Hide();
    public void OnClick_Resume() => Hide();

    /// <summary>Ends the battle as a defeat would: the tower is down and the result is shown.</summary>
    public void OnClick_EndRound()
    {
        Hide();
        // The battle's end reaches the result screen itself; outside a battle the screen is opened here.
        if (BattleSceneContext.Current is { } battle) battle.End.EndRound();
        else ScreenManager.Get?.GetScreen<GameOverScreen>()?.Show();
    }

    public void OnValueChange_Music(bool isOn)
    {
        ShowState(isOn, musicOnObject, musicOffObject);
        ActiveGameData.Instance.saveData.MusicEffect = isOn ? 1 : 0;
        var audio = AudioManager.Instance;
        if (audio == null) return;
        // Music belongs to the home scene only.
        if (isOn && IsHomeSceneLoaded()) audio.PlayBackGroundMusic(AudioClipsType.BGM);
        else audio.StopBackGroundMusic();
    }

    public void OnValueChange_Sound(bool isOn)
    {
        ShowState(isOn, soundOnObject, soundOffObject);
        ActiveGameData.Instance.saveData.SoundEffect = isOn ? 1 : 0;
        AudioManager.Instance?.PlayUITapSound();
    }

    public void OnValueChange_Vibrate(bool isOn)
    {
        ShowState(isOn, vibrateOnObject, vibrateOffObject);
        ActiveGameData.Instance.saveData.VibrateEffect = isOn ? 1 : 0;
        if (isOn) Haptics.Play(HapticPreset.LightImpact);
    }

    public void OnValueChange_VisualEffect(bool isOn)
    {
        ShowState(isOn, visualEffectOnObject, visualEffectOffObject);
        ActiveGameData.Instance.saveData.VisualEffect = isOn ? 1 : 0;
    }

    /// <summary>Opens the accessibility page over this screen; in battle the game stays paused behind both.</summary>
    public void OnClick_Accessibility() => accessibilityScreen?.Show();

    public void OnClick_Export() => ToastManager.ShowNotice(SaveTransferFlow.Export(), 3f);

    /// <summary>Offers the clipboard and the export files; the chosen one is checked and shown before anything is
    /// replaced.</summary>
    public void OnClick_Import()
    {
        Hide();
        importChooser?.Open();
    }

    public void OnClick_Privacy() { }
    public void OnClick_Tnc() { }

    public void OpenDiscord() => OpenLink(PlatformServices.Settings.CommunityLink);
    public void OpenKelvoranWebsite() => OpenLink(PlatformServices.Settings.WebsiteLink);
    public void OpenTermAndConditions() => OpenLink(PlatformServices.Settings.TermsLink);
    public void OpenPrivacyAndPolicy() => OpenLink(PlatformServices.Settings.PrivacyLink);

    /// <summary>Opens a web address in the browser; anything but http(s) is refused.</summary>
    public static bool OpenLink(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)
            || !Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error("Link refused: " + address);
            return false;
        }
        if (PlatformServices.Links == null) return false;
        PlatformServices.Links.Open(uri);
        return true;
    }

    static bool IsHomeSceneLoaded() => SceneManager.GetSceneByBuildIndex((int)Scenes.MainMenu) != null;
}
