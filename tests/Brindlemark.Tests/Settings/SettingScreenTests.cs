/*
 * Checks the settings screen as opened in a battle: its switches, the delayed pause, ending the
 * round, the version text and the links. Most tests call StartPlaying before they use the screen,
 * while the last builds the home variant by itself with isGameplay false. Time.timeScale is shared
 * by the screen and the tests: the pause sets it to 0 and closing must give back the earlier
 * value. The delay before the pause runs in game time, so it passes sooner at a higher speed.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.BattleEnd;

namespace Brindlemark.Tests.Settings;

public class SettingScreenTests : BattleScreensTestBase
{
    /// <summary>
    /// Stands in for the real opener and keeps each address in click order, so nothing is launched.
    /// </summary>
    sealed class RecordingLinks : ILinkOpener
    {
        public readonly List<Uri> Opened = new();
        public void Open(Uri address) => Opened.Add(address);
    }

    /// <summary>
    /// Each row holds functions instead of objects, because the screen and the record do not exist
    /// yet when the rows are listed. The theory calls them once the battle is running.
    /// </summary>
    public static TheoryData<string, Func<SettingScreen, Toggle>, Func<SaveData, int>> Switches => new()
    {
        { "music", s => s.musicToggle!, d => d.MusicEffect },
        { "sound", s => s.soundToggle!, d => d.SoundEffect },
        { "vibrate", s => s.vibrateToggle!, d => d.VibrateEffect },
        { "visual", s => s.visualEffectToggle!, d => d.VisualEffect },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_is_read_from_the_record_saved_when_flipped_and_shows_its_face(string name,
        Func<SettingScreen, Toggle> toggleOf, Func<SaveData, int> flag)
    {
        StartPlaying();
        var data = ActiveGameData.Instance.saveData;
        var screen = Settings;
        screen.Show();
        var toggle = toggleOf(screen);
        Assert.True(toggle.isOn, name);

        // Assigning isOn is enough to run the switch's handler: the flag is already 0 on the next
        // line, with no frame stepped.
        toggle.isOn = false;
        Assert.Equal(0, flag(data));
        var (on, off) = Faces(screen, toggle);
        Assert.False(on.activeSelf);
        Assert.True(off.activeSelf);
        screen.Hide();

        screen.Show(); // opened again: the switch follows the saved flag
        Assert.False(toggleOf(screen).isOn);
        toggle.isOn = true;
        Assert.Equal(1, flag(data));
        Assert.True(on.activeSelf);
        Assert.False(off.activeSelf);
    }

    /// <summary>
    /// Matches by reference, and anything but the first three gets the visual effect pair. A fifth
    /// switch needs its own branch here or it would be checked against the wrong faces.
    /// </summary>
    static (GameObject on, GameObject off) Faces(SettingScreen s, Toggle t) =>
        t == s.musicToggle ? (s.musicOnObject!, s.musicOffObject!)
        : t == s.soundToggle ? (s.soundOnObject!, s.soundOffObject!)
        : t == s.vibrateToggle ? (s.vibrateOnObject!, s.vibrateOffObject!)
        : (s.visualEffectOnObject!, s.visualEffectOffObject!);

    [Fact]
    public void Switched_off_kinds_are_not_played()
    {
        StartPlaying();
        Settings.Show();
        Settings.soundToggle!.isOn = false;
        var audio = AudioManager.Instance!;
        // Silences whatever is already playing, which would otherwise fail the check below.
        foreach (var c in audio.sfxAudioSource) c.Stop();
        audio.PlaySFXSound(AudioClipsType.Bullet, default);
        Assert.DoesNotContain(audio.sfxAudioSource, c => c.isPlaying);
    }

    [Fact]
    public void Turning_music_on_in_a_battle_does_not_start_it()
    {
        StartPlaying();
        // Set before Show, because the switch takes its state from the record as the screen opens.
        ActiveGameData.Instance.saveData.MusicEffect = 0;
        Settings.Show();
        Assert.False(Settings.musicToggle!.isOn);
        Settings.musicToggle.isOn = true;
        Assert.Equal(1, ActiveGameData.Instance.saveData.MusicEffect);
        Assert.False(AudioManager.Instance!.musicAudioSource.isPlaying);
    }

    [Fact]
    public void The_pause_screen_freezes_the_battle_after_a_moment_of_game_time_and_gives_back_its_speed()
    {
        StartPlaying();
        // A speed other than 1 tells giving back the old speed apart from merely resetting to
        // normal.
        Time.timeScale = 2f;
        Settings.Show();
        StepSeconds(0.1f); // 0.2 s of game time at 2x
        Assert.Equal(2f, Time.timeScale);
        // Now 0.4 s of game time has passed, so the pause falls somewhere after 0.2 s and by 0.4
        // s.
        StepSeconds(0.1f);
        Assert.Equal(0f, Time.timeScale);
        StepSeconds(5f);
        Assert.Equal(0f, Time.timeScale);
        Settings.button_Resume!.onClick.Invoke();
        Assert.False(Settings.IsShown);
        Assert.Equal(2f, Time.timeScale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.28f)]
    public void Closing_before_the_pause_comes_never_freezes_the_battle_afterwards(float openFor)
    {
        StartPlaying();
        Settings.Show();
        // With 0 the screen is closed before a single frame has run.
        if (openFor > 0) StepSeconds(openFor);
        Settings.closeButton!.onClick.Invoke();
        Assert.Equal(1f, Time.timeScale);
        // Two seconds is well past the delay, so a pause left pending by the close would show here
        // as a speed of 0.
        StepSeconds(2f);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Settings.IsPausePending);
    }

    [Fact]
    public void End_round_downs_the_tower_and_shows_the_result_at_normal_speed()
    {
        StartPlaying();
        Settings.Show();
        // Half a second at normal speed outlasts the delay, so the round is ended from a frozen
        // battle and the speed has to return to 1.
        StepSeconds(0.5f);
        Settings.button_EndRound!.onClick.Invoke();
        Assert.False(Settings.IsShown);
        Assert.True(Tower.isDead);
        Assert.True(GameOver.IsShown);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_version_reads_build_v_and_the_version_with_no_space()
    {
        StartPlaying();
        Settings.Show();
        Assert.Equal("Build v" + PlatformServices.App.Version, Settings.versionText!.text);
        // The prefix is cut off first, since "Build v" has a space of its own.
        Assert.DoesNotContain(" ", Settings.versionText.text["Build v".Length..]);
    }

    [Fact]
    public void Links_open_the_addresses_of_the_settings_and_nothing_but_web_addresses()
    {
        var links = new RecordingLinks();
        PlatformServices.Links = links;
        // Both http and https links are expected to open. The privacy link uses the file scheme,
        // so its click must add nothing and three addresses remain from four clicks.
        PlatformServices.Settings = new GameSettings
        {
            CommunityLink = "https://chat.example.org/invite", WebsiteLink = "http://maker.example.org/",
            TermsLink = "https://maker.example.org/terms-of-service", PrivacyLink = "file:///etc/passwd",
        };
        StartPlaying();
        var s = Settings;
        s.Show();
        s.button_discord!.onClick.Invoke();
        s.button_website!.onClick.Invoke();
        s.button_tnc!.onClick.Invoke();
        s.button_privacy!.onClick.Invoke();
        // OriginalString is the text as configured, without the normalising that Uri may apply
        // elsewhere.
        Assert.Equal(new[] { "https://chat.example.org/invite", "http://maker.example.org/",
            "https://maker.example.org/terms-of-service" },
            links.Opened.Select(u => u.OriginalString));
        Assert.False(SettingScreen.OpenLink("javascript:alert(1)"));
    }

    [Fact]
    public void The_home_screen_instance_never_touches_the_clock()
    {
        var root = UiKit.Canvas("Home", 0);
        var screen = SettingScreenView.Build(root.transform, isGameplay: false);
        Time.timeScale = 1f;
        screen.Show();
        // Longer than the delay that freezes a battle, so a pause would have come by now.
        StepSeconds(1f);
        Assert.Equal(1f, Time.timeScale);
        // Changed while the screen is open, so a Hide that put back the speed found at Show would
        // give 1 and fail.
        Time.timeScale = 0.5f;
        screen.Hide();
        Assert.Equal(0.5f, Time.timeScale);
        Assert.Null(screen.button_EndRound);
    }
}
