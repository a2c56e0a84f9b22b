using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// A balance label that counts up to a gain and jumps straight down on a spend. Runs on real time, so a
/// paused battle still ends on the right number; it writes only when the shown whole number changes.
/// </summary>
public sealed class CountUpLabel
{
    public const float Duration = 0.35f;

    readonly Text text;
    readonly float duration;
    readonly Action<float> step;
    readonly Action finish;
    TweenHandle tween;
    int shown = int.MinValue;

    public CountUpLabel(Text text, float duration = Duration)
    {
        this.text = text;
        this.duration = duration;
        step = v => Write((int)v);
        finish = () => Write(Target);
    }

    public Text Text => text;

    /// <summary>The number the label ends on.</summary>
    public int Target { get; private set; }

    /// <summary>Shows <paramref name="value"/> at once.</summary>
    public void Set(int value)
    {
        tween.Kill();
        Target = value;
        Write(value);
    }

    /// <summary>Counts from what is shown to <paramref name="value"/> when it is higher; otherwise jumps.</summary>
    public void CountTo(int value)
    {
        if (shown == int.MinValue || value <= shown || !text.isActiveAndEnabled) { Set(value); return; }
        tween.Kill();
        Target = value;
        tween = Tween.To(shown, value, duration, step).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(text)
            .OnComplete(finish);
    }

    void Write(int value)
    {
        if (value == shown) return;
        shown = value;
        Span<char> chars = stackalloc char[NumberText.MaxChars];
        text.SetText(NumberText.Balance(value, chars));
    }
}
