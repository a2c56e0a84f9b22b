/*
 * Checks the OpenAL backend by playing real clips and reading the sound back from the WAV file
 * that WaveCapture directs the device to. OpenDevice insists on a working backend, and voices made
 * from it play synthesised clips. The volume test notes the file length, plays, waits for the
 * writer to catch up and then measures the peak from that point on. Other tests cover looping, the
 * buffer stored on a clip and the silent fallback.
 */
using Brindlemark.Engine;
using Microsoft.Xna.Framework.Audio;

namespace Brindlemark.Desktop.Tests.Audio;

[Collection(AudioCaptureCollection.Name)]
public sealed class OpenAlAudioBackendTests
{
    static readonly Lazy<AudioClip> Bullet = new(() => SoundSynth.Build(AudioClipsType.Bullet));

    static OpenAlAudioBackend OpenDevice()
    {
        // The path is null when not on Linux or when setenv failed; the type check below then
        // rules out the silent fallback, with which nothing would be captured.
        Assert.True(WaveCapture.WavePath != null, "the wave-writer config could not be installed");
        var backend = OpenAlAudioBackend.CreateOrSilent();
        return Assert.IsType<OpenAlAudioBackend>(backend);
    }

    static bool WaitUntil(Func<bool> condition, double seconds)
    {
        // The condition is tested before the deadline, so one that already holds succeeds without
        // sleeping.
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(10);
        }
        return true;
    }

    // The writer runs in real time; once more than a clip's worth has been written after the start
    // point, the whole clip is in the file.
    static void WaitForWriter(string wav, long from, double seconds)
    {
        var f = WaveReader.ReadFormat(wav);
        // For example, 0.5 s at 44100 Hz in 16-bit stereo is 0.5 × 44100 × 2 × 2 = 88200 bytes.
        long bytesWanted = (long)(seconds * f.SampleRate * f.Channels * (f.BitsPerSample / 8));
        WaitUntil(() => WaveReader.Length(wav) - from > bytesWanted, 5);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void PlayedClip_ReachesTheDeviceAtItsVolume(float volume, bool audible)
    {
        using var backend = OpenDevice();
        string wav = WaveCapture.WavePath!;
        using var voice = backend.CreateVoice();
        // ReadFormat looks at no more than the first 4096 bytes, so waiting for more than that
        // lets the writer get past its header first.
        Assert.True(WaitUntil(() => File.Exists(wav) && WaveReader.Length(wav) > 4096, 5), "the wave writer produced no file");

        // Taken before Play, so the peak covers this clip's sound and not what was written
        // earlier.
        long before = WaveReader.Length(wav);
        voice.Play(Bullet.Value, false, volume);
        Assert.True(voice.IsPlaying);
        Assert.True(WaitUntil(() => !voice.IsPlaying, 5), "a 0.1 s clip never finished");
        WaitForWriter(wav, before, 0.5);

        double peak = WaveReader.PeakFrom(wav, before);
        if (audible) Assert.True(peak > 0.2, $"captured peak {peak:F3}");
        else Assert.True(peak < 0.01, $"captured peak {peak:F3} at volume 0");
    }

    [Fact]
    public void LoopingVoice_PlaysPastTheClipUntilStopped()
    {
        using var backend = OpenDevice();
        using var voice = backend.CreateVoice();
        voice.Play(Bullet.Value, true, 0.5f);
        // 300 ms is about three times the length of the clip, so a voice that did not loop would
        // have stopped by now.
        Thread.Sleep(300);
        Assert.True(voice.IsPlaying);
        voice.Stop();
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void EachClip_GetsOneBufferKeptOnIt_UntilTheBackendGoes()
    {
        // This test builds its own clip, so the handle it follows is not shared with the tests
        // that play Bullet.
        var clip = SoundSynth.Build(AudioClipsType.UITap);
        var backend = OpenDevice();
        using (var a = backend.CreateVoice())
        using (var b = backend.CreateVoice())
        {
            a.Play(clip, false, 0f);
            var buffer = Assert.IsType<SoundEffect>(clip.BackendHandle);
            b.Play(clip, false, 0f);
            a.Play(clip, false, 0f);
            // Neither a second voice nor a replay on the first may replace the buffer made by the
            // first Play.
            Assert.Same(buffer, clip.BackendHandle);
        }
        // The voices are already disposed here; disposing the backend must also clear the handle,
        // so that the clip does not keep a buffer whose backend is gone.
        backend.Dispose();
        Assert.Null(clip.BackendHandle);
    }

    [Fact]
    public void WithoutADevice_FallsBackToSilence_WithOneLogLine()
    {
        var lines = new List<string>();
        void Listen(LogLevel level, string message) => lines.Add(message);
        Log.MessageLogged += Listen;
        try
        {
            // The opener passed in throws, which imitates a machine without sound hardware
            // whatever this one has.
            var backend = OpenAlAudioBackend.CreateOrSilent(() => throw new NoAudioHardwareException("none"));
            Assert.IsType<SilentAudioBackend>(backend);
            Assert.Equal(new[] { "No audio device: running silent" }, lines);
        }
        finally
        {
            // MessageLogged is static, so without this the listener would outlive the test and go
            // on collecting messages.
            Log.MessageLogged -= Listen;
        }
    }
}
