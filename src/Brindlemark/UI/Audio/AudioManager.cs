using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Plays every sound of the game: effects on a few shared channels, button taps on their own channel
/// so a burst of effects never swallows them, and the music (home, board and battle loops). The
/// player's switches are read at each play, so a change applies to the next sound; the three volume
/// levels (master, effects, music; 0 to 1) apply at once, also to what is playing, and a level of 0
/// plays nothing at all. The music ducks under the effects while any is sounding.
/// </summary>
public class AudioManager : Component
{
    public const int EffectChannelCount = 3;
    public const string MasterVolumeKey = "master vol";
    public const string SfxVolumeKey = "sfx vol";
    public const string MusicVolumeKey = "music vol";
    // The pad is dense and long; at full level it sits on top of the effects.
    const float MusicLevel = 0.6f;
    /// <summary>The music's share while an effect sounds; it falls fast and comes back slowly.</summary>
    public const float DuckLevel = 0.45f;
    const float DuckFallSeconds = 0.05f, DuckRiseSeconds = 0.5f;
    /// <summary>A level never set is full: a new player hears the game.</summary>
    public const float DefaultVolume = 1f;

    public static AudioManager? Instance { get; private set; }
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    public AudioSource uiTapAudioSource = null!;
    public AudioSource musicAudioSource = null!;
    public AudioSource[] sfxAudioSource = Array.Empty<AudioSource>();
    public AudioDataObject? audioDataObject;
    public readonly Dictionary<AudioClipsType, AudioData> audioDictionary = new();

    public float masterVolumePercent;
    public float sfxVolumePercent;
    public float musicVolumePercent;

    bool dictionaryBuilt;
    float duck = 1f;

    /// <summary>Master times effects: what an effect or a tap plays at.</summary>
    public float EffectsVolume => masterVolumePercent * sfxVolumePercent;

    /// <summary>What the music plays at now: its own level, master, music, and the duck under the effects.</summary>
    public float MusicVolume => MusicLevel * masterVolumePercent * musicVolumePercent * duck;

    protected override void Awake()
    {
        Instance = this;
        masterVolumePercent = Level(PlayerPrefs.GetFloat(MasterVolumeKey, DefaultVolume));
        sfxVolumePercent = Level(PlayerPrefs.GetFloat(SfxVolumeKey, DefaultVolume));
        musicVolumePercent = Level(PlayerPrefs.GetFloat(MusicVolumeKey, DefaultVolume));

        sfxAudioSource = new AudioSource[EffectChannelCount];
        for (int i = 0; i < EffectChannelCount; i++) sfxAudioSource[i] = CreateChannel("SFX " + i);
        uiTapAudioSource = CreateChannel("UI Tap");
        musicAudioSource = CreateChannel("Music");
        musicAudioSource.loop = true;
        ApplyVolumes();
    }

