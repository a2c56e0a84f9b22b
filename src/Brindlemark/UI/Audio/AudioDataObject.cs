namespace Brindlemark;

/// <summary>The game's sound table: a plain list, so duplicates and gaps are possible and handled by the manager.</summary>
public sealed class AudioDataObject
{
    public List<AudioData> audiosDataList = new();
}
