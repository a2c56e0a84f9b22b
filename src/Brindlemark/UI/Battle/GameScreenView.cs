/*
 * Builds the battle HUD in code and hands its pieces to a GameScreen, which drives them
 * afterwards. Build creates the bar, adds the GameScreen to it, then fills that screen's public
 * fields as each label, button and image is made; the private helpers do the same for the chips,
 * the speed button and the card slots. Nothing here listens to events or reads balances:
 * GameScreen.Show does that later, so the fields must be filled before it runs. The one piece of
 * behaviour left behind is the SpeedLookChanged callback, which restyles the speed button on each
 * speed change.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Lays out the battle's top bar (reference 1080 × 230): the wave and its progress, the speed, card and
/// pause buttons, the balance chips, and the equipped cards just below the bar.
/// </summary>
public static class GameScreenView
{
    /// <summary>
    /// Width and height of the three round buttons. Their right offsets of 40, 178 and 316 step by
    /// 138, this size plus a gap of 26, so a new size needs new offsets too.
    /// </summary>
    public const float ButtonSize = 112;

    /// <summary>
    /// Returns the screen with its bar switched off. The world number only picks the accent colour,
    /// used by the speed button's ring and its small word.
    /// </summary>
    public static GameScreen Build(RectTransform safe, int world)
    {
        var accent = Palette.World(world).Accent;
        var top = UiKit.Node("TopBar", safe).TopBand(0, GameplayScene.TopBarHeight);
        var screen = top.gameObject.AddComponent<GameScreen>();

        var shade = UiKit.Image("Shade", top, SpriteNames.White, new Color(0.02f, 0.03f, 0.08f, 0.62f));
        shade.rectTransform.Fill();
        shade.raycastTarget = true; // taps on the bar do not fall through to the field
        var line = UiKit.Solid("Line", top, Palette.PanelStroke);
        line.rectTransform.anchorMin = Vector2.Zero; line.rectTransform.anchorMax = new Vector2(1, 0);
        line.rectTransform.pivot = new Vector2(0.5f, 0); line.rectTransform.sizeDelta = new Vector2(0, 2);

        // Starts with the text for wave 1, the same wave GameScreen.Show sets; later waves
        // overwrite it through SetWave.
        screen.waveNumberText = UiKit.Label("Wave", top, GameScreen.WaveLabel(1), UiKit.WaveSize, Palette.TextPrimary,
            TextAnchor.MiddleLeft);
        screen.waveNumberText.rectTransform.Place(new Vector2(0, 1), new Vector2(560, 76), new Vector2(40, -18));
        screen.waveProgressBar = UiKit.Bar("WaveProgress", top);
        ((RectTransform)screen.waveProgressBar.transform.parent!).Place(new Vector2(0, 1), new Vector2(430, 22),
            new Vector2(40, -102));
        // GameScreen reports progress only by writing fillAmount, so the image has to be of the
        // filled type for the share to show.
        screen.waveProgressBar.type = ImageType.Filled;
        screen.waveProgressBar.fillAmount = 1f;

        BuildSpeedButton(screen, top, accent);
        screen.cardButton = UiButtons.Round("Cards", top, SpriteNames.Card, Palette.Diamond, out _, ButtonSize);
        ((RectTransform)screen.cardButton.transform).Place(new Vector2(1, 1), new Vector2(ButtonSize, ButtonSize),
            new Vector2(-178, -22));
        screen.settingButton = UiButtons.Round("Pause", top, SpriteNames.Pause, Palette.TextPrimary, out _, ButtonSize);
        ((RectTransform)screen.settingButton.transform).Place(new Vector2(1, 1), new Vector2(ButtonSize, ButtonSize),
            new Vector2(-40, -22));

        // Running left edge in 1080-wide units, advanced by each Chip call. The chips start at 40,
        // 270, 490, 670 and 850, and the last ends at 1000, so widening one shifts those after it
        // and eats into the remaining 80.
        float x = 40;
        screen.silverCoinText = Chip(top, "Silver", SpriteNames.CoinSilver, 220, ref x);
        screen.goldCoinText = Chip(top, "Gold", SpriteNames.CoinGold, 210, ref x);
        screen.gemText = Chip(top, "Gems", SpriteNames.Gem, 170, ref x);
        screen.diamondText = Chip(top, "Diamonds", SpriteNames.Diamond, 170, ref x);
        screen.ticketText = Chip(top, "Tickets", SpriteNames.Ticket, 150, ref x);
        // The frame is the whole chip, so icon and number hide together. Show turns it on only
        // during the dice-board event, and being last in the row it leaves no hole when hidden.
        screen.ticketFrame = screen.ticketText.transform.parent!.gameObject;
        screen.ticketFrame.SetActive(false);

        BuildCardSlots(screen, top);
        top.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Makes one balance chip, returns its number text and moves x past the chip and a gap of 10:
    /// with x at 40 and a width of 220, the chip spans 40 to 260 and x becomes 270. Callers reach
    /// the chip itself as the text's parent.
    /// </summary>
    static Text Chip(RectTransform top, string name, string icon, float width, ref float x)
    {
        var text = UiKit.Chip(name, top, icon, "0");
        var chip = (RectTransform)text.transform.parent!;
        // Placed as fractions of the 1080-wide bar, so the row spreads over a wider window instead of bunching left.
        chip.anchorMin = new Vector2(x / 1080f, 0); chip.anchorMax = new Vector2((x + width) / 1080f, 0);
        // The zero width adds nothing to the span between the anchors, so the anchors alone set
        // how wide the chip is.
        chip.pivot = new Vector2(0, 0); chip.sizeDelta = new Vector2(0, 68); chip.anchoredPosition = new Vector2(0, 16);
        ((RectTransform)chip.GetChild(0)).Place(new Vector2(0, 0.5f), new Vector2(46, 46), new Vector2(12, 0));
        // The icon ends at 12 + 46 = 58, so an inset of 66 keeps the number 8 clear of it.
        text.rectTransform.Fill(66, 0, 12, 0);
        text.enableAutoSizing = true;
        text.fontSizeMin = 22;
        text.fontSizeMax = UiKit.RowSize;
        x += width + 10;
        return text;
    }

    static void BuildSpeedButton(GameScreen screen, RectTransform top, Color accent)
    {
        var button = UiButtons.Round("Speed", top, null, accent, out _, ButtonSize);
        var rt = (RectTransform)button.transform;
        rt.Place(new Vector2(1, 1), new Vector2(ButtonSize, ButtonSize), new Vector2(-316, -22));
        screen.speedButton = button;
        screen.speedImage = button.image;
        screen.simpleBG = Sprites.Get(SpriteNames.CircleButton);
        screen.premiumBG = Sprites.Get(SpriteNames.CircleButtonPressed);

        // Drawn in a clear colour because it only carries the text: SpeedLabelFace splits
        // "Speed\nx1" at the line break into "Speed" and "x1". For a premium step GameScreen
        // empties it, which blanks both parts and leaves the ring to the premium label.
        screen.speedText = UiKit.Label("SpeedLabel", rt, SpeedCycle.Normal.Label, 26, Color.Clear);
        screen.speedText.rectTransform.Fill(8, 8, 8, 8);
        // What shows: the word small over the figure large, read from the label above.
        var face = rt.gameObject.AddComponent<SpeedLabelFace>();
        face.source = screen.speedText;
        face.word = UiKit.Label("SpeedWord", rt, "", 22, accent);
        face.word.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(ButtonSize - 16, 28), new Vector2(0, 22),
            new Vector2(0.5f, 0.5f));
        face.figure = UiKit.Label("SpeedFigure", rt, "", 40, Palette.TextPrimary);
        face.figure.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(ButtonSize - 12, 48), new Vector2(0, -12),
            new Vector2(0.5f, 0.5f));
        face.figure.enableAutoSizing = true;
        face.figure.fontSizeMin = 28;
        face.figure.fontSizeMax = 40;
        screen.premiumSpeedText = UiKit.Label("PremiumLabel", rt, "", 38, Palette.Gold);
        screen.premiumSpeedText.rectTransform.Fill(6, 6, 6, 6);

        // A small gold bolt in the ring's upper right, like a badge: a glow and a zigzag of three strokes,
        // drawn at 0.6 so the whole of it stays inside the ring.
        var bolt = UiKit.Node("Thunder", rt);
        bolt.Place(new Vector2(1, 1), new Vector2(44, 60), new Vector2(-33, -31), new Vector2(0.5f, 0.5f));
        bolt.localScale = new Vector3(0.6f, 0.6f, 1f);
        var glow = UiKit.Image("Glow", bolt, SpriteNames.GlowDot, Palette.Gold.WithAlpha(0.55f));
        glow.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(78, 78), Vector2.Zero, new Vector2(0.5f, 0.5f));
        Stroke(bolt, new Vector2(10, 28), new Vector2(-8, -2));
        Stroke(bolt, new Vector2(-8, -2), new Vector2(8, 2));
        Stroke(bolt, new Vector2(8, 2), new Vector2(-10, -28));
        screen.speedThunderIcon = bolt.gameObject;
        bolt.gameObject.SetActive(false);

        var ring = button.image!;
        var normalRing = accent;
        // The premium speeds burn gold; the plain ones wear the world's accent.
        screen.SpeedLookChanged = step =>
        {
            ring.color = step.Premium ? Palette.Gold : normalRing;
            button.normalSprite = step.Premium ? screen.premiumBG : screen.simpleBG;
        };
    }

    /// <summary>
    /// Draws a line between two points as a rotated bar 7 thick. The extra 7 of length carries each
    /// end 3.5 past its point, so neighbouring strokes overlap at the corners. From (-8, -2) to (8,
    /// 2) the bar is about 23.5 long, centred on (0, 0) and turned about 14 degrees.
    /// </summary>
    static void Stroke(RectTransform parent, Vector2 from, Vector2 to)
    {
        var d = to - from;
        var line = UiKit.Image("Stroke", parent, SpriteNames.RoundedRect, Palette.Gold, sliced: true);
        line.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(d.Length() + 7, 7), (from + to) * 0.5f,
            new Vector2(0.5f, 0.5f));
        line.transform.localRotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }

    static void BuildCardSlots(GameScreen screen, RectTransform top)
    {
        var strip = UiKit.Node("CardSlots", top);
        // Three slots of 64 and two gaps of 10 make 212. The loop's count and its step of 74 rest
        // on the same numbers, so change them together.
        strip.Place(new Vector2(0, 0), new Vector2(3 * 64 + 2 * 10, 92), new Vector2(40, -104));
        screen.emptyCard = Sprites.Get(SpriteNames.CardBack);
        for (int i = 0; i < 3; i++)
        {
            var frame = UiKit.Image("Slot" + i, strip, SpriteNames.PanelRow, Color.White, sliced: true);
            frame.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(64, 90), new Vector2(i * 74, 0));
            var icon = UiKit.Image("Icon", frame.transform, SpriteNames.CardBack);
            icon.rectTransform.Fill(4, 4, 4, 4);
            icon.preserveAspect = true;
            // GameScreen finds a slot's frame as the icon's parent and matches icon to emblem by
            // index, so keep this nesting and add to both lists in step.
            screen.cards.Add(icon);
            var emblem = UiKit.Image("Emblem", icon.transform, SpriteNames.White, Color.Clear);
            emblem.rectTransform.Fill(12, 24, 12, 24);
            emblem.preserveAspect = true;
            screen.cardEmblems.Add(emblem);
        }
    }
}