    // A hand-edited store may hold anything.
    static float Level(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : DefaultVolume;

    protected override void Update()
    {
        bool effectSounding = false;
        for (int i = 0; i < sfxAudioSource.Length && !effectSounding; i++) effectSounding = sfxAudioSource[i].isPlaying;
        float target = effectSounding ? DuckLevel : 1f;
        if (duck == target) return;
        float step = Time.unscaledDeltaTime * (1f - DuckLevel) / (target < duck ? DuckFallSeconds : DuckRiseSeconds);
        duck = target < duck ? Math.Max(target, duck - step) : Math.Min(target, duck + step);
        musicAudioSource.volume = MusicVolume;
    }

    void ApplyVolumes()
    {
        float effects = EffectsVolume;
        foreach (var channel in sfxAudioSource) channel.volume = effects;
        uiTapAudioSource.volume = effects;
        musicAudioSource.volume = MusicVolume;
        // Nothing at all at 0, not a voice playing at zero gain.
        if (masterVolumePercent * musicVolumePercent <= 0f) musicAudioSource.Stop();
        if (effects <= 0f)
        {
            foreach (var channel in sfxAudioSource) channel.Stop();
            uiTapAudioSource.Stop();
        }
    }

    protected override void Start() => BuildDictionary();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Fills the lookup from the list in order; the first entry of a type wins.</summary>
    public void BuildDictionary()
    {
        dictionaryBuilt = true;
        audioDictionary.Clear();
        if (audioDataObject == null) return;
        foreach (var data in audioDataObject.audiosDataList)
        {
            if (data != null) audioDictionary.TryAdd(data.clipType, data);
        }
    }

    /// <summary>Plays an effect at a world position; pass the origin when the position does not matter.</summary>
    public void PlaySFXSound(AudioClipsType audioClipType, Vector3 sourcePosition)
    {
        if (ActiveGameData.Instance.saveData.SoundEffect == 0 || EffectsVolume <= 0f) return;

        AudioSource? channel = null;
        for (int i = 0; i < sfxAudioSource.Length; i++)
        {
            if (!sfxAudioSource[i].isPlaying)
            {
                channel = sfxAudioSource[i];
                break;
            }
        }
        if (channel == null)
        {
            // All busy: channel 0 gives way, so the newest sound is always heard.
            channel = sfxAudioSource[0];
            channel.Stop();
        }

        if (!TryGetData(audioClipType, out var data)) return;
        channel.transform.position = sourcePosition;
        channel.clip = data.audioClip;
        channel.Play();
    }

    public void PlayUITapSound()
    {
        if (ActiveGameData.Instance.saveData.SoundEffect == 0 || EffectsVolume <= 0f) return;
        if (uiTapAudioSource.isPlaying) uiTapAudioSource.Stop();
        if (uiTapAudioSource.clip == null)
        {
            if (!TryGetData(AudioClipsType.UITap, out var tap) || tap.audioClip == null) return;
            uiTapAudioSource.clip = tap.audioClip;
        }
        uiTapAudioSource.Play();
    }

    public void PlayBackGroundMusic(AudioClipsType audioClipsType)
    {
        if (!TryGetData(audioClipsType, out var data)) return;
        PlayMusic(data.audioClip);
    }

    /// <summary>
    /// Loops a piece of music (a generated one, such as a world's battle loop) unless the music switch is
    /// off or its level is 0. The piece asked for last is remembered, so turning the level up again resumes it.
    /// </summary>
    public void PlayMusic(AudioClip? clip)
    {
        musicWanted = clip;
        if (clip == null || ActiveGameData.Instance.saveData.MusicEffect == 0
            || masterVolumePercent * musicVolumePercent <= 0f) return;
        if (musicAudioSource.isPlaying && musicAudioSource.clip == clip) return;
        musicAudioSource.clip = clip;
        musicAudioSource.volume = MusicVolume;
        musicAudioSource.Play();
    }

    AudioClip? musicWanted;

    public void StopBackGroundMusic()
    {
        musicWanted = null;
        musicAudioSource.Stop();
    }

    public AudioData? GetAudioClip(AudioClipsType type) => TryGetData(type, out var data) ? data : null;

    /// <summary>Stores one channel's level (0 to 1), applies it at once and saves all three.</summary>
    public void SetVolume(float volumePercent, AudioChannel channel)
    {
        volumePercent = Level(volumePercent);
        switch (channel)
        {
            case AudioChannel.Master: masterVolumePercent = volumePercent; break;
            case AudioChannel.Sfx: sfxVolumePercent = volumePercent; break;
            case AudioChannel.Music: musicVolumePercent = volumePercent; break;
        }
        ApplyVolumes();
        // Turned up from 0: the music that was asked for comes back.
        if (musicWanted != null && !musicAudioSource.isPlaying) PlayMusic(musicWanted);
        PlayerPrefs.SetFloat(MasterVolumeKey, masterVolumePercent);
        PlayerPrefs.SetFloat(SfxVolumeKey, sfxVolumePercent);
        PlayerPrefs.SetFloat(MusicVolumeKey, musicVolumePercent);
        PlayerPrefs.Save();
    }

    // A sound asked for in the frame the manager was made, before its Start, still finds its entry.
    bool TryGetData(AudioClipsType type, out AudioData data)
    {
        if (!dictionaryBuilt) BuildDictionary();
        return audioDictionary.TryGetValue(type, out data!);
    }

    /// <summary>Forgets the instance between tests.</summary>
    public static void ResetForTests() => Instance = null;

    AudioSource CreateChannel(string channelName)
    {
        var go = new GameObject(channelName);
        go.transform.SetParent(transform, false);
        return go.AddComponent<AudioSource>();
    }
}
