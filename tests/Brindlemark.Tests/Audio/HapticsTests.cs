/*
 * Checks that Haptics passes a preset on to its device when the saved vibration setting is 1, and
 * that it copes with having no device. RecordingHaptics takes the device's place and keeps what it
 * was asked to play. Device and game data are static, so Dispose resets both.
 */
namespace Brindlemark.Tests.Audio;

public sealed class HapticsTests : IDisposable
{
    sealed class RecordingHaptics : IHaptics
    {
        public readonly List<HapticPreset> Played = new();
        public void Play(HapticPreset preset) => Played.Add(preset);
    }

    public HapticsTests() => ActiveGameData.ResetForTests();

    public void Dispose()
    {
        Haptics.ResetForTests();
        ActiveGameData.ResetForTests();
    }

    /// <summary>
    /// The row with 2 shows that the setting must equal 1; being non-zero is not enough.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Play_ReachesTheDeviceOnlyWhenVibrationIsOn(int vibrate, bool expected)
    {
        var device = new RecordingHaptics();
        Haptics.Device = device;
        ActiveGameData.Instance.saveData.VibrateEffect = vibrate;

        Haptics.Play(HapticPreset.Warning);

        Assert.Equal(expected ? new[] { HapticPreset.Warning } : Array.Empty<HapticPreset>(), device.Played);
    }

    [Fact]
    public void WithoutADevice_PlayIsHarmless()
    {
        // Null reads back as a NoHaptics, so Play still has an object to call.
        Haptics.Device = null!;
        Assert.IsType<NoHaptics>(Haptics.Device);
        Haptics.Play(HapticPreset.Failure);
    }
}
