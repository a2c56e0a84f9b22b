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
    public void A_battle_ends_the_same_at_every_frame_rate_and_its_replay_verifies(float speed)
    {
        // 1/3 s frames are a stalled window: they owe more steps than a frame may run, and the time let go
        // only slows the game down.
        double[] frameSeconds = [1.0 / 144, 1.0 / 60, 1.0 / 30, 1.0 / 7, 1.0 / 3];
        var played = frameSeconds.Select(f => Play(f, speed)).ToList();
        for (int i = 1; i < played.Count; i++)
            Assert.True(played[0].outcome == played[i].outcome,
                $"at {1 / frameSeconds[i]:0.#} frames a second the battle ended {played[i].outcome}, at 144 {played[0].outcome}");
        foreach (var (_, replay, line) in played)
        {
            var verdict = ReplayVerifier.Verify(replay);
            Assert.True(verdict.verified, verdict.reason);
            Assert.Equal((line.wave, line.gold.Sum()), (verdict.wave, verdict.gold));
        }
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

    (string outcome, string replay, BattleRecord line) Play(double frameSeconds, float speed)
    {
        string folder = Path.Combine(DataDir,
            "fps-" + frameSeconds.ToString("0.######", CultureInfo.InvariantCulture) + "-" + speed);
        HeadlessGame.Boot(KeyValueStore.Open(folder), folder);
        PlatformServices.Clock = Clock;
        GameplayManager.SeedOverride = Seed;
        HeadlessGame.EnterBattle();
        var taps = new Taps(speed);
        EngineLoop.AddHook(taps);
        var frames = new FixedSteps(HeadlessGame.FrameSeconds, HeadlessGame.MaxStepsPerFrame);
        try
        {
            while (!HeadlessGame.IsLoaded(Scenes.MainMenu) && frames.Steps < 60 * 60 * 10)
            {
                int owed = frames.Owed(frameSeconds);
                for (int i = 0; i < owed; i++) EngineLoop.Tick(frames.StepSeconds);
            }
        }
        finally { EngineLoop.RemoveHook(taps); }
        Assert.True(HeadlessGame.IsLoaded(Scenes.MainMenu), "the round should have been ended and claimed");
        var line = Assert.Single(HistoryFile.Read(Path.Combine(folder, HistoryFile.FileName), out _)).Record;
        Assert.True(taps.Bought > 0, "the battle should have bought upgrades");
        string outcome = FormattableString.Invariant(
            $"wave {line.wave}, {line.silver.Sum()} silver, {line.gold.Sum()} gold, {taps.Bought} bought, {line.kills.Values.Sum()} killed, {line.gameSeconds} s, health {taps.Health:R}");
        return (outcome, ReplayStore.PathOf(folder, line)!, line);
    }

    /// <summary>The player's taps, inside the frames as the event system gives them out: a speed at the start and
    /// another halfway, a purchase every second, the round ended and the result claimed.</summary>
    sealed class Taps(float speed) : IFrameHook
    {
        readonly UpgradePolicy greedy = UpgradePolicy.For("greedy");
        public int Order => -150;
        public int Bought { get; private set; }
        public float Health { get; private set; }

        public void BeforeUpdate()
        {
            if (BattleInputs.Current is not { } log || BattleSceneContext.Current is not { } battle) return;
            long step = log.Step;
            if (step == 60) Time.timeScale = speed;
            if (step == Steps / 2) Time.timeScale = speed == 1f ? 2f : 1f;
            if (step % 60 == 30 && step < Steps) Bought += greedy.Act(battle.Upgrades);
            if (step == Steps)
            {
                Health = Player.Instance!.currentHealth;
                ScreenManager.Get!.GetScreen<SettingScreen>()!.OnClick_EndRound();
            }
            if (step == Steps + 30) ScreenManager.Get!.GetScreen<GameOverScreen>()!.OnClick_ClaimButton();
        }

        public void AfterUpdate() { }
        public void AfterLateUpdate() { }
    }
}
