using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The event's countdown as each of its three owners shows it: the time left once a second while the
/// owner is active, and at the end the owner's end text, the event ended, and the owner's own close.
/// Runs on real time, so a paused clock cannot hold an event open.
/// </summary>
public static class EventCountdown
{
    public static IEnumerator<Wait> Run(Text? text, string suffix, string endText, Action onEnded)
    {
        while (true)
        {
            var remaining = DiceRollEvent.Remaining();
            if (remaining <= TimeSpan.Zero)
            {
                if (text != null) text.text = endText;
                DiceRollEvent.End();
                onEnded();
                yield break;
            }
            if (text != null) text.text = DiceRollEvent.FormatRemaining(remaining) + suffix;
            yield return Wait.Realtime(1f);
        }
    }
}
