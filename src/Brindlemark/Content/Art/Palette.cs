using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The game's colours. Tinted sprites are white, so these are what gives them their hue.</summary>
public static class Palette
{
    public static readonly Color TextPrimary = Color.Hex("#EAF2FF");
    public static readonly Color TextSecondary = Color.Hex("#8FB8D8");
    public static readonly Color TextInactive = Color.Hex("#5B6686");

    // The meaningful colours follow the player's colour-vision mode; whatever is made after a change
    // takes the new ones.
    public static SignalPalette Signals => ColourVisionPalettes.SignalsFor(Accessibility.Options.Colours);
    public static Color Silver => Signals.Silver;
    public static Color Gold => Signals.Gold;
    public static Color Gem => Signals.Gem;
    public static Color Diamond => Signals.Diamond;
    public static Color Ticket => Signals.Ticket;

    public static Color Success => Signals.Success;
    public static Color Danger => Signals.Danger;
    public static Color Warning => Signals.Warning;
    /// <summary>The tower's shield bar and figure.</summary>
    public static Color Shield => Signals.Shield;
    /// <summary>The stun word over a hit enemy.</summary>
    public static Color Stun => Signals.Stun;

    public static readonly Color PanelTop = Color.Hex("#141C36");
    public static readonly Color PanelBottom = Color.Hex("#0D1328");
    /// <summary>Panel edge: white at about 11 %.</summary>
    public static readonly Color PanelStroke = new(1f, 1f, 1f, 0.11f);
    /// <summary>The dark behind everything (letterbox, loading screen).</summary>
    public static readonly Color Backdrop = Color.Hex("#060914");

    /// <summary>Accent of the UI kit, the same in every world.</summary>
    public static readonly Color Cyan = Color.Hex("#2EE6D6");
    public static readonly Color Blue = Color.Hex("#3B82F6");
    public static readonly Color WarmTop = Color.Hex("#FFA43A");
    public static readonly Color WarmBottom = Color.Hex("#FF6A1A");
    public static readonly Color Violet = Color.Hex("#8B5CF6");
    public static readonly Color Magenta = Color.Hex("#FF3DA5");

    /// <summary>Floating texts: crits are warm, kills are white.</summary>
    public static Color Crit => Signals.Crit;

    // Background inner, outer, accent and second accent of each world: the same in every mode.
    [KeptAcrossResets("a table filled once")]
    static readonly string[][] WorldGrounds =
    [
        ["#16244A", "#060914", "#2EE6D6", "#3B82F6"],
        ["#2A1240", "#0B0614", "#FF3DA5", "#8B5CF6"],
        ["#3A1A0C", "#0E0604", "#FFB020", "#FF6A1A"],
    ];

    [KeptAcrossResets("a table filled once")]
    static readonly WorldPalette[][] Worlds = BuildWorlds();

    static WorldPalette[][] BuildWorlds()
    {
        var modes = Enum.GetValues<ColourVision>();
        var all = new WorldPalette[modes.Length][];
        foreach (var mode in modes)
        {
            all[(int)mode] = new WorldPalette[WorldGrounds.Length];
            for (int w = 0; w < WorldGrounds.Length; w++)
            {
                var g = WorldGrounds[w];
                var e = ColourVisionPalettes.EnemiesFor(mode, w);
                all[(int)mode][w] =
                    new(Color.Hex(g[0]), Color.Hex(g[1]), Color.Hex(g[2]), Color.Hex(g[3]), e[0], e[1], e[2], e[3]);
            }
        }
        return all;
    }

    /// <summary>Colours of world <paramref name="index"/> (0-based, as the save stores it) in the colour-vision mode in
    /// force.</summary>
    public static WorldPalette World(int index) => World(index, Accessibility.Options.Colours);

    public static WorldPalette World(int index, ColourVision mode)
    {
        if ((uint)index >= (uint)WorldGrounds.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"worlds are 0..{WorldGrounds.Length - 1}");
        return Worlds[(int)mode][index];
    }

    /// <summary>Colour of the card at a card position; tints its emblem and frames its picture (from
    /// <see cref="AbilityKinds"/>).</summary>
    public static Color Card(int position) => AbilityKinds.At(position).Colour;
}
