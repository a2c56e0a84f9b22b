using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The ability cards in their fixed order: shield 0, mines 1, inferno 2, satellites 3, dead laser 4,
/// spikes 5. Saved card states are linked by position, so the order is part of the save format. Everything
/// that depends on which cards exist comes from this one table: the card registry, the content check, the
/// card colours, the frame and emblem sprites, the damage sources and the ability objects. A new card is a
/// new row here (its emblem as <see cref="EmblemArt"/> parts, which the host draws), a new entry in the
/// card content and its ability's own file.
/// </summary>
public static class AbilityKinds
{
    static readonly AbilityKind[] Builtin =
    [
        new("ShieldCard", Color.Hex("#4DA3FF"), "card_frame_0", "emblem_shield", null, CardAbilityFactories.Shield),
        new("LandMineCard", Color.Hex("#FFB020"), "card_frame_1", "emblem_mine", "mines", CardAbilityFactories.Mines),
        new("InfernoTowerCard", Color.Hex("#FF5A3C"), "card_frame_2", "emblem_inferno", "inferno", CardAbilityFactories.Inferno),
        new("SateliteCard", Color.Hex("#A78BFA"), "card_frame_3", "emblem_satellite", "satellites",
            CardAbilityFactories.Satellites),
        new("DeadLaserCard", Color.Hex("#FF3DA5"), "card_frame_4", "emblem_missile", "deadLaser",
            CardAbilityFactories.DeadLaser),
        new("SpikeManagerCard", Color.Hex("#39E6A0"), "card_frame_5", "emblem_spikes", "spikes", CardAbilityFactories.Spikes),
    ];

    static readonly List<AbilityKind> Kinds = new(Builtin);
    static readonly StaticState.Joined joined = StaticState.Join(() =>
    {
        Kinds.Clear();
        Kinds.AddRange(Builtin);
    });

    public static IReadOnlyList<AbilityKind> All => Kinds;
    public static int Count => Kinds.Count;

    /// <summary>The card frame sprites, in card order.</summary>
    public static IEnumerable<string> FrameSprites => Kinds.Select(k => k.FrameSprite);
    /// <summary>The emblem sprites, in card order.</summary>
    public static IEnumerable<string> EmblemSprites => Kinds.Select(k => k.EmblemSprite);

    public static AbilityKind At(int position)
    {
        if ((uint)position >= (uint)Kinds.Count)
            throw new ArgumentOutOfRangeException(nameof(position), position, $"card positions are 0..{Kinds.Count - 1}");
        return Kinds[position];
    }

    /// <summary>Position of the kind whose card class is <paramref name="className"/>, or -1.</summary>
    public static int IndexOf(string? className)
    {
        for (int i = 0; i < Kinds.Count; i++)
            if (string.Equals(Kinds[i].ClassName, className, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The colour of a card by its class; the plain text colour for a card of no known kind.</summary>
    public static Color ColourOf(CardInfo? info)
    {
        int i = IndexOf(info?.cardClassname);
        return i >= 0 ? Kinds[i].Colour : Palette.TextPrimary;
    }

    /// <summary>Adds a kind after the others and returns its position.</summary>
    public static int Add(AbilityKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        if (IndexOf(kind.ClassName) >= 0) throw new ArgumentException($"a card class {kind.ClassName} exists already",
            nameof(kind));
        Kinds.Add(kind);
        return Kinds.Count - 1;
    }

    /// <summary>Puts another kind (another builder, say) in a position, until the next reset.</summary>
    internal static void Replace(int position, AbilityKind kind)
    {
        At(position);
        Kinds[position] = kind ?? throw new ArgumentNullException(nameof(kind));
    }
}
