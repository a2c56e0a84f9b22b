/*
 * Builds the game-over popup from code and returns its GameOverScreen, inactive and with
 * placeholder figures that Show replaces. Build stacks the parts down the panel and stores in the
 * screen's fields those it must change later; BuildDial and TopDamage do the same for the bonus
 * dial and the damage row. Creation order matters on the dial, because later siblings draw over
 * earlier ones. The dial is drawn from BonusDialLayout, while the screen picks the multiplier from
 * sector bounds of its own, so Build applies that layout to the screen as well.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Lays out the game-over screen: result figures, the bonus dial with its needle, the claim and close buttons.</summary>
public static class GameOverView
{
    /// <summary>
    /// Diameter of the dial's visible disc; sectors, hub, needle, label radius and tap area scale
    /// from it. The bands below do not: the dial spans 320 to 920 from the panel's top and the hint
    /// starts at 942, so only 22 units are spare.
    /// </summary>
    public const float DialBody = 600f;
    // The filled circle takes 96 of its sprite's 128 px.
    const float CircleBodyShare = 0.75f;

    public static GameOverScreen Build(Transform parent)
    {
        var (root, panel) = PopupFrame.Build("GameOverScreen", parent, new Vector2(940, 1570), 20);
        var screen = root.gameObject.AddComponent<GameOverScreen>();
        // BonusAt compares the needle with the bounds held on the screen. Left at their default 0,
        // no open range could hold an angle and the needle would give 1.0x everywhere.
        BonusDialLayout.Apply(screen);

        PopupFrame.Title(panel.transform, "GAME OVER", Palette.Danger);
        screen.closeButton = PopupFrame.CloseButton(panel.transform);

        screen.waveText = UiKit.Label("Wave", panel.transform, "WAVE 1", UiKit.WaveSize, Palette.TextPrimary);
        screen.waveText.rectTransform.TopBand(160, 80, 40);
        screen.highestText = UiKit.Label("Best", panel.transform, "BEST WAVE 1", UiKit.SecondarySize + 4, Palette.TextSecondary);
        screen.highestText.rectTransform.TopBand(238, 50, 40);

        var dial = UiKit.Node("Dial", panel.transform).Place(new Vector2(0.5f, 1), new Vector2(DialBody, DialBody),
            new Vector2(0, -320), new Vector2(0.5f, 1));
        // The screen turns this pivot and reads the multiplier back from its rotation, so it must
        // carry the needle's angle and nothing else.
        screen.bonusSlider = BuildDial(dial);
        // Added after the dial's parts so that it lies over them. It draws nothing visible and is
        // there to receive the tap, hence the raycast target; StopNeedleAt ignores taps while the
        // needle swings or once the claim is made.
        var tapArea = UiKit.Solid("TapArea", dial, Color.Clear);
        tapArea.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(DialBody, DialBody), Vector2.Zero,
            new Vector2(0.5f, 0.5f));
        tapArea.raycastTarget = true;
        tapArea.gameObject.AddComponent<BonusDialTap>().screen = screen;

        screen.hintText = UiKit.Label("BonusHint", panel.transform, GameOverScreen.SwingHint, 26, Palette.TextInactive);
        screen.hintText.rectTransform.TopBand(942, 40, 40);

        // The rows below are packed by fixed offsets. An IconFigure is 1.5 times its size tall, so
        // gold fills 1000 to 1108, gems 1118 to 1190 and the seed 1190 to 1226; a larger figure
        // needs the rest moved down.
        screen.goldCoinText = PopupFrame.IconFigure("Gold", panel.transform, SpriteNames.CoinGold, Palette.Gold, 1000, 72, 440);
        screen.gemText = PopupFrame.IconFigure("Gems", panel.transform, SpriteNames.Gem, Palette.Gem, 1118, 48, 300);
        // Small, between the result and the claim: the code a player shares to have a friend play this battle.
        screen.seedText = UiKit.Label("Seed", panel.transform, "", 28, Palette.TextSecondary);
        screen.seedText.rectTransform.TopBand(1190, 36, 40);
        TopDamage(panel.transform, screen);

        screen.claimButton = UiButtons.Pill("Claim", panel.transform, "CLAIM", ButtonStyle.Warm, out _, 64);
        ((RectTransform)screen.claimButton.transform).Place(new Vector2(0.5f, 0), new Vector2(560, 150), new Vector2(0, 64),
            new Vector2(0.5f, 0));

        root.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>The battle's three strongest damage sources, side by side under a small caption.</summary>
    static void TopDamage(Transform panel, GameOverScreen screen)
    {
        var caption = UiKit.Label("TopDamageCaption", panel, "TOP DAMAGE", 24, Palette.TextInactive);
        caption.rectTransform.TopBand(1236, 30, 40);
        // The cells are children of the caption, so switching this one object hides caption, dots
        // and names together when no damage was dealt.
        screen.topDamageRow = caption.gameObject;
        const float Column = 280;
        for (int i = 0; i < GameOverScreen.TopDamageCount; i++)
        {
            // Starting columns are -280, 0 and 280. ShowTopDamage moves the shown cells by their
            // own width to centre them, so two sources sit at -140 and 140; the cell's width is
            // therefore also the column spacing.
            var cell = UiKit.Node("TopDamage" + i, caption.transform).Place(new Vector2(0.5f, 0), new Vector2(Column, 48),
                new Vector2((i - 1) * Column, -52), new Vector2(0.5f, 0));
            var dot = UiKit.Image("Dot", cell, SpriteNames.CircleFill, Color.White);
            dot.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(20, 20), new Vector2(14, 0));
            // The label must stay a direct child of its cell, because ShowTopDamage takes the
            // text's parent as the cell to move.
            var label = UiKit.Label("Label", cell, "", 28, Palette.TextPrimary, TextAnchor.MiddleLeft);
            label.rectTransform.Fill(44, 0, 4, 0);
            // A long source name stays on one line and shrinks from 28 down to 18 instead of
            // wrapping out of the 48-high cell.
            label.enableWordWrapping = false;
            label.enableAutoSizing = true;
            label.fontSizeMin = 18;
            label.fontSizeMax = 28;
            screen.topDamageDots[i] = dot;
            screen.topDamageTexts[i] = label;
        }
    }

    /// <summary>Sectors, labels and rim; returns the needle's pivot (its rotation is the needle's angle).</summary>
    static Transform BuildDial(RectTransform dial)
    {
        // The sprite has a clear margin, so its rectangle must be larger than the disc wanted: 600
        // / 0.75 = 800.
        float rect = DialBody / CircleBodyShare;
        var halo = UiKit.Image("Halo", dial, SpriteNames.RingGlow, Palette.Cyan.WithAlpha(0.18f));
        halo.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(DialBody * 1.42f, DialBody * 1.42f), Vector2.Zero,
            new Vector2(0.5f, 0.5f));

        // The plain disc goes first and shows wherever no sector covers it, which is where the
        // needle earns 1.0x.
        Disc(dial, "Plain", rect, BonusDialLayout.PlainColor);
        foreach (var s in BonusDialLayout.Sectors) Sector(dial, s);
        // A second pass, so that no sector's spokes are drawn over a neighbour's divider.
        foreach (var s in BonusDialLayout.Sectors)
        {
            Divider(dial, s.Min);
            Divider(dial, s.Max);
        }

        // The hub turns the disc into a ring that carries the figures.
        Disc(dial, "HubShadow", rect * 0.50f, new Color(0, 0, 0, 0.35f));
        // The 0.44 applies to the sprite's rectangle: 800 * 0.44 = 352, of which 264 is visible.
        // The ring of sectors thus runs from radius 132 to 300.
        Disc(dial, "Hub", rect * 0.44f, Palette.PanelBottom);
        var rim = UiKit.Image("Rim", dial, SpriteNames.CircleOutline, Color.White.WithAlpha(0.35f));
        rim.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(DialBody / 0.72f, DialBody / 0.72f), Vector2.Zero,
            new Vector2(0.5f, 0.5f));

        var pivot =
            UiKit.Node("Needle", dial).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        // Half the dial plus 18, so the blade reaches 318 from the centre and its tip stands out
        // past the rim.
        float length = DialBody * 0.5f + 18f;
        var glow = UiKit.Image("Glow", pivot, SpriteNames.RoundedRect, Palette.Warning.WithAlpha(0.35f), sliced: true);
        // The glow is 14 longer than the blade and starts 7 lower, so it shows 7 beyond each end.
        glow.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(30, length + 14), new Vector2(0, -7), new Vector2(0.5f, 0));
        var needle = UiKit.Image("Blade", pivot, SpriteNames.RoundedRect, Color.White, sliced: true);
        needle.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(12, length), Vector2.Zero, new Vector2(0.5f, 0));
        var tip = UiKit.Image("Tip", pivot, SpriteNames.GlowDot, Palette.Warning);
        tip.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(64, 64), new Vector2(0, length), new Vector2(0.5f, 0.5f));
        // The figures lie over the needle, so the one it rests on stays readable.
        float labelRadius = DialBody * 0.5f * 0.71f;
        // Each figure sits at its sector's middle angle, at radius 213, between the hub and the
        // rim. Code 1, the 4.0x sector, gets the larger type.
        foreach (var s in BonusDialLayout.Sectors)
            SectorLabel(dial, s.Label, (s.Min + s.Max) / 2f, labelRadius, s.Code == 1 ? 42 : 36, s.DarkLabel
                ? Color.Hex("#10162C") : Palette.TextPrimary);
        SectorLabel(dial, "x1", 180f, labelRadius, 36, Palette.TextSecondary);

        var cap = UiKit.Image("Cap", dial, SpriteNames.CircleFill, Color.White);
        cap.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(92, 92), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var capDot = UiKit.Image("CapDot", dial, SpriteNames.CircleFill, Palette.Warning);
        capDot.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(46, 46), Vector2.Zero, new Vector2(0.5f, 0.5f));
        return pivot;
    }

    /// <summary>
    /// A sector as a fan of thin spokes from the centre: crisp at the rim, where a filled circle sprite
    /// would spill its soft edge beyond the dial.
    /// </summary>
    static void Sector(RectTransform dial, BonusDialLayout.Sector s)
    {
        const float MaxSpokeDegrees = 1.5f;
        float radius = DialBody * 0.5f;
        float span = s.Max - s.Min;
        // Rounding up keeps each spoke at or under 1.5 degrees, and the minimum of 1 avoids
        // dividing by zero on an empty span. A span of 40 gives 27 spokes of about 1.48 degrees.
        int count = Math.Max(1, (int)MathF.Ceiling(span / MaxSpokeDegrees));
        float step = span / count;
        // The angle is half a step in radians, so the tangent gives the spoke's width at the rim:
        // about 7.8 for a 1.48 degree step. The extra 15 % and 1 unit, making about 9.9, overlap
        // the neighbours so that no gaps show.
        float width = 2f * radius * MathF.Tan(step * MathF.PI / 360f) * 1.15f + 1f;
        var group =
            UiKit.Node("Sector" + s.Label, dial).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero,
            new Vector2(0.5f, 0.5f));
        for (int i = 0; i < count; i++)
        {
            var arm = UiKit.Node("Spoke", group).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero,
                new Vector2(0.5f, 0.5f));
            // The half step centres each spoke in its slice, so the fan runs from Min to Max
            // instead of starting half a spoke early.
            arm.localRotation = s.Min + (i + 0.5f) * step;
            var spoke = UiKit.Solid("Fill", arm, s.Color);
            spoke.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(width, radius), Vector2.Zero, new Vector2(0.5f, 0));
        }
    }

    /// <summary>
    /// The size is that of the sprite's rectangle; the visible circle is three quarters of it.
    /// </summary>
    static Image Disc(RectTransform dial, string name, float size, Color color)
    {
        var img = UiKit.Image(name, dial, SpriteNames.CircleFill, color);
        img.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size, size), Vector2.Zero, new Vector2(0.5f, 0.5f));
        return img;
    }

    static void Divider(RectTransform dial, float angle)
    {
        var arm = UiKit.Node("Divider", dial).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        arm.localRotation = angle;
        var line = UiKit.Solid("Line", arm, Palette.PanelBottom);
        line.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(5, DialBody * 0.5f), Vector2.Zero, new Vector2(0.5f, 0));
    }

    static void SectorLabel(RectTransform dial, string text, float angle, float radius, float size, Color color)
    {
        float r = angle * MathF.PI / 180f;
        // Matches the needle's rotation: 0 is up and positive angles turn counter-clockwise. At
        // radius 213, 90 gives (-213, 0), the left side, and 180 gives (0, -213), the bottom. The
        // label itself is not rotated, so its text stays upright.
        var at = new Vector2(-MathF.Sin(r), MathF.Cos(r)) * radius;
        var label = UiKit.Label("Label" + text, dial, text, size, color);
        label.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(140, 60), at, new Vector2(0.5f, 0.5f));
    }
}
