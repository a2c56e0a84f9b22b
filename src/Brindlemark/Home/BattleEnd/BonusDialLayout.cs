using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Where the bonus dial's sectors lie, in degrees of needle rotation (0 points up, positive turns
/// anticlockwise). The needle eases in and out at the bottom of its swing and rushes past the top, so
/// the rich sectors sit around the top and the plain 1.0x fills the bottom.
/// </summary>
public static class BonusDialLayout
{
    public readonly record struct Sector(int Code, float Factor, float Min, float Max, Color Color, string Label, bool DarkLabel);

    public static readonly Sector X4 = new(1, 4.0f, -14f, 14f, Palette.Magenta, "x4", false);
    // The dial's own colours, the same in every colour-vision mode: each sector carries its figure.
    public static readonly Sector X2_4 = new(2, 2.4f, 14f, 52f, Color.Hex("#FFC93C"), "x2.4", true);
    public static readonly Sector X1_4 = new(3, 1.4f, -70f, -14f, Palette.Cyan, "x1.4", true);
    public static readonly Sector X1_2 = new(4, 1.2f, 52f, 120f, Palette.Blue, "x1.2", false);

    [KeptAcrossResets("a table filled once")]
    public static readonly Sector[] Sectors = [X4, X2_4, X1_4, X1_2];

    public static readonly Color PlainColor = Color.Hex("#222B48");

    /// <summary>Gives the screen its ranges from this layout.</summary>
    public static void Apply(GameOverScreen screen)
    {
        screen.bonus1MinRange = X1_4.Min; screen.bonus1MaxRange = X1_4.Max;
        screen.bonus2MinRange = X1_2.Min; screen.bonus2MaxRange = X1_2.Max;
        screen.bonus4MinRange = X2_4.Min; screen.bonus4MaxRange = X2_4.Max;
        screen.bonus5MinRange = X4.Min; screen.bonus5MaxRange = X4.Max;
    }
}
