/*
 * Works the page as a player would, through the settings screen's buttons, and tells whether home
 * was rebuilt by comparing the HomeScreen object from before with the one found afterwards. The
 * badge on the daily door serves as the colour sample.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Settings;

/// <summary>The accessibility page at home: a colour change redraws the home scene in the new palette.</summary>
public class AccessibilityHomeTests : HomeSceneTestBase
{
    /// <summary>
    /// Looked up afresh on each call, because a redraw replaces the home screen and a badge kept
    /// from before would belong to the old one.
    /// </summary>
    static Image DailyBadge() =>
        GameObject.FindObjectOfType<HomeScreen>()!.DailyDoor().transform.Find("Badge")!.GetComponent<Image>()!;

    static AccessibilityScreen OpenPage()
    {
        var settings = ScreenManager.Get!.GetScreen<SettingScreen>()!;
        settings.Show();
        settings.button_accessibility!.onClick.Invoke();
        return settings.accessibilityScreen!;
    }

    [Fact]
    public void Closing_the_page_after_a_colour_change_redraws_home_in_the_new_palette()
    {
        StartHome();
        var before = GameObject.FindObjectOfType<HomeScreen>();
        Assert.Equal(ColourVisionPalettes.SignalsFor(ColourVision.Normal).Danger, DailyBadge().color);

        var page = OpenPage();
        // One step on from Normal is Deuteranopia; the option changes at once, but home is redrawn
        // only after the page closes.
        page.coloursNext!.onClick.Invoke();
        Assert.Equal(ColourVision.Deuteranopia, Accessibility.Options.Colours);
        page.closeButton!.onClick.Invoke();
        StepSeconds(4f);

        var after = GameObject.FindObjectOfType<HomeScreen>();
        Assert.NotNull(after);
        Assert.NotSame(before, after);
        Assert.Equal(ColourVisionPalettes.SignalsFor(ColourVision.Deuteranopia).Danger, DailyBadge().color);
    }

    [Fact]
    public void Closing_it_with_the_colours_unchanged_leaves_home_as_it_is()
    {
        StartHome();
        var before = GameObject.FindObjectOfType<HomeScreen>();
        var page = OpenPage();
        // Stepping there and back leaves the colours equal to those at opening, and the larger
        // scale is a change that needs no redraw, so neither may replace the scene.
        page.coloursNext!.onClick.Invoke();
        page.coloursPrevious!.onClick.Invoke(); // and back
        page.scaleUp!.onClick.Invoke();
        page.closeButton!.onClick.Invoke();
        StepSeconds(4f);
        Assert.Same(before, GameObject.FindObjectOfType<HomeScreen>());
        // The settings screen under the page is still open, which a rebuilt scene would not have
        // kept.
        Assert.True(ScreenManager.Get!.GetScreen<SettingScreen>()!.IsShown);
    }
}
