using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The meaningful colours and the enemy colours for each colour-vision mode. The modes' colours were
/// chosen to stay apart when seen with that deficiency (the tests simulate it) and to stand out on every
/// world's background; backgrounds, panels and accents are the same in every mode.
/// </summary>
public static class ColourVisionPalettes
{
    static readonly SignalPalette NormalSignals = new(
        Hex("#D0D8E4"), Hex("#FFC93C"), Hex("#39E6A0"), Hex("#A78BFA"), Hex("#FF7AB6"),
        Hex("#3DDC84"), Hex("#FFB547"), Hex("#FF4D5E"), Hex("#4DA3FF"), Hex("#2EE6D6"), Hex("#FFB020"));

    [KeptAcrossResets("a table filled once")]
    static readonly SignalPalette[] Signals =
    [
        NormalSignals,
        // Deuteranopia: health runs blue, amber, red; the currencies part by lightness as well as hue.
        new(Hex("#D0D8E4"), Hex("#FFE252"), Hex("#D1F6AC"), Hex("#A78BFA"), Hex("#EA3E3E"),
            Hex("#00AAFF"), Hex("#FFB829"), Hex("#EA3E5B"), Hex("#ACEAF6"), Hex("#7AFFFF"), Hex("#FFB020")),
        // Protanopia: reds lose their brightness, so danger and tickets are lighter and warmer.
        new(Hex("#D0D8E4"), Hex("#FFDB29"), Hex("#A3FFB2"), Hex("#A78BFA"), Hex("#EA943E"),
            Hex("#A3FFB2"), Hex("#FFB829"), Hex("#FF7A90"), Hex("#4DA3FF"), Hex("#00AAFF"), Hex("#FFB829")),
        // Tritanopia: blue and yellow merge with their neighbours, so they move apart in lightness.
        new(Hex("#D0D8E4"), Hex("#FFB829"), Hex("#29FFB8"), Hex("#007FFF"), Hex("#EE637A"),
            Hex("#D1F6AC"), Hex("#FFB547"), Hex("#FF6B78"), Hex("#007FFF"), Hex("#29FF94"), Hex("#FFB020")),
    ];

    // Basic, mid, bullet and boss of each world, by mode.
    [KeptAcrossResets("a table filled once")]
    static readonly string[][][] EnemyColours =
    [
        [
            ["#FF4D6D", "#FF8A3D", "#FFD23F", "#FF3DA5"],
            // magenta world: acid yellow, mint and sky so enemies stand off the pink
            ["#E8FF4D", "#4DFFB8", "#4DD2FF", "#FFB020"],
            // amber world: cool enemies
            ["#3DD6FF", "#7C8CFF", "#4DFFB0", "#C04DFF"],
        ],
        [
            ["#E6193C", "#FFFFA3", "#FFD400", "#E619E5"],
            ["#FFFF29", "#A3FFA3", "#29B8FF", "#E63B19"],
            ["#52E2FF", "#637AEE", "#A3FFA3", "#E61980"],
        ],
        [
            ["#FF6E52", "#FFDB29", "#FFFFA3", "#FF52C5"],
            ["#DBFF29", "#00FFD4", "#4DD2FF", "#E65E19"],
            ["#7AE9FF", "#294CFF", "#4DFFB0", "#EA3EB0"],
        ],
        [
            ["#FF7AA7", "#FF0000", "#FFFF00", "#8B52FF"],
            ["#EAB03E", "#00FF00", "#3E77EA", "#E0FFA3"],
            ["#3E77EA", "#A852FF", "#4DFFB0", "#FF00D4"],
        ],
    ];

    public static SignalPalette SignalsFor(ColourVision mode) => Signals[Index(mode)];

    /// <summary>The enemy colours (basic, mid, bullet, boss) of a world in a mode.</summary>
    public static Color[] EnemiesFor(ColourVision mode, int world)
    {
        var hex = EnemyColours[Index(mode)][world];
        return [Hex(hex[0]), Hex(hex[1]), Hex(hex[2]), Hex(hex[3])];
    }

    static int Index(ColourVision mode)
    {
        if ((uint)mode >= (uint)Signals.Length) throw new ArgumentOutOfRangeException(nameof(mode), mode,
            "not a colour-vision mode");
        return (int)mode;
    }

    static Color Hex(string hex) => Color.Hex(hex);
}
