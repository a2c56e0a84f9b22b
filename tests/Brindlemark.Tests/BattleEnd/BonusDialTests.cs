/*
 * Exercises the game-over bonus dial without a battle: which segment a needle angle picks, how
 * angles fold, when a claim asks for a reward, and how the needle swings. The tests that touch the
 * screen call Build first, which creates the canvas and screen and installs a reward gateway that
 * counts requests and answers at once. They then set the needle's rotation by hand and read the
 * multiplier or press claim.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.BattleEnd;

/// <summary>The game-over dial on its own: no battle, the screen built from its layout.</summary>
public class BonusDialTests : GameTestBase
{
    /// <summary>
    /// Stays null until Build has run, so a test must call Build before touching it.
    /// </summary>
    GameOverScreen screen = null!;
    int requests;

    void Build(bool granted = true)
    {
        var canvas = UiKit.Canvas("Canvas", 0);
        canvas.gameObject.AddComponent<ScreenManager>();
        screen = GameOverView.Build(canvas.transform);
        RewardedAds.Gateway = answer => { requests++; answer(granted); };
    }

    [Theory]
    [InlineData(0f, 1, 4.0f)]
    [InlineData(13.9f, 1, 4.0f)]
    [InlineData(-13.9f, 1, 4.0f)]
    [InlineData(14f, 5, 1.0f)]      // a shared bound belongs to neither side
    [InlineData(-14f, 5, 1.0f)]
    [InlineData(14.1f, 2, 2.4f)]
    [InlineData(51.9f, 2, 2.4f)]
    [InlineData(52f, 5, 1.0f)]
    [InlineData(52.1f, 4, 1.2f)]
    [InlineData(119.9f, 4, 1.2f)]
    [InlineData(120f, 5, 1.0f)]
    [InlineData(-30f, 3, 1.4f)]
    [InlineData(-70f, 5, 1.0f)]
    [InlineData(-69.9f, 3, 1.4f)]
    [InlineData(180f, 5, 1.0f)]
    [InlineData(-180f, 5, 1.0f)]
    [InlineData(360f, 1, 4.0f)]     // a full turn is the top again
    [InlineData(390f, 2, 2.4f)]
    [InlineData(-330f, 2, 2.4f)]
    [InlineData(330f, 3, 1.4f)]
    [InlineData(-346f, 5, 1.0f)]    // folds onto the 14 degree bound
    public void The_needle_angle_selects_the_segment_with_open_bounds(float angle, int code, float factor)
    {
        Build();
        screen.bonusSlider!.localRotation = angle;
        // 390 folds to 30, inside the 14 to 52 segment, giving (2, 2.4). The multiplier field is
        // read after getBonus and must hold the same pair.
        Assert.Equal((code, factor), screen.getBonus());
        Assert.Equal((code, factor), screen.multiplier);
    }

    [Theory]
    [InlineData(-180f, 180f)]
    [InlineData(540f, 180f)]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(720f, 0f)]
    public void Angles_fold_into_the_half_open_turn(float z, float folded) =>
        Assert.Equal(folded, GameOverScreen.NormalisedAngle(z), 3);

    // One run of the app: the first 2.4x and 1.4x claims are paid directly, later ones ask; 4.0x always asks; 1.2x and 1.0x never
    // do.
    [Fact]
    public void Claims_go_through_the_reward_request_by_the_run_s_gates()
    {
        Build();
        (float angle, bool asks)[] claims =
        [
            (30f, false), (30f, true), (30f, true),
            (-30f, false), (-30f, true),
            (0f, true), (0f, true),
            (90f, false), (90f, false), (180f, false),
        ];
        foreach (var (angle, asks) in claims)
        {
            int before = requests;
            // A claim removes its own listener, so the screen has to be shown again before the
            // next press can count.
            screen.Show();
            screen.bonusSlider!.localRotation = angle;
            screen.claimButton!.onClick.Invoke();
            // Comparing with the count taken before the press checks this claim alone, whatever
            // earlier ones asked.
            Assert.Equal(asks ? before + 1 : before, requests);
        }
        Assert.True(ActiveGameData.Instance.adFor4x);
        Assert.True(ActiveGameData.Instance.adFor2_4x);
        Assert.True(ActiveGameData.Instance.adFor1_4x);
    }

    [Fact]
    public void The_claim_answers_once()
    {
        Build();
        screen.Show();
        screen.bonusSlider!.localRotation = 0f;
        var claim = screen.claimButton!;
        Assert.Equal(1, claim.onClick.listenerCount);
        claim.onClick.Invoke();
        Assert.Equal(0, claim.onClick.listenerCount);
        Assert.Equal(1, requests);
    }

    [Fact]
    public void The_needle_swings_on_real_time_and_the_gold_follows_it()
    {
        Build();
        Constants.GoldCoin = 0;
        screen.Show();
        // With game time frozen, movement can come only from unscaled time.
        Time.timeScale = 0f;
        float start = screen.bonusSlider!.localRotation;
        Assert.Equal(-180f, start);
        StepSeconds(0.5f);
        // One sweep from -180 to 180 takes a second, so half a second lands near 0 and a full one
        // near 180.
        Assert.InRange(screen.bonusSlider.localRotation, -10f, 10f); // halfway through the eased sweep
        StepSeconds(0.5f);
        Assert.InRange(screen.bonusSlider.localRotation, 175f, 180f);
        StepSeconds(0.5f);
        Assert.InRange(screen.bonusSlider.localRotation, -10f, 10f); // and back
        screen.Hide();
        float rested = screen.bonusSlider.localRotation;
        // Hiding must stop the swing: the angle may not change over further steps.
        StepSeconds(0.3f);
        Assert.Equal(rested, screen.bonusSlider.localRotation);
    }
}
