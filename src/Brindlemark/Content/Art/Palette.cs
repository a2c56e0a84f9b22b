using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The game's colours. Tinted sprites are white, so these are what gives them their hue.</summary>
public static class Palette
{
    public static readonly Color TextPrimary = Color.Hex("#EAF2FF");
    public static readonly Color TextSecondary = Color.Hex("#8FB8D8");
    public static readonly Color TextInactive = Color.Hex("#5B6686");

    public static readonly Color Silver = Color.Hex("#D0D8E4");
    public static readonly Color Gold = Color.Hex("#FFC93C");
    public static readonly Color Gem = Color.Hex("#39E6A0");
    public static readonly Color Diamond = Color.Hex("#A78BFA");
    public static readonly Color Ticket = Color.Hex("#FF7AB6");

    public static readonly Color Success = Color.Hex("#3DDC84");
    public static readonly Color Danger = Color.Hex("#FF4D5E");
    public static readonly Color Warning = Color.Hex("#FFB547");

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
    public static readonly Color Crit = Color.Hex("#FFB020");

    [KeptAcrossResets("a table filled once")]
    static readonly WorldPalette[] Worlds =
    [
        new(Color.Hex("#16244A"), Color.Hex("#060914"), Color.Hex("#2EE6D6"), Color.Hex("#3B82F6"),
            Color.Hex("#FF4D6D"), Color.Hex("#FF8A3D"), Color.Hex("#FFD23F"), Color.Hex("#FF3DA5")),
        // magenta world: acid yellow, mint and sky so enemies stand off the pink
        new(Color.Hex("#2A1240"), Color.Hex("#0B0614"), Color.Hex("#FF3DA5"), Color.Hex("#8B5CF6"),
            Color.Hex("#E8FF4D"), Color.Hex("#4DFFB8"), Color.Hex("#4DD2FF"), Color.Hex("#FFB020")),
        // amber world: cool enemies
        new(Color.Hex("#3A1A0C"), Color.Hex("#0E0604"), Color.Hex("#FFB020"), Color.Hex("#FF6A1A"),
            Color.Hex("#3DD6FF"), Color.Hex("#7C8CFF"), Color.Hex("#4DFFB0"), Color.Hex("#C04DFF")),
    ];

    public static int WorldCount => Worlds.Length;

    /// <summary>Colours of world <paramref name="index"/> (0-based, as the save stores it).</summary>
    public static WorldPalette World(int index)
    {
        if ((uint)index >= (uint)Worlds.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"worlds are 0..{Worlds.Length - 1}");
        return Worlds[index];
    }

    /// <summary>Colour of the card at a card position; tints its emblem and frames its picture (from <see cref="AbilityKinds"/>).</summary>
    public static Color Card(int position) => AbilityKinds.At(position).Colour;
}
