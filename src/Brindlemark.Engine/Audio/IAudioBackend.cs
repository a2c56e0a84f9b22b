namespace Brindlemark.Engine;

/// <summary>What the host's sound output offers; one voice per <see cref="AudioSource"/>.</summary>
public interface IAudioBackend
{
    IAudioVoice CreateVoice();
}

public interface IAudioVoice : IDisposable
{
    void Play(AudioClip clip, bool loop, float volume);
    void Stop();
    bool IsPlaying { get; }
    float Volume { get; set; }
}

/// <summary>Used when there is no device (headless runs, tests): voices play for the clip's length in real time.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public IAudioVoice CreateVoice() => new Voice();

    sealed class Voice : IAudioVoice
    {
        double endsAt;
        bool loop;
        public void Play(AudioClip clip, bool loop, float volume)
        {
            this.loop = loop;
            endsAt = Time.UnscaledTimeAsDouble + clip.Length;
            Volume = volume;
        }
        public void Stop() { endsAt = 0; loop = false; }
        public bool IsPlaying => loop || Time.UnscaledTimeAsDouble < endsAt;
        public float Volume { get; set; }
        public void Dispose() { }
    }
}
