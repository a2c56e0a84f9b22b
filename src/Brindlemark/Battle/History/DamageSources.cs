using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The damage sources' keys in the history file, their names on screen and their colours.</summary>
public static class DamageSources
{
    public const int Count = (int)DamageSource.Spikes + 1;

    static readonly string[] Keys = ["shot", "critical", "rangeBonus", "stun", "deadHit", "mines", "inferno", "satellites", "deadLaser", "spikes"];
    static readonly string[] Names = ["Shot", "Critical", "Range bonus", "Stun", "Dead hit", "Land Mines", "Inferno", "Satellites", "Dead Laser", "Spikes"];

    /// <summary>The key a source is written under; stable, unlike the names on screen.</summary>
    public static string Key(DamageSource source) => Keys[(int)source];

    public static bool TryParse(string key, out DamageSource source)
    {
        int i = Array.IndexOf(Keys, key);
        source = (DamageSource)Math.Max(0, i);
        return i >= 0;
    }

    /// <summary>The name a player reads: the card's own name for a card, as the collection shows it.</summary>
    public static string Name(DamageSource source)
    {
        int card = CardPosition(source);
        if (card >= 0)
        {
            var cards = CardContent.Data.cards;
            if (card < cards.Count && !string.IsNullOrEmpty(cards[card].cardName)) return cards[card].cardName;
        }
        return Names[(int)source];
    }

    /// <summary>The card position (1..5) of a card's source; -1 for the tower's own.</summary>
    public static int CardPosition(DamageSource source) => source >= DamageSource.Mines ? (int)source - (int)DamageSource.Mines + 1 : -1;

    /// <summary>The source of the card at a position; the shield deals no damage and has none.</summary>
    public static DamageSource OfCard(int position) => DamageSource.Mines + (position - 1);

    /// <summary>The source a hit of the tower's shot counts under, from what its roll made of it.</summary>
    public static DamageSource OfShot(DamageType type, bool closeRange) => type switch
    {
        DamageType.Crit => DamageSource.Critical,
        DamageType.Stun => DamageSource.Stun,
        DamageType.DeadHit => DamageSource.DeadHit,
        _ => closeRange ? DamageSource.RangeBonus : DamageSource.Shot,
    };

    /// <summary>A colour per source for the breakdown's bar: the tower's in the game's own hues, each card in its colour.</summary>
    public static Color Colour(DamageSource source) => source switch
    {
        DamageSource.Shot => Palette.Cyan,
        DamageSource.Critical => Palette.Crit,
        DamageSource.RangeBonus => Palette.Blue,
        DamageSource.Stun => Palette.Silver,
        DamageSource.DeadHit => Palette.Danger,
        _ => Palette.Card(CardPosition(source)),
    };
}
