using Brindlemark.Engine;

namespace Brindlemark.Tests;

public sealed class EventManagerTests : IDisposable
{
    readonly List<string> calls = new();

    public EventManagerTests() => EventManager.CleanUpTable();
    public void Dispose() => EventManager.CleanUpTable();

    sealed class Listener(string name, List<string> calls)
    {
        public void Handle(object? arg) => calls.Add($"{name}:{arg ?? "none"}");
    }

    sealed class Owner : Component
    {
        public int heard;
        void Hear(object? _) => heard++;
        protected override void Awake() => this.Listen(EventID.Enemy_Die, Hear);
        protected override void OnEnable() => this.ListenWhileEnabled(EventID.Boss_Die, Hear);
    }

    [Fact]
    public void A_components_subscriptions_end_with_it()
    {
        EngineLoop.ResetForTests();
        try
        {
            var owner = new GameObject("owner").AddComponent<Owner>();
            Assert.Equal((1, 1), (EventManager.ListenerCount(EventID.Enemy_Die), EventManager.ListenerCount(EventID.Boss_Die)));
            for (int i = 0; i < 3; i++)
            {
                owner.enabled = false;
                Assert.Equal((1, 0), (EventManager.ListenerCount(EventID.Enemy_Die), EventManager.ListenerCount(EventID.Boss_Die)));
                owner.enabled = true;
            }
            EventManager.TriggerEvent(EventID.Boss_Die);
            EventManager.TriggerEvent(EventID.Enemy_Die);
            Assert.Equal(2, owner.heard);

            GameObject.Destroy(owner.gameObject);
            EngineLoop.Tick(1f / 60f);
            Assert.Equal((0, 0), (EventManager.ListenerCount(EventID.Enemy_Die), EventManager.ListenerCount(EventID.Boss_Die)));
        }
        finally { EngineLoop.ResetForTests(); }
    }

    [Fact]
    public void RaisingWithoutListenersDoesNothing()
    {
        EventManager.TriggerEvent(EventID.Boss_Die, 5);

        var a = new Listener("A", calls);
        EventManager.AddListener(EventID.Boss_Die, a.Handle);
        EventManager.RemoveListener(EventID.Boss_Die, a.Handle);
        EventManager.TriggerEvent(EventID.Boss_Die);

        Assert.Empty(calls);
        Assert.Equal(0, EventManager.ListenerCount(EventID.Boss_Die));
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
        EventManager.AddListener(EventID.Enemy_Die, a.Handle);
        EventManager.AddListener(EventID.Enemy_Die, a.Handle);

        EventManager.TriggerEvent(EventID.Enemy_Die, 1);
        EventManager.RemoveListener(EventID.Enemy_Die, a.Handle);
        EventManager.TriggerEvent(EventID.Enemy_Die, 2);
        EventManager.RemoveListener(EventID.Enemy_Die, a.Handle);
        EventManager.TriggerEvent(EventID.Enemy_Die, 3);

        Assert.Equal(new[] { "A:1", "A:1", "A:2" }, calls);
        Assert.Equal(0, EventManager.ListenerCount(EventID.Enemy_Die));
    }

    [Fact]
    public void RemovalTakesTheLastEqualSubscription()
    {
        var a = new Listener("A", calls);
        var b = new Listener("B", calls);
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
        EventManager.AddListener(EventID.Player_HealthAdd, a.Handle);

        EventManager.RemoveListener(EventID.Player_HealthAdd, sameMethodOtherReceiver.Handle);
        EventManager.RemoveListener(EventID.Player_ShieldAdd, a.Handle);
        EventManager.TriggerEvent(EventID.Player_HealthAdd, 2.5f);

        Assert.Equal(new[] { "A:2.5" }, calls);
    }

    [Fact]
    public void CleanUpDropsEverySubscriptionAndSaysSo()
    {
        var a = new Listener("A", calls);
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
        Callback? selfRemoving = null;
        selfRemoving = arg =>
        {
            calls.Add($"Once:{arg}");
            EventManager.RemoveListener(EventID.Event_WaveUpdate, selfRemoving!);
            EventManager.RemoveListener(EventID.Event_WaveUpdate, b.Handle);
            EventManager.AddListener(EventID.Event_WaveUpdate, late.Handle);
        };
        EventManager.AddListener(EventID.Event_WaveUpdate, selfRemoving);
        EventManager.AddListener(EventID.Event_WaveUpdate, b.Handle);

        EventManager.TriggerEvent(EventID.Event_WaveUpdate, 1);
        EventManager.TriggerEvent(EventID.Event_WaveUpdate, 2);

        Assert.Equal(new[] { "Once:1", "B:1", "Late:2" }, calls);
    }

    [Fact]
    public void AFailingHandlerStopsTheRaiseAndReachesTheRaiser()
    {
        var b = new Listener("B", calls);
        EventManager.AddListener(EventID.TutorialNextStep, _ => throw new InvalidOperationException("boom"));
        EventManager.AddListener(EventID.TutorialNextStep, b.Handle);

        Assert.Throws<InvalidOperationException>(() => EventManager.TriggerEvent(EventID.TutorialNextStep));
        Assert.Empty(calls);
    }

    [Fact]
    public void IdsKeepTheirFixedValues()
    {
        // The first seventeen are numbered 0..16 for good; later ids only ever come after them.
        var values = Enum.GetValues<EventID>().Select(id => (int)id).Order().ToArray();
        Assert.Equal(Enumerable.Range(0, values.Length), values);
        Assert.Equal((0, 2, 6, 10, 16), ((int)EventID.Event_WaveUpdate, (int)EventID.Add_SilverCoin,
            (int)EventID.Update_Currency, (int)EventID.Player_ShieldAdd, (int)EventID.TutorialNextStep));
    }
}
