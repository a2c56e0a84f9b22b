/*
 * Fixes the behaviour of the event table: the order of calls, duplicate subscriptions, removal,
 * clean-up, changes during a raise and failing handlers. Listener objects write what they hear
 * into one shared list, and most tests compare that list with the exact sequence expected. The
 * first test goes through components instead, where a subscription ends with its owner.
 */
using Brindlemark.Engine;

namespace Brindlemark.Tests;

public sealed class EventManagerTests : IDisposable
{
    readonly List<string> calls = new();

    /// <summary>
    /// The table is static and outlives a test, so it is emptied before and after each one; a
    /// leftover handler would otherwise run in the next test.
    /// </summary>
    public EventManagerTests() => EventManager.CleanUpTable();
    public void Dispose() => EventManager.CleanUpTable();

    sealed class Listener(string name, List<string> calls)
    {
        /// <summary>
        /// A null argument is written as "none", so a raise without a value can be told from one
        /// with a value in the recorded sequence.
        /// </summary>
        public void Handle(object? arg) => calls.Add($"{name}:{arg ?? "none"}");
    }

    /// <summary>
    /// Has one subscription of each lifetime: the one made in Awake lasts until the object is
    /// destroyed, while the one made in OnEnable ends at each disable and is made again at each
    /// enable.
    /// </summary>
    sealed class Owner : Component
    {
        public int heard;
        void Hear(object? _) => heard++;
        protected override void Awake() => this.Listen(EventID.Update_GoldCoin, Hear);
        protected override void OnEnable() => this.ListenWhileEnabled(GameEvents.BossDied, _ => heard++);
    }

    [Fact]
    public void A_components_subscriptions_end_with_it()
    {
        EngineLoop.ResetForTests();
        try
        {
            var owner = new GameObject("owner").AddComponent<Owner>();
            Assert.Equal((1, 1), (EventManager.ListenerCount(EventID.Update_GoldCoin), GameEvents.BossDied.ListenerCount));
            // Several rounds show that switching on again does not pile up subscriptions. The
            // total of 2 heard below is one call from each event; a leftover would make it higher.
            for (int i = 0; i < 3; i++)
            {
                owner.enabled = false;
                Assert.Equal((1, 0), (EventManager.ListenerCount(EventID.Update_GoldCoin), GameEvents.BossDied.ListenerCount));
                owner.enabled = true;
            }
            GameEvents.BossDied.Raise(default);
            EventManager.TriggerEvent(EventID.Update_GoldCoin);
            Assert.Equal(2, owner.heard);

            GameObject.Destroy(owner.gameObject);
            // Destroy takes effect during the tick, so the counts are checked only after it.
            EngineLoop.Tick(1f / 60f);
            Assert.Equal((0, 0), (EventManager.ListenerCount(EventID.Update_GoldCoin), GameEvents.BossDied.ListenerCount));
        }
        finally { EngineLoop.ResetForTests(); }
    }

    [Fact]
    public void RaisingWithoutListenersDoesNothing()
    {
        // The first raise meets an id with no subscriptions at all, the later one an id whose only
        // handler has been removed.
        EventManager.TriggerEvent(EventID.Update_Currency, 5);

        var a = new Listener("A", calls);
        EventManager.AddListener(EventID.Update_Currency, a.Handle);
        EventManager.RemoveListener(EventID.Update_Currency, a.Handle);
        EventManager.TriggerEvent(EventID.Update_Currency);

        Assert.Empty(calls);
        Assert.Equal(0, EventManager.ListenerCount(EventID.Update_Currency));
    }

    [Fact]
    public void HandlersRunInSubscriptionOrderWithTheSameArgument()
    {
        var a = new Listener("A", calls);
        var b = new Listener("B", calls);
        EventManager.AddListener(EventID.Add_SilverCoin, a.Handle);
        EventManager.AddListener(EventID.Add_SilverCoin, b.Handle);

        EventManager.TriggerEvent(EventID.Add_SilverCoin, 7);
        EventManager.TriggerEvent(EventID.Add_SilverCoin);

        Assert.Equal(new[] { "A:7", "B:7", "A:none", "B:none" }, calls);
    }

    [Fact]
    public void AHandlerAddedTwiceRunsTwiceAndGoesAwayAfterTwoRemovals()
    {
        var a = new Listener("A", calls);
        EventManager.AddListener(EventID.Update_GoldCoin, a.Handle);
        EventManager.AddListener(EventID.Update_GoldCoin, a.Handle);

        // Two subscriptions give two calls with 1, one removal leaves a single call with 2, and
        // after the second removal the raise with 3 reaches nobody.
        EventManager.TriggerEvent(EventID.Update_GoldCoin, 1);
        EventManager.RemoveListener(EventID.Update_GoldCoin, a.Handle);
        EventManager.TriggerEvent(EventID.Update_GoldCoin, 2);
        EventManager.RemoveListener(EventID.Update_GoldCoin, a.Handle);
        EventManager.TriggerEvent(EventID.Update_GoldCoin, 3);

        Assert.Equal(new[] { "A:1", "A:1", "A:2" }, calls);
        Assert.Equal(0, EventManager.ListenerCount(EventID.Update_GoldCoin));
    }

