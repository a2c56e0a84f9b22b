using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The volume page of the settings: master, music and effects levels, each a bar to drag and two buttons
/// that step it by a tenth. A change is heard at once and kept in the store.
/// </summary>
public class VolumeScreen : ScreenPanel
{
    public const string ShownLog = "Volume page shown";
    public const float Step = 0.1f;

    /// <summary>One level's row: its bar, its value text and its two step buttons.</summary>
    public sealed class Row
    {
        public AudioChannel channel;
        public Slider? slider;
        public Image? fill;
        public Text? valueText;
        public CustomButton? down, up;
        internal Action? onDown, onUp;
        internal Action<float>? onSlide;
    }

    public CustomButton? closeButton;
    public readonly List<Row> rows = new();
    readonly Action onClose;
    bool open;

    public VolumeScreen() => onClose = Hide;

    public override void Show()
    {
        if (open) return;
        base.Show();
        open = true;
        ListenWhileShown(closeButton?.onClick, onClose);
        foreach (var row in rows)
        {
            var r = row;
            r.onDown ??= () => Change(r.channel, Level(r.channel) - Step);
            r.onUp ??= () => Change(r.channel, Level(r.channel) + Step);
            r.onSlide ??= v => Change(r.channel, v);
            ListenWhileShown(r.down?.onClick, r.onDown);
            ListenWhileShown(r.up?.onClick, r.onUp);
            ListenWhileShown(r.slider?.onValueChanged, r.onSlide);
        }
        Refresh();
        StateLog.Reached(ShownLog);
    }

    public override void Hide()
    {
        open = false;
        base.Hide();
    }

    public override bool HoldsBackKey => true;
    protected override CustomButton? BackKeyButton => closeButton;

    public static float Level(AudioChannel channel)
    {
        var audio = AudioManager.Instance;
        if (audio == null) return AudioManager.DefaultVolume;
        return channel switch
        {
            AudioChannel.Master => audio.masterVolumePercent,
            AudioChannel.Sfx => audio.sfxVolumePercent,
            _ => audio.musicVolumePercent,
        };
    }

    /// <summary>Sets a level (rounded to a hundredth, within 0 and 1), hears it and redraws.</summary>
    public void Change(AudioChannel channel, float level)
    {
        level = Math.Clamp(MathF.Round(level * 100f) / 100f, 0f, 1f);
        AudioManager.Instance?.SetVolume(level, channel);
        Log.Info(FormattableString.Invariant($"Volume {channel} {level * 100:0}%"));
        Refresh();
    }

    void Refresh()
    {
        foreach (var r in rows)
        {
            float level = Level(r.channel);
            r.slider?.SetValueWithoutNotify(level);
            if (r.fill != null) r.fill.fillAmount = level;
            if (r.valueText != null) r.valueText.text = level <= 0f ? "OFF" : FormattableString.Invariant($"{level * 100:0}%");
            if (r.down != null) r.down.interactable = level > 0f;
            if (r.up != null) r.up.interactable = level < 1f;
        }
    }
}
