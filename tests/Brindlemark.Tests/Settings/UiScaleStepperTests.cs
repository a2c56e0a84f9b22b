using System.Numerics;
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Settings;

/// <summary>The UI scale's arrows on the accessibility page, tapped as a player taps them: on one spot, again and
/// again.</summary>
public class UiScaleStepperTests : HomeSceneTestBase
{
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 720, 960 }, { 1080, 1920 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Five_taps_on_one_spot_take_the_scale_from_100_to_150_and_back(int width, int height)
    {
        StartHome(ClaimedToday);
        Screen.width = width; Screen.height = height;
        Step(2);
        var page = OpenPage();
        Step(2);

        var up = Spot(page.scaleUp!);
        var panel = (RectTransform)page.transform.Find("Panel")!;
        float before = panel.localScale.X;
        for (int i = 0; i < 5; i++) Tap(up);
        Assert.Equal(150, Accessibility.Options.UiScale);
        // Once the taps stop, the page takes its new size.
        StepSeconds(PopupFit.SettleSeconds + 0.1f);
        Assert.True(panel.localScale.X > before, $"the page stayed at {panel.localScale.X}");

        var down = Spot(page.scaleDown!);
        for (int i = 0; i < 5; i++) Tap(down);
        Assert.Equal(100, Accessibility.Options.UiScale);
    }

    [Fact]
    public void The_arrows_of_both_choosers_stand_in_one_column()
    {
        StartHome(ClaimedToday);
        var page = OpenPage();
        Step(2);
        Assert.Equal(Spot(page.coloursNext!).X, Spot(page.scaleUp!).X, 0.5f);
        Assert.Equal(Spot(page.coloursPrevious!).X, Spot(page.scaleDown!).X, 0.5f);
    }

    // Today's reward taken and the review given: nothing opens over the hub.
    void ClaimedToday(SaveData d)
    {
        d.isRewardClaimed = 1;
        d.reviewGiven = 1;
        d.lastRewardClaimedDate = DailyRewardRules.FormatClaimTime(Clock.GetLocalNow());
    }

    static AccessibilityScreen OpenPage()
    {
        var settings = ScreenManager.Get!.GetScreen<SettingScreen>()!;
        settings.Show();
        settings.button_accessibility!.onClick.Invoke();
        return settings.accessibilityScreen!;
    }

    static Vector2 Spot(CustomButton b) => RectTransformUtility.CentreOnScreen((RectTransform)b.transform);

    // A tap held a tenth of a second, the way a finger or a mouse click does it.
    static void Tap(Vector2 at)
    {
        Input.FeedPointerDown(at);
        StepSeconds(0.1f);
        Input.FeedPointerUp(at);
        StepSeconds(0.3f);
    }
}
