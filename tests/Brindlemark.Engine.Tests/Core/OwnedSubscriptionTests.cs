/*
 * Checks that what a component subscribes to, or registers to be ended, stops when the component
 * is disabled or destroyed. Make builds a Listener with one event tied to being enabled and one
 * tied to its whole life; the theory changes the listener's state, steps a frame and counts what
 * each event still holds. The last test covers endings registered by hand, one of which throws.
 */
using Brindlemark.Engine;

namespace Brindlemark.Engine.Tests.Core;

/// <summary>A component's subscriptions end with it: no hand-paired remove, no listener left behind.</summary>
public class OwnedSubscriptionTests : EngineTestBase
{
    sealed class Listener : Component
    {
        public UIEvent? whileEnabled, untilDestroyed;
        public int heard;
        void Hear() => heard++;

        protected internal override void Awake()
        {
            // Null when a Listener is added to an active object, as in the last test: Awake then
            // runs inside AddComponent, before a caller could set the event.
            if (untilDestroyed != null) Listen(untilDestroyed, Hear);
        }

        protected internal override void OnEnable()
        {
            if (whileEnabled != null) ListenWhileEnabled(whileEnabled, Hear);
        }
    }

    static (Listener listener, UIEvent whileEnabled, UIEvent untilDestroyed) Make()
    {
        var go = new GameObject("listener");
        go.SetActive(false); // so the events are in place before Awake and OnEnable
        var l = go.AddComponent<Listener>();
        l.whileEnabled = new UIEvent();
        l.untilDestroyed = new UIEvent();
        go.SetActive(true);
        // The events are handed back separately so that they can be counted and invoked after the
        // listener is destroyed.
        return (l, l.whileEnabled, l.untilDestroyed);
    }

    public static TheoryData<string, int, int> Steps => new()
    {
        // what happens to the listener, then how many listeners each event keeps
        { "nothing", 1, 1 },
        { "its object is switched off", 0, 1 },
        { "it is disabled", 0, 1 },
        { "it is disabled and enabled again", 1, 1 },
        { "it is switched off and on three times", 1, 1 },
        { "its object is destroyed", 0, 0 },
        { "it alone is destroyed", 0, 0 },
        { "it is disabled, then destroyed", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Subscriptions_end_with_the_component(string what, int whileEnabledCount, int untilDestroyedCount)
    {
        var (l, whileEnabled, untilDestroyed) = Make();
        // "nothing" matches no case and leaves the listener as Make built it, the baseline for the
        // other rows.
        switch (what)
        {
            case "its object is switched off": l.gameObject.SetActive(false); break;
            case "it is disabled": l.enabled = false; break;
            case "it is disabled and enabled again": l.enabled = false; l.enabled = true; break;
            case "it is switched off and on three times":
                // Repeated so that a leak shows as a growing number: if switching off removed
                // nothing, the count would be 4 instead of 1.
                for (int i = 0; i < 3; i++) { l.gameObject.SetActive(false); l.gameObject.SetActive(true); }
                break;
            case "its object is destroyed": GameObject.Destroy(l.gameObject); break;
            case "it alone is destroyed": GameObject.Destroy(l); break;
            case "it is disabled, then destroyed": l.enabled = false; GameObject.Destroy(l.gameObject); break;
        }
        // Gives the engine a frame to carry out a Destroy before anything is counted.
        Step();
        Assert.Equal((whileEnabledCount, untilDestroyedCount), (whileEnabled.listenerCount, untilDestroyed.listenerCount));
        // Counts alone would not show who is called. From zero, one Invoke of each event must
        // reach Hear once per listener left: 0 + 1 = 1 for a disabled component.
        l.heard = 0;
        whileEnabled.Invoke();
        untilDestroyed.Invoke();
        Assert.Equal(whileEnabledCount + untilDestroyedCount, l.heard);
    }

    [Fact]
    public void An_ending_that_fails_is_logged_and_the_others_still_run()
    {
        var go = new GameObject("owner");
        var owner = go.AddComponent<Listener>();
        int ended = 0;
        owner.EndOnDestroy(() => ended++);
        // The failing ending sits between two that count, so whichever way the list is walked, one
        // of them comes after the failure.
        owner.EndOnDestroy(() => throw new InvalidOperationException("broken"));
        owner.EndOnDestroy(() => ended++);
        var errors = new List<string>();
        Action<LogLevel, string> note = (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        // The event is static and would keep this handler after the test, so the finally block
        // takes it off even when the step throws.
        Log.MessageLogged += note;
        try
        {
            GameObject.Destroy(go);
            Step();
        }
        finally { Log.MessageLogged -= note; }
        Assert.Equal(2, ended);
        Assert.Single(errors, e => e.Contains("broken"));
    }
}
