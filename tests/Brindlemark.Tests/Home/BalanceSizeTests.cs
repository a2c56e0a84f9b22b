using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Home;

/// <summary>The hub's balances grow together for a larger UI scale: a long one never reads small beside a short one.</summary>
public class BalanceSizeTests : HomeSceneTestBase
{
    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    public void The_four_balances_share_one_size(int uiScale)
    {
        Accessibility.Load(AccessibilityOptions.Defaults with { UiScale = uiScale });
        StartHome(d =>
        {
            d.GoldCoin = 26710; d.Gems = 310; d.Diamond = 45;
            d.isRewardClaimed = 1;
            d.lastRewardClaimedDate = DailyRewardRules.FormatClaimTime(Clock.GetLocalNow());
        });
        StepSeconds(MatchedTextSize.CheckSeconds * 2 + 0.1f);
        var hub = GameObject.FindObjectOfType<HomeScreen>()!;
        var sizes = new[] { hub.goldCoinText!, hub.diamondCoinText!, hub.gemCoinText!, hub.ticketText! }
            .Select(t => t.fontSizeUsed / t.fontSize).ToArray();
        Assert.True(sizes.Max() - sizes.Min() < 0.01f, $"{uiScale} %: " + string.Join(", ", sizes));
        // And each still fits its chip.
        foreach (var t in new[] { hub.goldCoinText!, hub.gemCoinText! })
            Assert.True(t.runs[0].Size.X <= t.rectTransform.rect.width + 0.5f, $"{t.text} overflows at {uiScale} %");
    }
}
