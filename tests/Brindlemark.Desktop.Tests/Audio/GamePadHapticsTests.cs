/*
 * Checks that GamePadHaptics plays a preset as timed motor levels and ends with the motors still.
 * FakePad stands in for the hardware by recording each level pair sent, and Run advances time in
 * small frames. The tests then read the recorded calls and IsActive.
 */
namespace Brindlemark.Desktop.Tests.Audio;

public sealed class GamePadHapticsTests
{
    sealed class FakePad
    {
        public bool Connected = true;
        public readonly List<(float Low, float High)> Calls = new();
        /// <summary>
        /// The lambdas read Connected when called, not when built, and the sender reports that same
        /// state as its success.
        /// </summary>
        public GamePadHaptics Haptics() => new(() => Connected, (l, h) => { Calls.Add((l, h)); return Connected; });
    }

    static void Run(GamePadHaptics haptics, float seconds, float dt = 1f / 60f)
    {
        for (float t = 0; t < seconds; t += dt) haptics.Update(dt);
    }

    [Theory]
    [InlineData(HapticPreset.SoftImpact, 1)]
    [InlineData(HapticPreset.LightImpact, 1)]
    [InlineData(HapticPreset.Warning, 2)]
    [InlineData(HapticPreset.Failure, 1)]
    public void Preset_RumblesInPulsesAndAlwaysEndsStill(HapticPreset preset, int pulses)
    {
        var pad = new FakePad();
        var haptics = pad.Haptics();

        haptics.Play(preset);
        // Play must send the first level itself, since no Update has run yet.
        Assert.True(pad.Calls[0].Low > 0 || pad.Calls[0].High > 0);
        Run(haptics, 1f);

        Assert.False(haptics.IsActive);
        Assert.Equal((0f, 0f), pad.Calls[^1]);
        // A pulse is a run of moving steps; Warning's two are split by a still gap.
        int runs = 0;
        for (int i = 0; i < pad.Calls.Count; i++)
        {
            // A run starts where a moving step follows a still one or opens the list: on, on, off,
            // on, off counts as two.
            bool moving = pad.Calls[i] != (0f, 0f);
            bool wasMoving = i > 0 && pad.Calls[i - 1] != (0f, 0f);
            if (moving && !wasMoving) runs++;
        }
        Assert.Equal(pulses, runs);
    }

    [Fact]
    public void LongFrame_StillEndsThePattern()
    {
        var pad = new FakePad();
        var haptics = pad.Haptics();
        haptics.Play(HapticPreset.Warning);
        // One step longer than the whole pattern must still reach its end and send the final stop.
        haptics.Update(5f);
        Assert.False(haptics.IsActive);
        Assert.Equal((0f, 0f), pad.Calls[^1]);
    }

    [Fact]
    public void NoPad_NothingIsSent()
    {
        var pad = new FakePad { Connected = false };
        var haptics = pad.Haptics();
        haptics.Play(HapticPreset.Failure);
        Run(haptics, 1f);
        // Not even a stop of (0, 0) may be sent to an absent pad.
        Assert.Empty(pad.Calls);
        Assert.False(haptics.IsActive);
    }

    [Fact]
    public void RealGamePad_WithNoPadAttached_IsHarmless()
    {
        var haptics = new GamePadHaptics();
        haptics.Play(HapticPreset.Warning);
        haptics.Update(0.5f);
        Assert.False(haptics.IsActive);
    }
}
