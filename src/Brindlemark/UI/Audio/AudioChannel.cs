namespace Brindlemark;

/// <summary>The volume groups the player can set.</summary>
public enum AudioChannel
{
    Master = 0,
    Sfx = 1,
    Music = 2,
}
