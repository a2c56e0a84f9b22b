/*
 * Drives tweens with fixed frame times and checks values, completion, killing and pooling at known
 * moments. A tween advances only inside Step, so elapsed time is frames times dt, multiplied by
 * Time.timeScale unless the tween runs in real time. Linear easing is set wherever a value midway
 * is compared with a number, because the value then equals the share of time passed. The base
 * class resets the engine around each test, which is what makes checks on Tween.ActiveCount and
 * Time.frameCount meaningful.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Engine.Tests.Core;

public class TweenTests : EngineTestBase
{
    [Fact]
    public void Move_reaches_its_end_and_completes_once()
    {
        var go = new GameObject("m");
        int completed = 0;
        Tween.LocalMove(go.transform, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        // 5 frames of 0.1 s are half of the 1 s move, so X is 5. The next 10 run to 1.5 s, well
        // past the end, to show that completion does not fire again.
        Step(5, 0.1f);
        Assert.Equal(5, go.transform.localPosition.X, 3);
        Step(10, 0.1f);
        Assert.Equal(10, go.transform.localPosition.X, 3);
        Assert.Equal(1, completed);
    }

    [Theory]
    // 1 s cycle sampled at 0.25 s steps: restart jumps back, ping-pong turns round.
    [InlineData(LoopType.Restart, new[] { 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(LoopType.Yoyo, new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f })]
    public void Loops_restart_or_ping_pong(LoopType type, float[] expected)
    {
        float value = -1;
        Tween.To(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(2, type);
        var seen = new List<float>();
        // SetLoops(2) means two cycles in all: 8 samples of 0.25 s cover 2 s. At 1 s a restart
        // already reads 0, the start of the next cycle, and only the last cycle ends on 1;
        // ping-pong reads 1 there and comes back to 0.
        for (int i = 0; i < expected.Length; i++) { Step(1, 0.25f); seen.Add(value); }
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], seen[i], 3);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens_and_stale_handles_do_nothing()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        TweenHandle ha = Tween.LocalMove(a.transform, new Vector3(5, 0, 0), 1f);
        Tween.LocalMove(b.transform, new Vector3(5, 0, 0), 1f).SetEase(Ease.Linear);
        Step(2, 0.25f);
        // Kill returns how many tweens it stopped, here only a's.
        Assert.Equal(1, Tween.Kill(a.transform));
        Step(2, 0.25f);
        Assert.False(ha.IsActive);
        float ax = a.transform.localPosition.X;
        Step(4, 0.25f);
        // Compared with its own earlier value, as this tween keeps the default ease. In the same 2
        // s b has finished its move.
        Assert.Equal(ax, a.transform.localPosition.X);
        Assert.Equal(5, b.transform.localPosition.X, 3);

        // The pooled tween is reused; killing through the old handle must not touch the new one.
        float v = 0;
        Tween.To(0f, 1f, 1f, x => v = x).SetEase(Ease.Linear);
        ha.Kill();
        Step(2, 0.25f);
        // Two frames of 0.25 s give 0.5 only if the stale handle left the new tween running.
        Assert.Equal(0.5f, v, 3);
    }

    [Theory]
    // By the object: its transform's tweens and those targeted at the object; by the transform: what drives it or is targeted at
    // it.
    [InlineData(true, "move,targeted-object,moved-but-retargeted")]
    [InlineData(false, "move,timer-on-transform,moved-but-retargeted")]
    public void Kill_by_target_matches_the_target_or_the_transform_driven(bool byObject, string expected)
    {
        var go = new GameObject("k");
        var other = new object();
        // "moved-but-retargeted" drives the object's transform but is targeted elsewhere, so both
        // ways of killing must find it. "unrelated" shares that other target and drives nothing
        // here, so it must survive both.
        var handles = new Dictionary<string, TweenHandle>
        {
            ["move"] = Tween.LocalMove(go.transform, new Vector3(1, 0, 0), 1f),
            ["targeted-object"] = Tween.To(0f, 1f, 1f, _ => { }).SetTarget(go),
            ["timer-on-transform"] = Tween.DelayedCall(1f, () => { }).SetTarget(go.transform),
            ["moved-but-retargeted"] = Tween.Scale(go.transform, 2f, 1f).SetTarget(other),
            ["unrelated"] = Tween.To(0f, 1f, 1f, _ => { }).SetTarget(other),
        };
        Step(1, 0.1f);
        var want = expected.Split(',');
        Assert.Equal(want.Length, byObject ? Tween.Kill(go) : Tween.Kill(go.transform));
        Step(1, 0.1f);
        // Only 0.2 s of each 1 s tween has passed, so an inactive handle was killed and did not
        // simply run out.
        foreach (var (name, h) in handles) Assert.Equal(!want.Contains(name), h.IsActive);
        // Recycled tweens leave their chains: the same objects can be tweened and killed again.
        Step(20, 0.1f);
        Tween.LocalMove(go.transform, Vector3.Zero, 1f);
        Tween.To(0f, 1f, 1f, _ => { }).SetTarget(go);
        Assert.True(Tween.IsTweening(go));
        // One tween is found through the transform it moves, the other through its target, hence
        // 2.
        Assert.Equal(2, Tween.Kill(go));
        Assert.False(Tween.IsTweening(go));
    }

    [Fact]
    public void Killing_with_completion_leaves_a_tween_the_completion_starts_on_the_same_target()
    {
        var go = new GameObject("breathing");
        // Starts itself again on completion, so there is always a next tween on the same
        // transform.
        void BreatheIn() => Tween.Scale(go.transform, 0.8f, 0.5f).OnComplete(BreatheIn);
        BreatheIn();
        Step(2, 0.1f);
        // Completing jumps to the end value and runs BreatheIn, which adds a tween while Kill is
        // at work. The result must stay 1: catching the new tween too would stop the breathing, or
        // never end.
        Assert.Equal(1, Tween.Kill(go.transform, complete: true));
        Assert.Equal(0.8f, go.transform.localScale.X, 3);
        Step(1, 0.1f);
        Assert.Equal(1, Tween.ActiveCount);
    }

    [Fact]
    public void Real_time_tween_runs_while_the_game_is_paused()
    {
        Time.timeScale = 0;
        float game = 0, real = 0;
        Tween.To(0f, 1f, 1f, x => game = x).SetEase(Ease.Linear);
        // SetUpdate(true) puts this tween on real time, so a time scale of 0 does not hold it.
        Tween.To(0f, 1f, 1f, x => real = x).SetEase(Ease.Linear).SetUpdate(true);
        Step(2, 0.25f);
        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, 3);
    }

    [Fact]
    public void Delayed_call_fires_on_the_frame_that_crosses_its_delay_in_game_time()
    {
        Time.timeScale = 5;
        int firedAt = -1;
        // Stays -1 if the call never fires. At 0.1 game seconds a frame the 0.3 s delay is up on
        // frame 3, and the two frames after it would expose a late or second call.
        Tween.DelayedCall(0.3f, () => firedAt = Time.frameCount);
        Step(5, 0.02f); // 0.1 game seconds per frame
        Assert.Equal(3, firedAt);
    }

    [Fact]
    public void Destroying_an_object_kills_its_tweens()
    {
        var go = new GameObject("d");
        int completed = 0;
        Tween.Scale(go.transform, 2f, 1f).OnComplete(() => completed++);
        GameObject.Destroy(go);
        // 120 frames of 1/60 s are 2 s, twice the tween's length, so a survivor would have
        // completed.
        Step(120);
        Assert.Equal(0, completed);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Sequence_plays_steps_in_order()
    {
        var go = new GameObject("s");
        var log = new List<string>();
        // Two moves of 0.5 s make 1 s, and the test steps 1.2 s. The callback notes X as it runs:
        // "mid:1.0" shows that the first move had reached its end before the sequence went on.
        Sequence.Create()
            .Append(Tween.LocalMove(go.transform, new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("mid:" + go.transform.localPosition.X.ToString("0.0")))
            .Append(Tween.LocalMove(go.transform, new Vector3(1, 2, 0), 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add("done"));
        Step(12, 0.1f);
        Assert.Equal(new[] { "mid:1.0", "done" }, log);
        Assert.Equal(2, go.transform.localPosition.Y, 3);
    }
}
