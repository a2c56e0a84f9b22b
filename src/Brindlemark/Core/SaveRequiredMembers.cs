using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The members every version of the player record has written: the ones the oldest, the previous and
/// the current layouts share (balances, best waves, counters, settings flags, tutorials), and every
/// member of an attribute's or a card's saved state. A stored record without one of them, or with a
/// non-text one null, was not written by the game and is refused like a member of the wrong type.
/// Members added after the oldest layout (the selected world, the dump meter, review and dice fields,
/// the per-world wave-reward lists) may be absent and keep their defaults.
/// </summary>
internal static class SaveRequiredMembers
{
    [KeptAcrossResets("worked out once from the record layouts")]
    static readonly Type[] Layouts = [typeof(OldSaveData_V1), typeof(OldSaveData_V2), typeof(SaveData)];
    [KeptAcrossResets("worked out once from the record layouts")]
    static readonly Type[] WrittenWhole = [typeof(AttributeSavedData), typeof(SavedCardData)];
    [KeptAcrossResets("worked out once from the record layouts")]
    static readonly IReadOnlySet<string> None = new HashSet<string>();
    [KeptAcrossResets("worked out once from the record layouts")]
    static readonly Dictionary<Type, IReadOnlySet<string>> ByType = Build();

    public static IReadOnlySet<string> Of(Type type) => ByType.GetValueOrDefault(type, None);

    static Dictionary<Type, IReadOnlySet<string>> Build()
    {
        var shared = new HashSet<string>(Names(Layouts[0]), StringComparer.Ordinal);
        foreach (Type layout in Layouts.Skip(1)) shared.IntersectWith(Names(layout));
        var result = new Dictionary<Type, IReadOnlySet<string>>();
        foreach (Type layout in Layouts) result[layout] = shared;
        foreach (Type t in WrittenWhole) result[t] = new HashSet<string>(Names(t), StringComparer.Ordinal);
        return result;
    }

    static IEnumerable<string> Names(Type type) => SaveValueShape.Of(type).Fields.Select(f => f.Name);
}
