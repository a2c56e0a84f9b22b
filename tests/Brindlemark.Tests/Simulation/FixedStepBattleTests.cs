using System.Globalization;
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Simulation;

/// <summary>
/// A battle moves in fixed steps whatever the window's frame rate: the same seed and the same inputs at the
/// same steps end the same at 144, 60 or 30 frames a second and in a stalled window.
/// </summary>
public class FixedStepBattleTests : GameTestBase
{
    const int Seed = 4242;
    const long Steps = 60 * 40;

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(5f)]
    public void A_battle_ends_the_same_at_every_frame_rate(float speed)
    {
        // 1/3 s frames are a stalled window: they owe more steps than a frame may run, and the time let go
        // only slows the game down.
        double[] frameSeconds = [1.0 / 144, 1.0 / 60, 1.0 / 30, 1.0 / 7, 1.0 / 3];
        var outcomes = frameSeconds.Select(f => Play(f, speed)).ToList();
        for (int i = 1; i < outcomes.Count; i++)
            Assert.True(outcomes[0] == outcomes[i], $"at {1 / frameSeconds[i]:0.#} frames a second the battle ended {outcomes[i]}, at 144 {outcomes[0]}");
        Assert.Contains("wave", outcomes[0]);
    }

    [Theory]
    [InlineData(1.0 / 60, 60, 60)]
    [InlineData(1.0 / 30, 30, 60)]
    [InlineData(1.0 / 144, 144, 60)]
    [InlineData(1.0 / 7, 7, 56)]   // 8.6 steps a frame: capped at 8
    [InlineData(1.0 / 3, 3, 24)]
    [InlineData(0.0, 10, 0)]
    [InlineData(double.NaN, 10, 0)]
    public void A_second_of_frames_owes_a_second_of_steps_up_to_the_cap(double frame, int frames, int expected)
    {
        var steps = new FixedSteps(1f / 60f, 8);
        int owed = 0;
        for (int i = 0; i < frames; i++)
        {
            int n = steps.Owed(frame);
            Assert.InRange(n, 0, 8);
            owed += n;
        }
        Assert.Equal(expected, owed);
        Assert.Equal(expected, steps.Steps);
    }

    [Fact]
    public void A_host_tick_a_hair_off_the_step_runs_one_step_every_frame()
    {
        // A 60 Hz host's tick is rounded to 100 ns: a frame never goes without its step, nor runs two.
        var steps = new FixedSteps(1f / 60f, 8);
        double tick = TimeSpan.FromSeconds(1.0 / 60).TotalSeconds;
        for (int i = 0; i < 60 * 60 * 30; i++) Assert.Equal(1, steps.Owed(tick));
    }

    string Play(double frameSeconds, float speed)
    {
        string folder = Path.Combine(DataDir, "fps-" + frameSeconds.ToString("0.######", CultureInfo.InvariantCulture) + "-" + speed);
        HeadlessGame.Boot(KeyValueStore.Open(folder), folder);
        GameplayManager.SeedOverride = Seed;
        HeadlessGame.EnterBattle();
        var greedy = UpgradePolicy.For("greedy");
        var frames = new FixedSteps(HeadlessGame.FrameSeconds, HeadlessGame.MaxStepsPerFrame);
        long step = 0;
        int bought = 0;
        while (step < Steps)
        {
            int owed = frames.Owed(frameSeconds);
            for (int i = 0; i < owed && step < Steps; i++, step++)
            {
                // The inputs: a speed chosen at the start and again halfway, a purchase every second.
                if (step == 0) Time.timeScale = speed;
                if (step == Steps / 2) Time.timeScale = speed == 1f ? 2f : 1f;
                if (step % 60 == 30 && BattleSceneContext.Current is { } battle) bought += greedy.Act(battle.Upgrades);
                EngineLoop.Tick(frames.StepSeconds);
            }
        }
        var gm = GameplayManager.Get!;
        var player = Player.Instance!;
        string outcome = FormattableString.Invariant(
            $"wave {gm.currentWave}, {gm.record.SilverEarned} silver, {bought} bought, health {player.currentHealth:R}, dead {player.isDead}, game time {Time.TimeAsDouble:R}, killed {ActiveGameData.Instance.saveData.enemyDestroyed[0]}");
        Assert.True(bought > 0, "the battle should have bought upgrades: " + outcome);
        return outcome;
    }
}
