using Brindlemark.Engine;
using Microsoft.Xna.Framework.Audio;

namespace Brindlemark.Desktop;

/// <summary>
/// One channel of <see cref="OpenAlAudioBackend"/>. It keeps an instance per clip it has played, so a
/// channel that alternates between a few effects in battle allocates nothing after the first round.
/// </summary>
sealed class OpenAlVoice : IAudioVoice
{
    readonly OpenAlAudioBackend owner;
    readonly Dictionary<SoundEffect, SoundEffectInstance> instances = new();
    SoundEffectInstance? current;
    float volume = 1f;
    bool disposed;

    public OpenAlVoice(OpenAlAudioBackend owner) { this.owner = owner; }

    public void Play(AudioClip clip, bool loop, float volume)
    {
        if (disposed || clip.Samples.Length == 0) return;
        current?.Stop();
        var effect = owner.EffectFor(clip);
        if (!instances.TryGetValue(effect, out var instance) || instance.IsDisposed)
        {
            instance = effect.CreateInstance();
            instances[effect] = instance;
        }
        current = instance;
        instance.IsLooped = loop;
        Volume = volume;
        try
        {
            instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            // Every OpenAL source is busy: dropping one effect beats stalling the frame.
        }
    }

    public void Stop() => current?.Stop();

    public bool IsPlaying => current != null && !current.IsDisposed && current.State == SoundState.Playing;

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (current != null && !current.IsDisposed) current.Volume = volume;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var instance in instances.Values) instance.Dispose();
        instances.Clear();
        current = null;
        owner.Forget(this);
    }
}
