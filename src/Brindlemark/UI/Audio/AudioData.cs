using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>One sound of the game and the type it is looked up by.</summary>
public sealed class AudioData
{
    public AudioClipsType clipType;
    public AudioClip? audioClip;

    public AudioData() { }

    public AudioData(AudioClipsType clipType, AudioClip? audioClip)
    {
        this.clipType = clipType;
        this.audioClip = audioClip;
    }
}
