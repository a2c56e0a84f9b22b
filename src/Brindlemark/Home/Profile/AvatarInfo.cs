namespace Brindlemark;

/// <summary>One avatar of the catalogue: its id (saved in the record) and its picture.</summary>
public sealed class AvatarInfo
{
    public int id;
    /// <summary>Sprite name of the picture.</summary>
    public string avatar = SpriteNames.Avatar1;
}
