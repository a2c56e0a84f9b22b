using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.UI;

/// <summary>
/// Every mode's palette, seen through that mode's deficiency (the normal one with normal vision): the
/// colours that must be told apart stay apart, and the meaningful colours stand out on every world.
/// </summary>
public class ColourVisionPaletteTests
{
    /// <summary>A CIE76 distance this large reads as a different colour at a glance.</summary>
    const float Apart = 20f;

    static readonly ColourVision[] Modes = Enum.GetValues<ColourVision>();

    static readonly (string name, Func<SignalPalette, Color> of)[] Currencies =
    [
        ("silver", p => p.Silver), ("gold", p => p.Gold), ("gem", p => p.Gem), ("diamond", p => p.Diamond),
            ("ticket", p => p.Ticket),
    ];

    static readonly (string name, Func<SignalPalette, Color> of)[] Statuses =
    [
        ("success", p => p.Success), ("warning", p => p.Warning), ("danger", p => p.Danger),
        ("shield", p => p.Shield), ("stun", p => p.Stun), ("crit", p => p.Crit),
    ];

    // Colours seen side by side: the health bar's three states and the shield bar under it; the hit
    // words over enemies (crit, stun, dead hit in danger, dodge in success). Crit and the health bar's
    // warning are one warm colour on purpose.
    static readonly (string a, string b)[] StatusPairs =
    [
        ("success", "warning"), ("success", "danger"), ("warning", "danger"),
        ("shield", "success"), ("shield", "warning"), ("shield", "danger"),
        ("crit", "stun"), ("crit", "danger"), ("crit", "success"), ("stun", "danger"), ("stun", "success"),
    ];

    static Color Of(string name, SignalPalette p) => Currencies.Concat(Statuses).Single(r => r.name == name).of(p);

    // Every pair of currencies, and the status pairs seen side by side, in every mode.
    public static TheoryData<ColourVision, string, string> PairsToTellApart()
    {
        var data = new TheoryData<ColourVision, string, string>();
        foreach (var mode in Modes)
        {
            for (int i = 0; i < Currencies.Length; i++)
                for (int j = i + 1; j < Currencies.Length; j++) data.Add(mode, Currencies[i].name, Currencies[j].name);
            foreach (var (a, b) in StatusPairs) data.Add(mode, a, b);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PairsToTellApart))]
    public void Currencies_and_statuses_stay_apart_as_seen_in_their_mode(ColourVision mode, string a, string b)
    {
        var p = ColourVisionPalettes.SignalsFor(mode);
        float d = ColourVisionSimulation.Distance(Of(a, p), Of(b, p), mode);
        Assert.True(d >= Apart, $"{mode}: {a} and {b} are only {d:0.0} apart");
    }

    public static TheoryData<ColourVision, int> ModesAndWorlds()
    {
        var data = new TheoryData<ColourVision, int>();
        foreach (var mode in Modes)
            for (int w = 0; w < Worlds.Count; w++) data.Add(mode, w);
        return data;
    }

    // Texts in these colours sit on the worlds' backgrounds and on the panels: the text contrast of 4.5:1
    // is kept, above the 3:1 asked of a coloured graphic.
    [Theory]
    [MemberData(nameof(ModesAndWorlds))]
    public void Currency_and_status_colours_keep_their_contrast_on_each_world(ColourVision mode, int world)
    {
        var p = ColourVisionPalettes.SignalsFor(mode);
        var grounds =
            new[] { Palette.World(world, mode).BackgroundInner, Palette.World(world, mode).BackgroundOuter, Palette.PanelTop };
        foreach (var (name, of) in Currencies.Concat(Statuses))
            foreach (var ground in grounds)
            {
                float c = ColourVisionSimulation.Contrast(of(p), ground, mode);
                Assert.True(c >= 4.5f, $"{mode}, world {world + 1}: {name} has a contrast of {c:0.00} on {ground}");
            }
    }

    [Theory]
    [MemberData(nameof(ModesAndWorlds))]
    public void Enemies_stay_apart_from_each_other_and_the_accents_and_stand_out_on_their_world(ColourVision mode, int world)
    {
        var w = Palette.World(world, mode);
        for (int i = 0; i < 4; i++)
        {
            float c = ColourVisionSimulation.Contrast(w.Enemy(i), w.BackgroundInner, mode);
            Assert.True(c >= 3f, $"{mode}, world {world + 1}: enemy {i} has a contrast of {c:0.00}");
            foreach (var (accent, name) in new[] { (w.Accent, "accent"), (w.Accent2, "second accent") })
            {
                float d = ColourVisionSimulation.Distance(w.Enemy(i), accent, mode);
                Assert.True(d >= Apart, $"{mode}, world {world + 1}: enemy {i} is {d:0.0} from the {name}");
            }
            for (int j = i + 1; j < 4; j++)
            {
                float d = ColourVisionSimulation.Distance(w.Enemy(i), w.Enemy(j), mode);
                Assert.True(d >= Apart, $"{mode}, world {world + 1}: enemies {i} and {j} are only {d:0.0} apart");
            }
        }
    }

    [Fact]
    public void The_simulation_merges_what_each_deficiency_confuses()
    {
        // Checks of the helper itself: the classic confusions come out close, and what stays apart stays apart.
        var red = Color.Hex("#FF4D5E");
        var green = Color.Hex("#3DDC84");
        Assert.True(ColourVisionSimulation.Distance(red, green, ColourVision.Normal) > 60f);
        Assert.True(ColourVisionSimulation.Distance(red, green, ColourVision.Deuteranopia) < 20f);
        Assert.True(ColourVisionSimulation.Distance(Color.Hex("#2EE6D6"), green, ColourVision.Tritanopia) < 10f);
        Assert.Equal(21f, ColourVisionSimulation.Contrast(Color.White, Color.Black, ColourVision.Normal), 2);
        // Greys look the same to everyone (each matrix row sums to one).
        var grey = ColourVisionSimulation.SeenLinear(Color.Hex("#808080"), ColourVision.Normal);
        foreach (var mode in Modes)
        {
            var seen = ColourVisionSimulation.SeenLinear(Color.Hex("#808080"), mode);
            Assert.Equal(grey.r, seen.r, 3);
            Assert.Equal(grey.g, seen.g, 3);
            Assert.Equal(grey.b, seen.b, 3);
        }
    }
}
