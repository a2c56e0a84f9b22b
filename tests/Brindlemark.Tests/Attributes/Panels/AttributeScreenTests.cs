/*
 * Runs the complete attribute screen: three tab panels plus summary texts for attack, speed and
 * health. Build fills a small database, shows the screen and steps one frame, in which the panels
 * are listed. The first tab opens later by time, so tests move the clock with StepSeconds before
 * they look at an open tab.
 */
using Brindlemark.Engine;

namespace Brindlemark.Tests.Attributes.Panels;

public class AttributeScreenTests : PanelTestBase
{
    /// <summary>
    /// Null until WithTapSound has run, so TapsPlaying can be called just after that.
    /// </summary>
    AudioManager? audio;

    AttributeScreen Build()
    {
        var db = new AttributeDatabase();
        db.attackAttribute.attributes =
            [Entry("AttackDamage", initial: 12.5f), Entry("AttackSpeed", initial: 1.2f, max: 3f, step: 0.05f)];
        db.coinAttribute.attributes = [Entry("CoinPerWaveBonus", unlocked: false)];
        db.healthAttribute.attributes = [Entry("TowerHealth", initial: 120f, step: 10f)];
        var screen = AttributeScreenView.Build(Safe, db);
        screen.Show();
        Step(); // Start: every panel is listed
        return screen;
    }

    void WithTapSound()
    {
        Engine.Audio.Backend = new SilentAudioBackend();
        var data = new AudioDataObject();
        data.audiosDataList.Add(new AudioData(AudioClipsType.UITap, new AudioClip("UITap", new short[100], 1000)));
        audio = new GameObject("Audio").AddComponent<AudioManager>();
        audio.audioDataObject = data;
        Step();
    }

    /// <summary>
    /// A source counts while its tap is still sounding, so a finished tap drops out and a later
    /// count of 0 means no new one.
    /// </summary>
    int TapsPlaying() => audio!.sfxAudioSource.Count(s => s.isPlaying && s.LastPlayed == "UITap");

    bool[] Shown(AttributeScreen s) => s.tabPanels.Select(p => p.gameObject.activeSelf).ToArray();

    [Fact]
    public void The_screen_lists_every_tab_at_start_and_opens_the_attack_tab_half_a_second_later()
    {
        var screen = Build();
        Assert.Equal([false, false, false], Shown(screen));
        Assert.Equal(2, screen.AttackPanel!.attributeItems.Count);
        Assert.Single(screen.HealthPanel!.attributeItems);
        Assert.Empty(screen.CoinPanel!.attributeItems);
        Assert.True(screen.CoinPanel.noAttributePanel!.activeSelf);
        // The attributes announce their values while they are listed.
        Assert.Equal(("12.50", "1.20", "120"), (screen.attackText!.text, screen.attackSpeedText!.text, screen.healthText!.text));

        // 0.4 and then 0.6 seconds in total stand on both sides of the half second; until the tab
        // opens the index is -1.
        StepSeconds(0.4f);
        Assert.Equal(-1, screen.currentTabIndex);
        StepSeconds(0.2f);
        Assert.Equal(0, screen.currentTabIndex);
        Assert.Equal([true, false, false], Shown(screen));
    }

    [Fact]
    public void Tabs_switch_panels_faces_and_heights_and_the_tab_already_shown_does_nothing()
    {
        WithTapSound();
        var screen = Build();
        StepSeconds(0.6f);
        Assert.Equal(0, TapsPlaying()); // the first tab comes up silently

        screen.tabsButton[2].button!.onClick.Invoke();
        Assert.Equal(1, TapsPlaying());
        // Gives the tab buttons time to move; their heights are then compared to three decimals.
        StepSeconds(0.2f);
        Assert.Equal([false, false, true], Shown(screen));
        Assert.Equal(2, screen.currentTabIndex);
        Assert.Same(screen.selectedPanel, screen.tabsButton[2].panelImage!.sprite);
        Assert.Same(screen.nonselectedPanel, screen.tabsButton[0].panelImage!.sprite);
        Assert.Equal(screen.activePos.Y, screen.tabsButton[2].transform.anchoredPosition.Y, 3);
        Assert.Equal(screen.disablePos.Y, screen.tabsButton[0].transform.anchoredPosition.Y, 3);

        StepSeconds(0.5f); // the tap has finished
        screen.ShowTab(2);
        Assert.Equal(0, TapsPlaying());
        Assert.Equal([false, false, true], Shown(screen));
    }

    [Fact]
    public void Summary_follows_upgrades_while_shown_and_stops_when_hidden()
    {
        var screen = Build();
        Tunables.SilverCoin = 1000;
        var health = screen.HealthPanel!.attributeItems[0];
        // The 1000 silver covers the press, which raises health from 120 to 130, and the summary
        // text follows.
        health.OnClick();
        Assert.Equal("130", screen.healthText!.text);

        screen.Hide();
        // Raised by hand after Hide: the text keeps 12.50 because the screen has let go of its
        // listeners, the first tab button's click listener included.
        GameEvents.AttackDamageChanged.Raise(99f);
        Assert.Equal("12.50", screen.attackText!.text);
        Assert.Equal(0, screen.tabsButton[0].button!.onClick.listenerCount);
    }
}
