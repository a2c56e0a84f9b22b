namespace Brindlemark.Tests;

/// <summary>The typed events: a handler takes the payload as it was raised, and the bus's rules hold.</summary>
public sealed class GameEventTests : IDisposable
{
    readonly GameEvent<int> wave = new("TestWave");
    readonly List<string> calls = new();

    public void Dispose() => EventManager.CleanUpTable();

    [Fact]
    public void Handlers_run_in_order_and_a_change_during_a_raise_waits_for_the_next()
    {
        Action<int>? selfRemoving = null;
        Action<int> late = n => calls.Add("late " + n);
        Action<int> b = n => calls.Add("b " + n);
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
    public void The_bus_is_emptied_with_every_typed_event_at_a_scene_change()
    {
        wave.AddListener(n => calls.Add("wave " + n));
        GameEvents.EnemyDied.AddListener(_ => calls.Add("died"));
        Assert.Contains(wave, GameEvents.Events);
        EventManager.CleanUpTable();
        wave.Raise(4);
        GameEvents.EnemyDied.Raise(default);
        Assert.Empty(calls);
        Assert.All(GameEvents.Events, e => Assert.Equal(0, e.ListenerCount));
    }

    [Fact]
    public void A_handler_that_throws_stops_the_raise_and_reaches_the_raiser()
    {
        wave.AddListener(_ => throw new InvalidOperationException("broken"));
        wave.AddListener(n => calls.Add("after " + n));
        Assert.Throws<InvalidOperationException>(() => wave.Raise(1));
        Assert.Empty(calls);
    }
}
