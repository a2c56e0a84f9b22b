/*
 * Checks the subscription rules of GameEvent through two events made here, the shared ones in
 * GameEvents and a component that subscribes itself. Handlers append to the calls list, so a test
 * raises an event and compares the list, which shows who ran, in what order and with which
 * payload. xUnit builds a new instance for each test, so calls starts empty, but the events in
 * GameEvents are static and outlive the instance. That is why the bus is emptied both before and
 * after each test.
 */
using Brindlemark.Engine;

namespace Brindlemark.Tests;

/// <summary>The typed events: a handler takes the payload as it was raised, and the bus's rules hold.</summary>
public sealed class GameEventTests : IDisposable
{
    readonly GameEvent<int> wave = new("TestWave");
    readonly GameEvent<int> other = new("TestOther");
    readonly List<string> calls = new();

    /// <summary>
    /// Field initializers run before this body, so wave and other already exist when the bus is
    /// emptied.
    /// </summary>
    public GameEventTests() => EventManager.CleanUpTable();
    public void Dispose() => EventManager.CleanUpTable();

    sealed class Listener(string name, List<string> calls)
    {
        public void Handle(int n) => calls.Add($"{name}:{n}");
    }

    [Fact]
    public void Handlers_run_in_subscription_order_with_the_same_payload()
    {
        wave.Raise(1); // nobody listens yet: nothing happens
        var a = new Listener("A", calls);
        var b = new Listener("B", calls);
        wave.AddListener(a.Handle);
        wave.AddListener(b.Handle);
        wave.Raise(7);
        Assert.Equal(["A:7", "B:7"], calls);
    }

    [Fact]
    public void A_change_during_a_raise_waits_for_the_next()
    {
        // Declared as null first because the lambda below has to name itself in order to remove
        // itself.
        Action<int>? selfRemoving = null;
        Action<int> late = n => calls.Add("late " + n);
        Action<int> b = n => calls.Add("b " + n);
        // During Raise(1) this handler removes itself and b and adds late, yet b still runs and
        // late does not. Raise(2) then reaches late alone, which leaves one listener.
        selfRemoving = n =>
        {
            calls.Add("a " + n);
            wave.RemoveListener(selfRemoving!);
            wave.RemoveListener(b);
            wave.AddListener(late);
        };
        wave.AddListener(selfRemoving);
        wave.AddListener(b);

        wave.Raise(1);
        wave.Raise(2);

        Assert.Equal(["a 1", "b 1", "late 2"], calls);
        Assert.Equal(1, wave.ListenerCount);
    }

    [Fact]
    public void The_same_handler_twice_is_two_subscriptions_removed_one_at_a_time()
    {
        Action<int> h = n => calls.Add("h " + n);
        wave.AddListener(h);
        wave.AddListener(h);
        wave.Raise(1);
        wave.RemoveListener(h);
        wave.Raise(2);
        wave.RemoveListener(h);
        wave.RemoveListener(h); // a third remove finds nothing
        wave.Raise(3);
        Assert.Equal(["h 1", "h 1", "h 2"], calls);
    }

    [Fact]
    public void A_removal_takes_the_last_equal_subscription_and_nothing_else()
    {
        var a = new Listener("A", calls);
        var b = new Listener("B", calls);
        var sameMethodOtherReceiver = new Listener("X", calls);
        wave.AddListener(a.Handle);
        wave.AddListener(b.Handle);
        wave.AddListener(a.Handle);

        // A fresh delegate from the same receiver and method counts as the same handler.
        wave.RemoveListener(new Action<int>(a.Handle));
        // Neither of these two removals may take anything: the first has the same method but
        // another receiver, the second asks an event that b never joined. The list goes from A, B,
        // A to A, B; had the first A been taken instead, the raise would give B before A.
        wave.RemoveListener(sameMethodOtherReceiver.Handle);
        other.RemoveListener(b.Handle);
        wave.Raise(4);

        Assert.Equal(["A:4", "B:4"], calls);
    }

