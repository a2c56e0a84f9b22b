/*
 * Opens the shop tab in the home scene with a chosen number of ad-pass steps left, claims steps,
 * and checks the saved record against what the screen draws. Each test starts from OpenShop, then
 * claims through the button, which goes by way of the ad gateway, or calls the pass directly. The
 * record changes at once while the screen catches up over engine time, so tests step the engine
 * before they read labels or animations.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Home;

public class ShopScreenTests : HomeSceneTestBase
{
    /// <summary>
    /// The two pass fields must agree, so enabled_3 is set only when no steps are left. Gold 10 and
    /// gems 5 are the base that the expected balances below add to. The tab is found through
    /// HomeTabs.IndexOf, so a change in tab order does not break the tests.
    /// </summary>
    ShopScreen OpenShop(int stepsLeft)
    {
        StartHome(d => { d.enabled_3_adCount = stepsLeft; d.enabled_3 = stepsLeft <= 0; d.GoldCoin = 10; d.Gems = 5; });
        var tabs = GameObject.FindObjectOfType<TabScreen>()!;
        tabs.OnClickTab(tabs.tabData[HomeTabs.IndexOf(HomeTabs.Shop)]);
        StepSeconds(0.5f);
        var shop = ScreenManager.Get!.GetScreen<ShopScreen>()!;
        Assert.True(shop.IsShown);
        return shop;
    }

    /// <summary>
    /// A segment counts as claimed when its colour equals the screen's own rewardedItemColor, so
    /// this gives steps done, not steps left.
    /// </summary>
    static int ColouredSegments(ShopScreen s) => s.unlockItemsBar.Count(b => b.color == s.rewardedItemColor);

    /// <summary>
    /// The three cases cover a gold step, a gem step and the last step, which pays no currency but
    /// switches triple speed on. With 2 steps left, the claim turns gems 5 into 55 and leaves gold
    /// at 10.
    /// </summary>
    [Theory]
    // What each step pays is the pass's rule (AdPassTests); these check the track follows a claim.
    [InlineData(5, 100, 0, false)]
    [InlineData(2, 0, 50, false)]
    [InlineData(1, 0, 0, true)]
    public void A_claim_pays_its_step_and_moves_the_track_on(int stepsLeft, int gold, int gems, bool triple)
    {
        var shop = OpenShop(stepsLeft);
        Assert.Equal(AdPassStep.Steps - stepsLeft, ColouredSegments(shop));

        shop.unlock3xButton!.onClick.Invoke();
        StepSeconds(4f); // the fly-in lands and the label has counted up

        Assert.Equal((10 + gold, 5 + gems), (Save.GoldCoin, Save.Gems));
        Assert.Equal((stepsLeft - 1, triple), (Save.enabled_3_adCount, Save.enabled_3));
        Assert.Equal(AdPassStep.Steps - stepsLeft + 1, ColouredSegments(shop));
        Assert.Equal(NumberText.Balance(Save.GoldCoin), shop.goldCoin!.text); // counted up to the new balance
        Assert.Equal(NumberText.Balance(Save.Gems), shop.gemCoin!.text);
        Assert.Equal(triple ? 3f : 3.5f, SpeedCycle.Next(2f, Save.enabled_3).TimeScale);
        Assert.Equal(triple, Analytics.Events.Contains(("AF_Ad_Pass_Completed", "1")));
        Assert.Equal(!triple, shop.unlock3xButton.gameObject.activeSelf);
        Assert.Equal(!triple, shop.selectedItem!.gameObject.activeSelf);
        Assert.Equal(triple, shop.unlockText!.text == "All rewards are collected!");
        Assert.Equal(triple, shop.x3AnimationPanel!.activeSelf);
        // Items are indexed by steps left minus one, so the marker moves towards index 0. A claim
        // made at 5 left leaves 4 and selects item 3. After the last step there is no item to
        // point at, hence the condition.
        if (!triple) Assert.Equal(shop.unlockItems[stepsLeft - 2].position, shop.selectedItem.position);
    }

    [Fact]
    public void A_claimed_step_is_in_the_record_while_its_coins_are_still_flying()
    {
        var shop = OpenShop(5);
        shop.unlock3xButton!.onClick.Invoke();
        Step();
        // The step is spent at once, so its gold must be too: a game closed mid-flight keeps both.
        Assert.Equal((110, 4), (Save.GoldCoin, Save.enabled_3_adCount));
    }

    /// <summary>
    /// Claiming on the pass itself skips the button and its flight, so the track must follow the
    /// pass and not the click. Going from 3 left to 2 adds 250 gold to the starting 10.
    /// </summary>
    [Fact]
    public void A_step_claimed_without_the_button_moves_the_shown_track_on()
    {
        var shop = OpenShop(3);
        Assert.NotNull(shop.Pass.Claim());
        Assert.Equal(AdPassStep.Steps - 2, ColouredSegments(shop));
        Assert.Equal(shop.unlockItems[1].position, shop.selectedItem!.position);
        Assert.Equal((260, 2), (Save.GoldCoin, Save.enabled_3_adCount));
    }

    [Fact]
    public void A_finished_pass_shows_every_segment_claimed_and_offers_nothing()
    {
        var shop = OpenShop(0);
        Assert.Equal(AdPassStep.Steps, ColouredSegments(shop));
        Assert.False(shop.unlock3xButton!.gameObject.activeSelf);
        Assert.False(shop.selectedItem!.gameObject.activeSelf);
        Assert.Equal("All rewards are collected!", shop.unlockText!.text);
        shop.Unlock_3xSpeed(); // even called directly, a finished pass pays nothing
        StepSeconds(3f);
        Assert.Equal((10, 5, 0), (Save.GoldCoin, Save.Gems, Save.enabled_3_adCount));
        Assert.False(AdPassStep.For(0).PaysAnything);
    }

    [Fact]
    public void A_refused_answer_says_so_and_changes_nothing()
    {
        var shop = OpenShop(5);
        // This gateway answers false straight away, inside the click, so the toast can be read
        // without stepping first.
        RewardedAds.Gateway = answer => answer(false);
        Time.timeScale = 1f;
        shop.unlock3xButton!.onClick.Invoke();
        Assert.Equal("Ads Not Available", ToastText);
        StepSeconds(3f);
        Assert.Equal((10, 5, 5), (Save.GoldCoin, Save.Gems, Save.enabled_3_adCount));
        Assert.Equal(0, ColouredSegments(shop));
    }

    /// <summary>
    /// The checks run on one timeline from the click: the badge is still tiny after one step, the
    /// glow is still clear at about 0.95 s, the badge is full size with the glow part faded in at
    /// about 1.55 s, and the continue button is hidden at about 1.8 s but shown at about 2.1 s.
    /// Changing one wait shifts all the later ones.
    /// </summary>
    [Fact]
    public void The_celebration_pops_the_badge_then_fades_in_the_turning_glow_and_offers_continue_after_two_seconds()
    {
        var shop = OpenShop(1);
        shop.unlock3xButton!.onClick.Invoke();
        var glow = shop.glowImage!;
        Step();
        Assert.True(shop.x3Image!.localScale.X < 0.2f);
        Assert.False(shop.continueButton!.gameObject.activeSelf);
        StepSeconds(0.95f);
        Assert.Equal(0f, glow.color.A);
        StepSeconds(0.6f);
        Assert.InRange(shop.x3Image.localScale.X, 0.99f, 1.01f);
        Assert.InRange(glow.color.A, 0.3f, 0.95f); // half way through its fade
        float turned = glow.transform.localRotation;
        StepSeconds(0.25f);
        // A quarter of a second at that rate is 90 degrees, and the range leaves 10 either way for
        // frame steps.
        Assert.InRange(glow.transform.localRotation - turned, 80f, 100f); // 360 degrees a second
        Assert.False(shop.continueButton.gameObject.activeSelf);
        StepSeconds(0.3f);
        Assert.True(shop.continueButton.gameObject.activeSelf);
        shop.continueButton.onClick.Invoke();
        Assert.False(shop.x3AnimationPanel!.activeSelf);
    }
}
