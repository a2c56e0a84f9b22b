using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.UI;

/// <summary>A screen's buttons answer while it is shown, once per tap, however often it was shown before.</summary>
public class ScreenListenerTests : GameTestBase
{
    sealed class Prompt : ScreenPanel
    {
        public readonly UIEvent tap = new();
        public readonly UIEvent<bool> toggled = new();
        public static readonly GameEvent<int> Raised = new("ScreenListenerTests.Raised");
        public int taps, toggles, raises;

        public override void Show()
        {
            base.Show();
            ListenWhileShown(tap, () => taps++);
            ListenWhileShown(toggled, _ => toggles++);
            ListenWhileShown((UIEvent?)null, () => taps += 100); // a button the layout left out
            ListenWhileShown(Raised, _ => raises++);
        }
    }

    public static TheoryData<string, int> Sequences => new()
    {
        // s = show, h = hide, d = the object switched off without a hide, x = destroyed; then how many listeners
        // the tap has
        { "", 0 },
        { "s", 1 },
        { "sh", 0 },
        { "shshsh", 0 },
        { "shshs", 1 },
        { "hhs", 1 },
        { "sd", 1 }, // switched off from outside: the listener waits for the next hide or show
        { "sdsh", 0 },
        { "ss", 1 }, // a second show hears once
        { "sds", 1 },
        { "sss", 1 },
        { "sx", 0 }, // its scene went with it shown
        { "shsx", 0 },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Listeners_live_from_show_to_hide(string sequence, int listening)
    {
        var prompt = new GameObject("Prompt").AddComponent<Prompt>();
        prompt.gameObject.SetActive(false);
        foreach (char step in sequence)
        {
            if (step == 's') prompt.Show();
            else if (step == 'h') prompt.Hide();
            else if (step == 'd') prompt.gameObject.SetActive(false);
            else GameObject.Destroy(prompt.gameObject);
        }
        Step();
        Assert.Equal((listening, listening, listening),
            (prompt.tap.listenerCount, prompt.toggled.listenerCount, Prompt.Raised.ListenerCount));
        prompt.tap.Invoke();
        prompt.toggled.Invoke(true);
        Prompt.Raised.Raise(1);
        Assert.Equal((listening, listening, listening), (prompt.taps, prompt.toggles, prompt.raises));
    }
}
