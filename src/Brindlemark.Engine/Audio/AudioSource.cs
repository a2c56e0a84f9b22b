namespace Brindlemark.Engine;

/// <summary>Where the host's sound output lives; the silent one until the host installs a device.</summary>
public static class Audio
{
    [KeptAcrossResets("the host's configuration")]
    public static IAudioBackend Backend { get; set; } = new SilentAudioBackend();
}

/// <summary>One sound channel: plays one clip at a time.</summary>
public class AudioSource : Component
{
    IAudioVoice? voice;
    float volume_ = 1f;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public bool playOnAwake { get; set; }
    public float volume
    {
        get => volume_;
        set { volume_ = Math.Clamp(value, 0f, 1f); if (voice != null) voice.Volume = volume_; }
    }

    public bool isPlaying => voice?.IsPlaying ?? false;

    /// <summary>Name of the clip last started, for tests and diagnostics.</summary>
    public string? LastPlayed { get; private set; }

    IAudioVoice Voice => voice ??= Audio.Backend.CreateVoice();

    protected internal override void Awake()
    {
        if (playOnAwake && clip != null) Play();
    }

    public void Play()
    {
        if (clip == null) return;
        Voice.Play(clip, loop, volume_);
        LastPlayed = clip.Name;
    }

    public void PlayOneShot(AudioClip c)
    {
        clip = c;
        Voice.Play(c, false, volume_);
        LastPlayed = c.Name;
    }

    public void Stop() => voice?.Stop();

    protected internal override void OnDisable() => voice?.Stop();

    protected internal override void OnDestroy()
    {
        voice?.Dispose();
        voice = null;
    }
}
