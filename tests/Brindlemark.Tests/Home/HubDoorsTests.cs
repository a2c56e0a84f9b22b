/*
 * Opens the hub's doors in the home scene and checks that each screen and the wave strip show the
 * right part of the save. StartHome takes a callback that edits the record before the scene runs.
 * The tests then invoke the buttons' own click handlers and compare the screens with Save, the
 * live record.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Home;

/// <summary>The profile, statistics and wave strip as the hub opens and refreshes them, in the real home scene.</summary>
public class HubDoorsTests : HomeSceneTestBase
{
    /// <summary>
    /// Looked up on each use, since the hub exists once StartHome has run.
    /// </summary>
    static HomeScreen Hub => ScreenManager.Get!.GetScreen<HomeScreen>()!;

    [Fact]
    public void The_avatar_button_opens_the_profile_and_a_saved_avatar_shows_on_the_hub()
    {
        StartHome(r => { r.username = "user4821"; r.avatarId = 2; });
        Assert.Same(Sprites.Get(SpriteNames.Avatar2), Hub.profileIcon!.sprite);
        Hub.profileButton!.onClick.Invoke();
        var profile = ScreenManager.Get!.GetScreen<ProfileScreen>()!;
        Assert.True(profile.IsShown);
        Step();
        Assert.Equal("user4821", profile.usernameField!.text);
        // Avatar ids start at 1 and the list at 0, so item 8 is avatar 9.
        profile.avatarItems[8].button!.onClick.Invoke();
        Assert.Same(Sprites.Get(SpriteNames.Avatar2), Hub.profileIcon.sprite); // a preview only
        profile.saveButton!.onClick.Invoke();
        Assert.Equal(9, Save.avatarId);
        Assert.Same(Sprites.Get(SpriteNames.Avatar9), Hub.profileIcon.sprite);
    }

    [Fact]
    public void The_stats_button_opens_the_first_world_figures()
    {
        // World 1 is selected, yet the screen opens on world 0: 7 battles shown as "07", not 3.
        StartHome(r => { r.battleTimes = [7, 3, 0]; r.currentSelectedWorld = 1; });
        Hub.statsButton!.onClick.Invoke();
        var stats = ScreenManager.Get!.GetScreen<StatsScreen>()!;
        Assert.True(stats.IsShown);
        Assert.Equal("07", stats.battleTimeText!.text);
    }

    [Fact]
    public void Paging_to_another_world_lays_the_strip_out_for_that_world()
    {
        StartHome(r => { r.bestWave = [50, 20, 1]; r.collectedWaveReward_world2 = [3, 6, 9, 12]; });
        var strip = Hub.Strip();
        // The strip starts six waves below the best: 50 - 6 here, 20 - 6 after paging.
        Assert.Equal(44, strip.tiles[0].wave);
        Hub.rightArrow!.onClick.Invoke();
        StepSeconds(0.5f);
        Assert.Equal(1, Save.currentSelectedWorld);
        Assert.Equal(14, strip.tiles[0].wave);
        var first = strip.tiles.First(t => t.isGold);
        Assert.Equal((15, true), (first.wave, first.collectPrevious));
        int gold = Save.GoldCoin;
        first.button!.onClick.Invoke();
        Assert.Equal(gold + 1350, Save.GoldCoin); // the older ones were collected before
    }
}
