using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Plays every sound of the game: effects on a few shared channels, button taps on their own channel
/// so a burst of effects never swallows them, and the home music. The player's switches are read at
/// each play, so a change applies to the next sound.
/// </summary>
public class AudioManager : Component
{
    public const int EffectChannelCount = 3;
    public const string MasterVolumeKey = "master vol";
    public const string SfxVolumeKey = "sfx vol";
    public const string MusicVolumeKey = "music vol";
    // The pad is dense and long; at full level it sits on top of the effects.
    const float MusicLevel = 0.6f;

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

    protected override void Awake()
    {
        Instance = this;
        masterVolumePercent = PlayerPrefs.GetFloat(MasterVolumeKey, 0f);
        sfxVolumePercent = PlayerPrefs.GetFloat(SfxVolumeKey, 0f);
        musicVolumePercent = PlayerPrefs.GetFloat(MusicVolumeKey, 0f);

        sfxAudioSource = new AudioSource[EffectChannelCount];
        for (int i = 0; i < EffectChannelCount; i++) sfxAudioSource[i] = CreateChannel("SFX " + i);
        uiTapAudioSource = CreateChannel("UI Tap");
        musicAudioSource = CreateChannel("Music");
        musicAudioSource.loop = true;
        musicAudioSource.volume = MusicLevel;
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
        if (ActiveGameData.Instance.saveData.SoundEffect == 0) return;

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
        if (ActiveGameData.Instance.saveData.SoundEffect == 0) return;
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
        if (ActiveGameData.Instance.saveData.MusicEffect == 0) return;
        if (!TryGetData(audioClipsType, out var data)) return;
        musicAudioSource.clip = data.audioClip;
        musicAudioSource.Play();
    }

    public void StopBackGroundMusic() => musicAudioSource.Stop();

    public AudioData? GetAudioClip(AudioClipsType type) => TryGetData(type, out var data) ? data : null;

    /// <summary>Stores one channel's percentage and saves all three at once.</summary>
    public void SetVolume(float volumePercent, AudioChannel channel)
    {
        switch (channel)
        {
            case AudioChannel.Master: masterVolumePercent = volumePercent; break;
            case AudioChannel.Sfx: sfxVolumePercent = volumePercent; break;
            case AudioChannel.Music: musicVolumePercent = volumePercent; break;
        }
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