    [Fact]
    public void The_bus_is_emptied_with_every_typed_event_at_a_scene_change_and_says_so()
    {
        wave.AddListener(n => calls.Add("wave " + n));
        GameEvents.EnemyDied.AddListener(_ => calls.Add("died"));
        // wave belongs to this test and is no field of GameEvents, yet it must be in the list,
        // because the zero counts asserted below are read through that list.
        Assert.Contains(wave, GameEvents.Events);
        var logged = new List<string>();
        void Capture(LogLevel level, string line) => logged.Add(line);
        // MessageLogged outlives the test, so Capture is detached in a finally block even when the
        // clean-up throws.
        Log.MessageLogged += Capture;
        try { EventManager.CleanUpTable(); }
        finally { Log.MessageLogged -= Capture; }

        wave.Raise(4);
        GameEvents.EnemyDied.Raise(default);
        Assert.Empty(calls);
        Assert.All(GameEvents.Events, e => Assert.Equal(0, e.ListenerCount));
        Assert.Contains("Clearing Event", logged);
    }

    [Fact]
    public void A_reset_empties_the_events_whether_or_not_a_scene_changed()
    {
        GameEvents.SilverAdded.AddListener(n => calls.Add("silver " + n));
        // The events join the reset themselves: nothing else need have touched the bus first.
        Assert.Contains(typeof(GameEvents), StaticState.Owners);
        // No CleanUpTable call comes between the subscription and this reset, so the reset alone
        // has to drop the listener.
        StaticState.ResetAll();
        GameEvents.SilverAdded.Raise(3);
        Assert.Empty(calls);
    }

    [Fact]
    public void A_handler_that_throws_stops_the_raise_and_reaches_the_raiser()
    {
        // The throwing handler subscribes first, so an empty calls list proves that the second one
        // was not reached.
        wave.AddListener(_ => throw new InvalidOperationException("broken"));
        wave.AddListener(n => calls.Add("after " + n));
        Assert.Throws<InvalidOperationException>(() => wave.Raise(1));
        Assert.Empty(calls);
    }

    sealed class Owner : Component
    {
        public int heard;
        /// <summary>
        /// Subscribed once in Awake, this listener stays while the component is disabled; the one
        /// in OnEnable goes at each disable and returns at each enable.
        /// </summary>
        protected override void Awake() => this.Listen(GameEvents.GoldChanged, _ => heard++);
        protected override void OnEnable() => this.ListenWhileEnabled(GameEvents.BossDied, _ => heard++);
    }

    [Fact]
    public void A_components_subscriptions_end_with_it()
    {
        EngineLoop.ResetForTests();
        try
        {
            var owner = new GameObject("owner").AddComponent<Owner>();
            Assert.Equal((1, 1), (GameEvents.GoldChanged.ListenerCount, GameEvents.BossDied.ListenerCount));
            // Three rounds would expose subscriptions that pile up: with a single one left on each
            // event, the two raises below bring heard to exactly 2.
            for (int i = 0; i < 3; i++)
            {
                owner.enabled = false;
                Assert.Equal((1, 0), (GameEvents.GoldChanged.ListenerCount, GameEvents.BossDied.ListenerCount));
                owner.enabled = true;
            }
            GameEvents.BossDied.Raise(default);
            GameEvents.GoldChanged.Raise(10);
            Assert.Equal(2, owner.heard);

            GameObject.Destroy(owner.gameObject);
            // The counts are read after one tick, so the subscriptions have to be gone by the end
            // of that frame, not at the Destroy call itself.
            EngineLoop.Tick(1f / 60f);
            Assert.Equal((0, 0), (GameEvents.GoldChanged.ListenerCount, GameEvents.BossDied.ListenerCount));
        }
        finally { EngineLoop.ResetForTests(); }
    }
}
