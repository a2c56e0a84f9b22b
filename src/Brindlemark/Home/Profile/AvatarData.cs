namespace Brindlemark;

/// <summary>The avatar catalogue: the pictures a player can pick, by id.</summary>
public sealed class AvatarData
{
    public readonly List<AvatarInfo> avatarInfo = new();

    /// <summary>The game's catalogue: ids 1 to 10, one per avatar picture, in order.</summary>
    public static AvatarData Default { get; } = Build();

    static AvatarData Build()
    {
        var data = new AvatarData();
        for (int i = 0; i < SpriteNames.Avatars.Length; i++)
            data.avatarInfo.Add(new AvatarInfo { id = i + 1, avatar = SpriteNames.Avatars[i] });
        return data;
    }

    /// <summary>The entry with <paramref name="id"/>; a record holding an id the catalogue lacks gets the first entry.</summary>
    public AvatarInfo Find(int id)
    {
        for (int i = 0; i < avatarInfo.Count; i++)
            if (avatarInfo[i].id == id) return avatarInfo[i];
        return avatarInfo[0];
    }
}
