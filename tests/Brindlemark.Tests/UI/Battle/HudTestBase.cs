using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.UI.Battle;

/// <summary>Live tunables, a screen-sized canvas and a haptics recorder for the HUD and the upgrade panels.</summary>
public abstract class HudTestBase : GameTestBase
{
    protected sealed class RecordingHaptics : IHaptics
    {
        public readonly List<HapticPreset> Played = new();
        public void Play(HapticPreset preset) => Played.Add(preset);
    }

    protected readonly Constants Tunables;
    protected readonly RectTransform Safe;
    protected readonly RecordingHaptics Haptic = new();

    protected HudTestBase()
    {
        Screen.width = 1080; Screen.height = 1920;
        Tunables = new GameObject("Constants").AddComponent<Constants>();
        var canvas = UiKit.Canvas("TestCanvas", 10);
        Safe = UiKit.Node("SafeArea", canvas.transform).Fill();
        Haptics.Device = Haptic;
        Step();
    }

    public override void Dispose()
    {
        Haptics.ResetForTests();
        base.Dispose();
    }

    protected static SaveData Save => ActiveGameData.Instance.saveData;

    /// <summary>A counter tweened by the HUD, read once its count-up has run out.</summary>
    protected static string Settled(Text? text)
    {
        StepSeconds(CountUpLabel.Duration + 0.05f);
        return text!.text;
    }
}