    [Fact]
    public void RemovalTakesTheLastEqualSubscription()
    {
        var a = new Listener("A", calls);
        var b = new Listener("B", calls);
        // The order A, B, A makes the choice visible: removing the last A leaves A, B, while
        // removing the first would leave B, A.
        EventManager.AddListener(EventID.Update_Currency, a.Handle);
        EventManager.AddListener(EventID.Update_Currency, b.Handle);
        EventManager.AddListener(EventID.Update_Currency, a.Handle);

        // A fresh delegate from the same receiver and method counts as the same handler.
        EventManager.RemoveListener(EventID.Update_Currency, new Callback(a.Handle));
        EventManager.TriggerEvent(EventID.Update_Currency);

        Assert.Equal(new[] { "A:none", "B:none" }, calls);
    }

    [Fact]
    public void RemovingSomethingNeverAddedChangesNothing()
    {
        var a = new Listener("A", calls);
        var sameMethodOtherReceiver = new Listener("X", calls);
        EventManager.AddListener(EventID.Update_SilverCoin, a.Handle);

        // Two near misses: the right method on another receiver, and the right handler under
        // another id. Neither may touch the existing subscription.
        EventManager.RemoveListener(EventID.Update_SilverCoin, sameMethodOtherReceiver.Handle);
        EventManager.RemoveListener(EventID.Add_SilverCoin, a.Handle);
        EventManager.TriggerEvent(EventID.Update_SilverCoin, 2.5f);

        Assert.Equal(new[] { "A:2.5" }, calls);
    }

    [Fact]
    public void CleanUpDropsEverySubscriptionAndSaysSo()
    {
        var a = new Listener("A", calls);
        // Subscribes to all the ids, so a single one missed by the clean-up would show up in the
        // list.
        foreach (EventID id in Enum.GetValues<EventID>()) EventManager.AddListener(id, a.Handle);
        var logged = new List<string>();
        void Capture(LogLevel level, string line) => logged.Add(line);
        Log.MessageLogged += Capture;
        try { EventManager.CleanUpTable(); }
        finally { Log.MessageLogged -= Capture; }

        foreach (EventID id in Enum.GetValues<EventID>()) EventManager.TriggerEvent(id, 1);

        Assert.Empty(calls);
        Assert.Contains("Clearing Event", logged);
    }

    [Fact]
    public void SubscriptionChangesDuringARaiseTakeEffectFromTheNextRaise()
    {
        var late = new Listener("Late", calls);
        var b = new Listener("B", calls);
        // Declared before it is assigned so that the lambda can name itself in its own removal.
        Callback? selfRemoving = null;
        selfRemoving = arg =>
        {
            calls.Add($"Once:{arg}");
            EventManager.RemoveListener(EventID.Add_GoldCoin, selfRemoving!);
            EventManager.RemoveListener(EventID.Add_GoldCoin, b.Handle);
            EventManager.AddListener(EventID.Add_GoldCoin, late.Handle);
        };
        EventManager.AddListener(EventID.Add_GoldCoin, selfRemoving);
        EventManager.AddListener(EventID.Add_GoldCoin, b.Handle);

        // During the first raise the handler removes itself and B and adds Late, yet B still hears
        // 1 and Late does not. The second raise sees the changed list and reaches Late alone.
        EventManager.TriggerEvent(EventID.Add_GoldCoin, 1);
        EventManager.TriggerEvent(EventID.Add_GoldCoin, 2);

        Assert.Equal(new[] { "Once:1", "B:1", "Late:2" }, calls);
    }

    [Fact]
    public void AFailingHandlerStopsTheRaiseAndReachesTheRaiser()
    {
        var b = new Listener("B", calls);
        // The failing handler is added first, so an empty list proves that B, next in order, was
        // not called.
        EventManager.AddListener(EventID.Update_GoldCoin, _ => throw new InvalidOperationException("boom"));
        EventManager.AddListener(EventID.Update_GoldCoin, b.Handle);

        Assert.Throws<InvalidOperationException>(() => EventManager.TriggerEvent(EventID.Update_GoldCoin));
        Assert.Empty(calls);
    }

    /// <summary>
    /// The numbers are compared as integers, so reordering the enum or inserting an id that shifts
    /// them fails here.
    /// </summary>
    [Fact]
    public void IdsKeepTheirFixedValues()
    {
        // The numbers are for good: the ids that became typed events leave theirs unused, new ones come after the last.
        Assert.Equal((2, 3, 4, 5, 6), ((int)EventID.Add_SilverCoin, (int)EventID.Add_GoldCoin,
            (int)EventID.Update_SilverCoin, (int)EventID.Update_GoldCoin, (int)EventID.Update_Currency));
    }
}
