using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Brindlemark.Engine;
using Microsoft.Xna.Framework.Audio;

namespace Brindlemark.Desktop;

/// <summary>Sound output through MonoGame's OpenAL: one buffer per clip, made on first play and kept on the clip.</summary>
public sealed class OpenAlAudioBackend : IAudioBackend, IDisposable
{
    public const string SilentMessage = "No audio device: running silent";

    readonly List<AudioClip> clips = new();
    readonly List<OpenAlVoice> voices = new();
    bool disposed;

    OpenAlAudioBackend() { }

    /// <summary>The real device when there is one; otherwise the silent backend, after one log line.</summary>
    public static IAudioBackend CreateOrSilent() => CreateOrSilent(ProbeDevice);

    internal static IAudioBackend CreateOrSilent(Action probeDevice)
    {
        try
        {
            probeDevice();
            return new OpenAlAudioBackend();
        }
        catch (Exception)
        {
            // No hardware, no OpenAL library, or a device that refuses to open: all mean silence.
            Log.Info(SilentMessage);
            return new SilentAudioBackend();
        }
    }

    // MonoGame opens the device lazily; a tiny buffer now tells us whether there is one,
    // instead of the first sound of the game throwing.
    static void ProbeDevice()
    {
        using var probe = new SoundEffect(new byte[128], 44100, AudioChannels.Mono);
    }

    public IAudioVoice CreateVoice()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var voice = new OpenAlVoice(this);
        voices.Add(voice);
        return voice;
    }

    internal SoundEffect EffectFor(AudioClip clip)
    {
        if (clip.BackendHandle is SoundEffect cached && !cached.IsDisposed) return cached;
        var effect = new SoundEffect(ToBytes(clip.Samples), clip.SampleRate, AudioChannels.Mono);
        clip.BackendHandle = effect;
        clips.Add(clip);
        return effect;
    }

    internal void Forget(OpenAlVoice voice) => voices.Remove(voice);

    static byte[] ToBytes(short[] samples)
    {
        var bytes = MemoryMarshal.AsBytes(samples.AsSpan()).ToArray();
        if (!BitConverter.IsLittleEndian)
        {
            var view = MemoryMarshal.Cast<byte, short>(bytes.AsSpan());
            BinaryPrimitives.ReverseEndianness(view, view);
        }
        return bytes;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        for (int i = voices.Count - 1; i >= 0; i--) voices[i].Dispose();
        voices.Clear();
        foreach (var clip in clips)
        {
            if (clip.BackendHandle is SoundEffect effect)
            {
                effect.Dispose();
                clip.BackendHandle = null;
            }
        }
        clips.Clear();
    }
}
