/*
 * Runs coroutines and the frame clock through Step, which advances a number of frames of a given
 * length, and checks when each wait ends. The nested Waiter component supplies the routines and
 * writes frame numbers or ticks into its fields, which the tests compare after stepping.
 */
using Brindlemark.Engine;

namespace Brindlemark.Engine.Tests.Core;

public class TimingTests : EngineTestBase
{
    sealed class Waiter : Component
    {
        /// <summary>
        /// A value of -1 means the wait has not ended, which the zero-scale case expects of the
        /// game delay.
        /// </summary>
        public int GameFiredFrame = -1, RealFiredFrame = -1;
        public IEnumerator<Wait> GameDelay() { yield return Wait.Seconds(0.3f); GameFiredFrame = Time.frameCount; }
        public IEnumerator<Wait> RealDelay() { yield return Wait.Realtime(0.3f); RealFiredFrame = Time.frameCount; }
        public int Ticks;
        public IEnumerator<Wait> Forever() { while (true) { Ticks++; yield return Wait.Frame; } }
    }

    // Frames of 0.1 s real time: the game clock runs at the scale, the real clock never changes.
    [Theory]
    [InlineData(1f, 3, 3)]
    [InlineData(5f, 1, 3)]
    [InlineData(0f, -1, 3)]
    public void Game_delay_follows_the_time_scale_and_real_delay_ignores_it(float scale, int gameFrame, int realFrame)
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        Time.timeScale = scale;
        // At scale 5 a frame adds 0.5 game seconds and passes 0.3 on frame 1; at scale 1 it takes
        // three frames.
        w.StartCoroutine(w.GameDelay());
        w.StartCoroutine(w.RealDelay());
        Step(10, 0.1f);
        Assert.Equal(gameFrame, w.GameFiredFrame);
        Assert.Equal(realFrame, w.RealFiredFrame);
    }

    [Fact]
    public void Coroutine_stops_when_its_object_is_disabled_or_destroyed()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.Forever());
        Assert.Equal(1, w.Ticks); // the first step runs at once
        Step(2);
        Assert.Equal(3, w.Ticks);
        w.gameObject.SetActive(false);
        Step(2);
        Assert.Equal(3, w.Ticks);

        w.gameObject.SetActive(true);
        // Reactivating the object does not resume the stopped routine, so a new one is started.
        // Had the old one run on as well, the final count would be above 5.
        w.StartCoroutine(w.Forever());
        GameObject.Destroy(w.gameObject);
        Step(3);
        Assert.Equal(5, w.Ticks); // one step now and the one in the frame the destroy lands
    }

    [Fact]
    public void Nested_routine_and_condition_waits()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        bool flag = false;
        var log = new List<string>();
        IEnumerator<Wait> Inner() { log.Add("inner"); yield return Wait.Frame; log.Add("inner-done"); }
        IEnumerator<Wait> Outer()
        {
            yield return Wait.For(Inner());
            log.Add("after-inner");
            yield return Wait.Until(() => flag);
            log.Add("after-flag");
        }
        w.StartCoroutine(Outer());
        // A single frame ends Inner's wait and also resumes Outer, so "after-inner" is logged
        // without a further frame.
        Step();
        Assert.Equal(new[] { "inner", "inner-done", "after-inner" }, log);
        Step(3);
        flag = true;
        Step();
        Assert.Equal("after-flag", log[^1]);
    }

    [Fact]
    public void Long_frame_is_clamped()
    {
        Step(1, 5f);
        Assert.Equal(Time.maximumDeltaTime, Time.unscaledDeltaTime, 5);
    }
}
