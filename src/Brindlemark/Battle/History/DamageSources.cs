using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The damage sources' keys in the history file, their names on screen and their colours. The tower's own
/// sources are the named <see cref="DamageSource"/> values; each card's source is its ability kind's, with
/// the history key from the kind's row.
/// </summary>
public static class DamageSources
{
    /// <summary>How many of the tower's own sources there are; the cards' come after them.</summary>
    public const int TowerCount = (int)DamageSource.DeadHit + 1;

    static readonly string[] Keys = ["shot", "critical", "rangeBonus", "stun", "deadHit"];
    static readonly string[] Names = ["Shot", "Critical", "Range bonus", "Stun", "Dead hit"];

    /// <summary>Every source there is now: the tower's, then one slot per ability kind.</summary>
    public static int Count => TowerCount + AbilityKinds.Count;

    /// <summary>The source of the card whose class is <paramref name="className"/>; the card's kind must deal damage.</summary>
    public static DamageSource OfCard(string className)
    {
        int position = AbilityKinds.IndexOf(className);
        if (position < 0 || AbilityKinds.At(position).DamageKey == null)
            throw new ArgumentException($"{className} is no card that deals damage", nameof(className));
        return (DamageSource)(TowerCount + position);
    }

    /// <summary>The ability kind a card's source belongs to; null for the tower's own.</summary>
    public static AbilityKind? KindOf(DamageSource source)
    {
        int position = (int)source - TowerCount;
        return position >= 0 && position < AbilityKinds.Count && AbilityKinds.At(position).DamageKey != null
            ? AbilityKinds.At(position) : null;
    }

    /// <summary>The key a source is written under; stable, unlike the names on screen.</summary>
    public static string Key(DamageSource source)
    {
        if ((uint)source < TowerCount) return Keys[(int)source];
        return KindOf(source)?.DamageKey
            ?? throw new ArgumentOutOfRangeException(nameof(source), source, "no such damage source");
    }

    public static bool TryParse(string key, out DamageSource source)
    {
        int i = Array.IndexOf(Keys, key);
        if (i >= 0)
        {
            source = (DamageSource)i;
            return true;
        }
        for (int k = 0; k < AbilityKinds.Count; k++)
        {
            if (AbilityKinds.At(k).DamageKey is not { } cardKey || cardKey != key) continue;
            source = (DamageSource)(TowerCount + k);
            return true;
        }
        source = DamageSource.Shot;
        return false;
    }

    /// <summary>The name a player reads: the card's own name for a card, as the collection shows it.</summary>
    public static string Name(DamageSource source)
    {
        if ((uint)source < TowerCount) return Names[(int)source];
        var kind = KindOf(source) ?? throw new ArgumentOutOfRangeException(nameof(source), source, "no such damage source");
        int position = (int)source - TowerCount;
        var cards = CardContent.Data.cards;
        return position < cards.Count && !string.IsNullOrEmpty(cards[position].cardName) ? cards[position].cardName
            : kind.ClassName;
    }

    /// <summary>The source a hit of the tower's shot counts under, from what its roll made of it.</summary>
    public static DamageSource OfShot(DamageType type, bool closeRange) => type switch
    {
        DamageType.Crit => DamageSource.Critical,
        DamageType.Stun => DamageSource.Stun,
        DamageType.DeadHit => DamageSource.DeadHit,
        _ => closeRange ? DamageSource.RangeBonus : DamageSource.Shot,
    };

    /// <summary>A colour per source for the breakdown's bar: the tower's in the game's own hues, each card in its
    /// colour.</summary>
    public static Color Colour(DamageSource source) => source switch
    {
        DamageSource.Shot => Palette.Cyan,
        DamageSource.Critical => Palette.Crit,
        DamageSource.RangeBonus => Palette.Blue,
        DamageSource.Stun => Palette.Silver,
        DamageSource.DeadHit => Palette.Danger,
        _ => KindOf(source)?.Colour ?? Palette.TextPrimary,
    };
}
