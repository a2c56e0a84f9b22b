namespace Brindlemark;

/// <summary>One achievement: its stored id, what the player reads, the badge it wears, and when it is earned.</summary>
/// <param name="Id">Kept in the record; never renamed once shipped.</param>
/// <param name="Kind">Picks the badge's colour and glyph.</param>
/// <param name="Earned">True once the record shows it.</param>
public sealed record Achievement(string Id, string Title, string Description, AchievementKind Kind, Func<SaveData, bool> Earned);

public enum AchievementKind { Battle, World, Economy, Cards, Events }
