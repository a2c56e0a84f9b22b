/*
 * Creates the dice event's two full-screen roots, the board screen and the entry popup, and wires
 * their parts into the components that run them. BuildOnHub calls Build, which makes both roots
 * and attaches a DiceRollHub to the hub, then connects that part to the reward's door and entry
 * check. BuildGameScreen turns the content layout into cells and fills the fields and callbacks of
 * DiceRollGameScreen; Modal supplies the backdrop and panel for both the popup and the double-it
 * offer. Both roots are left inactive, so building them shows nothing. The class holds no state of
 * its own beyond a constant vector.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Lays out the dice event's popup and its board: a looping track of cells round the board's edge (the
/// content file's layout), the die and the roll button in the middle, the token, the blocker and the
/// double-it offer.
/// </summary>
public static class DiceBoardView
{
    /// <summary>
    /// Passed as both anchor and pivot, it makes a position an offset from the parent's centre, the
    /// same origin the cell positions use.
    /// </summary>
    static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>Builds the board and the popup on the home canvas; the hub's part goes beside the hub.</summary>
    public static DiceRollHub Build(Transform canvas, GameObject hub, GameObject? eventButton, Text? countdown)
    {
        // The components these two calls return are not kept here; the hub part is given only its
        // button and countdown.
        BuildGameScreen(canvas);
        BuildPopup(canvas);
        var part = hub.AddComponent<DiceRollHub>();
        part.diceRollButton = eventButton;
        part.diceRollTimerText = countdown;
        return part;
    }

    /// <summary>The event's popup and board for the hub's EVENT door: the door opens the popup, and the hub's entry
    /// asks for the event check.</summary>
    public static void BuildOnHub(HubReward reward, Transform canvas, HomeScreen hub, HomeSceneContext _)
    {
        // Door and Piece are both optional: without a door the button is null, and a Piece that is
        // not a Text gives a null countdown.
        var dice = Build(canvas, hub.gameObject, reward.Door?.gameObject, reward.Piece as Text);
        reward.Open = dice.OpenPopup;
        // The check reports a result that the hub's entry has no use for, so the lambda drops it
        // and only signals that the check has settled.
        reward.EntryCheck = settled => dice.CheckDiceRollEvent(_ => settled());
    }

    /// <summary>
    /// One colour per kind of cell, shared by the rim, the arrow and the amount so that they agree.
    /// Kinds not listed, None among them, get the inactive grey.
    /// </summary>
    static Color CellColour(BoardItemType t) => t switch
    {
        BoardItemType.Coin => Palette.Gold,
        BoardItemType.Gem => Palette.Gem,
        BoardItemType.Forward => Palette.Cyan,
        BoardItemType.Backward => Palette.Danger,
        _ => Palette.TextInactive,
    };

    /// <summary>
    /// Builds from back to front: background, header, board, blocker, then the double-it offer. The
    /// later full-screen layers are meant to cover the earlier ones, so keep this order when adding
    /// parts.
    /// </summary>
    static DiceRollGameScreen BuildGameScreen(Transform canvas)
    {
        var layout = DiceBoardContent.Board;
        // Requested before the layout work so that rendering can overlap with it. The clip may
        // still be null when this method returns; building the screen again does not start a
        // second render.
        BoardMusic.Prepare();
        var root = UiKit.Node("DiceRollGameScreen", canvas).Fill();
        var screen = root.gameObject.AddComponent<DiceRollGameScreen>();
        screen.musicSource = root.gameObject.AddComponent<AudioSource>();

        var bg = UiKit.Image("Background", root, SpriteNames.BackgroundWorld1);
        bg.rectTransform.Fill();
        // The background takes taps over the whole screen, so they do not reach the home canvas
        // beneath it.
        bg.raycastTarget = true;
        var vignette = UiKit.Image("Vignette", root, SpriteNames.Vignette, new Color(0, 0, 0, 0.75f));
        vignette.rectTransform.Fill();

        var title = UiKit.Label("Title", root, "DICE EVENT", UiKit.TitleSize, Palette.Ticket);
        title.rectTransform.TopBand(50, 90);
        screen.diceRollTimerText = UiKit.Label("Countdown", root, "", UiKit.RowSize, Palette.TextSecondary);
        screen.diceRollTimerText.rectTransform.TopBand(140, 56);
        screen.closeButton = UiButtons.Round("Close", root, SpriteNames.Close, Palette.TextSecondary, out _, 108);
        ((RectTransform)screen.closeButton.transform).Place(new Vector2(0, 1), new Vector2(108, 108), new Vector2(40, -44),
            new Vector2(0, 1));

        var chips = UiKit.Node("Balances", root).TopBand(220, 84);
        (string icon, float x)[] chipSpec = [(SpriteNames.CoinGold, -330), (SpriteNames.Gem, 0), (SpriteNames.Ticket, 330)];
        // The order of chipSpec matters: entries 0, 1 and 2 are handed to the coin, gem and ticket
        // fields by index after the loop.
        var texts = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            // Chip returns the text inside the chip, so it is the text's parent that gets placed.
            // Chips 290 wide set 330 apart leave gaps of 40.
            texts[i] = UiKit.Chip("Chip" + i, chips, chipSpec[i].icon, "0");
            ((RectTransform)texts[i].transform.parent!).Place(Middle, new Vector2(290, 84), new Vector2(chipSpec[i].x, 0));
        }
        screen.coinText = texts[0]; screen.gemText = texts[1]; screen.ticketText = texts[2];

        // The board: cells placed by the content file round a glowing frame.
        var board = UiKit.Node("Board", root).Place(Middle, new Vector2(1010, 1010), new Vector2(0, 20), Middle);
        var frame = UiKit.Panel("Frame", board);
        frame.rectTransform.Fill();
        var edge = UiKit.Image("Edge", board, SpriteNames.PanelOutline, Palette.Ticket.WithAlpha(0.5f), sliced: true);
        edge.rectTransform.Fill();
        float size = layout.cellSize;
        // Cells are added in layout order, which is walking order, so an index in
        // boardPositionDatas names the same cell as in the layout and in the token's saved
        // position.
        for (int i = 0; i < layout.cells.Count; i++)
        {
            var data = layout.cells[i];
            var cell = BuildCell(board, i, data, size, Heading(layout, i, data.boardItemType == BoardItemType.Backward));
            // A new record is made because transform belongs to the cell just built; the layout's
            // own record is left as it was.
            screen.boardPositionDatas.Add(new BoardPositionData
            {
                boardItemType = data.boardItemType, quantity = data.quantity, position = data.position, transform = cell,
            });
        }

        var dieRoot = UiKit.Node("Dice", board).Place(Middle, new Vector2(220, 220), new Vector2(0, 130), Middle);
        var shadow = UiKit.Image("Shadow", dieRoot, SpriteNames.SoftParticle, new Color(0, 0, 0, 0.55f));
        shadow.rectTransform.Place(Middle, new Vector2(300, 120), new Vector2(0, -120), Middle);
        // The die is two images of the same size in the same place, both showing Dice1 at first.
        // Its size of 220 matches their width and height, so change the three together.
        var die = dieRoot.gameObject.AddComponent<DiceView>();
        die.size = 220;
        die.sideFace = UiKit.Image("Side", dieRoot, SpriteNames.Dice1);
        die.sideFace.rectTransform.Place(Middle, new Vector2(220, 220), Vector2.Zero, Middle);
        die.topFace = UiKit.Image("Top", dieRoot, SpriteNames.Dice1);
        die.topFace.rectTransform.Place(Middle, new Vector2(220, 220), Vector2.Zero, Middle);
        die.rotation = screen.diceFaceRotations[0];
        screen.diceTransform = die;

        screen.rollStateText = UiKit.Label("RollState", board, "Roll to move", UiKit.RowSize, Palette.TextSecondary);
        screen.rollStateText.rectTransform.Place(Middle, new Vector2(600, 56), new Vector2(0, -50), Middle);

        screen.rollButton = UiButtons.Pill("Roll", board, "ROLL", ButtonStyle.Warm, out var rollLabel, UiKit.WaveSize);
        ((RectTransform)screen.rollButton.transform).Place(Middle, new Vector2(440, 140), new Vector2(0, -180), Middle);
        rollLabel.rectTransform.Fill(100, 0, 24, 0);
        var rollIcon = UiKit.Image("Ticket", screen.rollButton.transform, SpriteNames.Ticket);
        rollIcon.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(76, 76), new Vector2(44, 0));
        rollIcon.preserveAspect = true;
        var lockIcon = UiKit.Image("Lock", screen.rollButton.transform, SpriteNames.Lock, Palette.TextInactive);
        lockIcon.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(50, 0));
        lockIcon.preserveAspect = true;
        // The unlocked sprite is the normal face of the Warm style, the style the roll button was
        // built with. If that style changes, this one has to follow, or the button would change
        // its look after being unlocked.
        screen.unlockSprite = Sprites.Get(UiButtons.Faces(ButtonStyle.Warm).normal);
        screen.lockSprite = Sprites.Get(SpriteNames.PillDisabled);
        // The screen calls this with the lock state. Both icons are still active at this point, so
        // the ticket and the lock show together until the first call hides one of them.
        screen.RollButtonChanged = locked =>
        {
            rollIcon.gameObject.SetActive(!locked);
            lockIcon.gameObject.SetActive(locked);
            rollLabel.text = locked ? "NO TICKETS" : "ROLL";
            rollLabel.fontSize = locked ? UiKit.RowSize : UiKit.WaveSize;
            rollLabel.color = locked ? Palette.TextInactive : Color.Hex("#2A1206");
        };

        // The token starts at the board's centre, not on a cell; the screen receives it as player
        // and has to move it to the saved cell. It is added after the cells so that it lies over
        // them.
        var token = UiKit.Node("Token", board).Place(Middle, new Vector2(118, 118), Vector2.Zero, Middle);
        var tokenGlow = UiKit.Image("Glow", token, SpriteNames.RingGlow, Palette.Cyan.WithAlpha(0.6f));
        // Negative insets push the glow 40 beyond the token on each side, making it 198 across
        // against 118.
        tokenGlow.rectTransform.Fill(-40, -40, -40, -40);
        tokenGlow.gameObject.AddComponent<Pulse>();
        var tokenBody = UiKit.Image("Body", token, SpriteNames.Tower0, Palette.Cyan);
        tokenBody.rectTransform.Fill();
        var tokenCore = UiKit.Image("Core", tokenBody.transform, SpriteNames.TowerCore);
        tokenCore.rectTransform.Fill(28, 28, 28, 28);
        screen.player = token;
        // The index has to be a valid cell; the lookup goes through the screen's list, because
        // those records hold the transforms.
        screen.Landed = index => Flash(screen.boardPositionDatas[index].transform);

        var hint = UiKit.Label("Hint", root, "Defeat bosses in battle to earn more tickets", UiKit.SecondarySize,
            Palette.TextSecondary);
        hint.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(1000, 60), new Vector2(0, 200), new Vector2(0.5f, 0));

        // Fully transparent, yet it takes taps while active, so the screen can shut out input
        // without changing the picture. The double-it offer is built after it, which keeps that
        // popup's buttons above the blocker.
        var blocker = UiKit.Image("Blocker", root, SpriteNames.White, Color.Clear);
        blocker.rectTransform.Fill();
        blocker.raycastTarget = true;
        blocker.gameObject.SetActive(false);
        screen.blocker = blocker.gameObject;

        BuildDoubleIt(root, screen);
        screen.goldIcon = Sprites.Get(SpriteNames.CoinGold);
        screen.gemIcon = Sprites.Get(SpriteNames.Gem);
        root.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>The way the token leaves a cell (forward to the next one, backward to the one before), in degrees.</summary>
    static float Heading(DiceBoardLayout layout, int index, bool backward)
    {
        int count = layout.cells.Count;
        var here = layout.cells[index].position;
        // Follows the same rules as DiceBoardMoves.Step: with 20 cells, forward from 19 leads to
        // 0, while backward from 0 stays at 0.
        var there = layout.cells[backward ? Math.Max(0, index - 1) : (index + 1) % count].position;
        var d = there - here;
        // A neighbour straight to the right gives 0 degrees, one at a greater Y with the same X
        // gives 90. When a cell is its own neighbour there is no direction, and 0 is used.
        return d == Vector2.Zero ? 0f : MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }

    /// <summary>
    /// The returned transform is what the token aims for and what Flash scales, so everything
    /// belonging to the cell is parented under it.
    /// </summary>
    static RectTransform BuildCell(RectTransform board, int index, BoardPositionData data, float size, float heading)
    {
        var colour = CellColour(data.boardItemType);
        var cell = UiKit.Image("Cell" + index, board, SpriteNames.PanelRow, Color.White, sliced: true);
        cell.rectTransform.Place(Middle, new Vector2(size, size), data.position, Middle);
        // Empty cells get a fainter rim, so the ones that do something stand out.
        var rim = UiKit.Image("Rim", cell.transform, SpriteNames.PanelOutline,
            colour.WithAlpha(data.boardItemType == BoardItemType.None ? 0.3f : 0.7f), sliced: true);
        rim.rectTransform.Fill();
        // A null icon marks a cell with text alone, and the label's size, colour and height below
        // depend on it.
        string? icon = data.boardItemType switch
        {
            BoardItemType.Coin => SpriteNames.CoinGold,
            BoardItemType.Gem => SpriteNames.Gem,
            BoardItemType.Forward or BoardItemType.Backward => SpriteNames.ArrowRight,
            _ => null,
        };
        // Quantities are stored without a sign and the kind gives the direction, so the minus is
        // added here. START appears only if cell 0 has no prize or move.
        string label = data.boardItemType switch
        {
            BoardItemType.Coin or BoardItemType.Gem => UiKit.Amount(data.quantity),
            BoardItemType.Forward => "+" + data.quantity,
            BoardItemType.Backward => "-" + data.quantity,
            _ => index == 0 ? "START" : "",
        };
        if (icon != null)
        {
            bool tinted = data.boardItemType is BoardItemType.Forward or BoardItemType.Backward;
            var img = UiKit.Image("Icon", cell.transform, icon, tinted ? colour : Color.White);
            // Icon and label share the cell by fractions of its size. At 150 the icon is 69
            // square, centred 18 up, so it ends 16.5 below the middle; the label, centred 42 down
            // and 44 high, starts at 20 below.
            img.rectTransform.Place(Middle, new Vector2(size * 0.46f, size * 0.46f), new Vector2(0, size * 0.12f), Middle);
            img.preserveAspect = true;
            if (tinted) img.rectTransform.localRotation = heading; // points the way the token will go
        }
        var text = UiKit.Label("Amount", cell.transform, label, icon == null ? 30 : 32,
            icon == null ? Palette.TextSecondary : colour);
        // START sits along the cell's top edge: the token waits in the middle of the start cell and would hide it.
        float labelY = icon != null ? -size * 0.28f : index == 0 ? size * 0.32f : 0f;
        text.rectTransform.Place(Middle, new Vector2(size, 44), new Vector2(0, labelY), Middle);
        // The badge goes by index alone, while DiceBoard.Land also looks at the kind before
        // offering to double. The two constants therefore have to point at a coin cell and a gem
        // cell for the badge to match the offer.
        if (index is DiceBoardContent.DoubleCoinCell or DiceBoardContent.DoubleGemCell)
        {
            var badge = UiKit.Image("Double", cell.transform, SpriteNames.RoundedRect, Palette.Ticket, sliced: true);
            // Pinned to the top right corner, and pushed 8 right and 10 up so that it overhangs
            // the cell's edge.
            badge.rectTransform.Place(new Vector2(1, 1), new Vector2(64, 38), new Vector2(8, 10), new Vector2(1, 1));
            var x2 = UiKit.Label("x2", badge.transform, "x2", 26, Color.Hex("#2A0616"));
            x2.rectTransform.Fill();
        }
        return cell.rectTransform;
    }

    // The cell the token stops on lights up for a moment.
    static void Flash(RectTransform? cell)
    {
        if (cell == null) return;
        // The old pulse is killed before the scale is reset. Otherwise a second landing in
        // mid-pulse would take, say, 1.07 as its resting scale and the cell would stay enlarged.
        Tween.Kill(cell);
        cell.localScale = Vector3.One;
        // Two yoyo loops of 0.12 s go up to 1.12 and back, 0.24 s in all. SetTarget ties the tween
        // to the cell, which is how the Kill above finds it.
        Tween.Scale(cell, 1.12f, 0.12f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo).SetTarget(cell);
    }

    /// <summary>A dimmed backdrop that swallows taps and the event's pink-edged panel on it.</summary>
    static Image Modal(RectTransform root, Vector2 size)
    {
        // The backdrop and the panel are siblings under root, and only the panel is returned. To
        // hide the whole window, deactivate root, as both callers do.
        var dim = UiKit.Solid("Dim", root, new Color(0.01f, 0.02f, 0.06f, 0.8f));
        dim.rectTransform.Fill();
        dim.raycastTarget = true;
        var panel = UiKit.Panel("Panel", root, SpriteNames.PanelPopup);
        panel.rectTransform.Place(Middle, size, Vector2.Zero, Middle);
        var edge = UiKit.Image("Edge", panel.transform, SpriteNames.PanelOutline, Palette.Ticket.WithAlpha(0.6f), sliced: true);
        edge.rectTransform.Fill();
        return panel;
    }

    /// <summary>
    /// The left half is the plain reward with TAKE under it, the right half the doubled one with
    /// WATCH under it; cards and buttons share the offsets of -210 and 210 to line up.
    /// </summary>
    static void BuildDoubleIt(RectTransform root, DiceRollGameScreen screen)
    {
        var popup = UiKit.Node("DoubleItPopup", root).Fill();
        var panel = Modal(popup, new Vector2(900, 760));
        var title = UiKit.Label("Title", panel.transform, "DOUBLE IT!", UiKit.TitleSize, Palette.Ticket);
        title.rectTransform.TopBand(50, 90);
        var body = UiKit.Label("Body", panel.transform, "Watch an ad to double this reward", UiKit.RowSize,
            Palette.TextSecondary);
        body.rectTransform.TopBand(150, 60, 40);

        (screen.rewardTypeIcon1, screen.reward1) = Option(panel.rectTransform, "Single", -210, Palette.TextSecondary);
        (screen.rewardTypeIcon2, screen.reward2) = Option(panel.rectTransform, "Double", 210, Palette.Gold);
        // The cards are 340 wide, so they leave a gap of 80 between them, from -40 to 40, and this
        // label is centred on it.
        var times = UiKit.Label("x2", panel.transform, "x2", 40, Palette.Ticket);
        times.rectTransform.Place(Middle, new Vector2(100, 60), new Vector2(0, 20), Middle);

        screen.noButton = UiButtons.Pill("No", panel.transform, "TAKE", ButtonStyle.Outline, out _, UiKit.BodySize);
        ((RectTransform)screen.noButton.transform).Place(new Vector2(0.5f, 0), new Vector2(340, 130), new Vector2(-210, 56),
            new Vector2(0.5f, 0));
        screen.yesButton = UiButtons.Pill("Yes", panel.transform, "WATCH", ButtonStyle.Warm, out var yesLabel, UiKit.BodySize);
        ((RectTransform)screen.yesButton.transform).Place(new Vector2(0.5f, 0), new Vector2(340, 130), new Vector2(210, 56),
            new Vector2(0.5f, 0));
        // Clear of the ad mark (36 to 100) by a gap.
        yesLabel.rectTransform.Fill(116, 0, 24, 0);
        var ad = UiKit.Image("Ad", screen.yesButton.transform, SpriteNames.Ad, Color.Hex("#2A1206"));
        ad.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(36, 0));
        ad.preserveAspect = true;
        // Hidden separately from the screen, so opening the board does not bring the offer up with
        // it.
        popup.gameObject.SetActive(false);
        screen.doubleItPopup = popup.gameObject;
    }

    /// <summary>
    /// Returns the two parts that vary with the reward. The coin and the "0" only fill the card
    /// until the screen sets the real icon and amount.
    /// </summary>
    static (Image icon, Text amount) Option(RectTransform panel, string name, float x, Color amountColour)
    {
        var card = UiKit.Image(name, panel, SpriteNames.PanelRow, Color.White, sliced: true);
        card.rectTransform.Place(Middle, new Vector2(340, 300), new Vector2(x, 20), Middle);
        var icon = UiKit.Image("Icon", card.transform, SpriteNames.CoinGold);
        icon.rectTransform.Place(Middle, new Vector2(130, 130), new Vector2(0, 50), Middle);
        icon.preserveAspect = true;
        var amount = UiKit.Label("Amount", card.transform, "0", UiKit.WaveSize, amountColour);
        amount.rectTransform.Place(Middle, new Vector2(320, 80), new Vector2(0, -80), Middle);
        return (icon, amount);
    }

    /// <summary>
    /// Builds the window that the hub's door opens. The countdown and the ticket count start as
    /// blank or zero text, and the popup component receives the references it needs to fill them.
    /// </summary>
    static DiceRollEventPopup BuildPopup(Transform canvas)
    {
        var root = UiKit.Node("DiceRollEventPopup", canvas).Fill();
        var popup = root.gameObject.AddComponent<DiceRollEventPopup>();
        var panel = Modal(root, new Vector2(900, 1040));
        var title = UiKit.Label("Title", panel.transform, "DICE EVENT", UiKit.TitleSize + 8, Palette.Ticket);
        title.rectTransform.TopBand(56, 100);

        var glow = UiKit.Image("Glow", panel.transform, SpriteNames.SunRays, Palette.Ticket.WithAlpha(0.35f));
        glow.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(520, 520), new Vector2(0, -150), new Vector2(0.5f, 1));
        // At 14 degrees a second the rays take about 26 s for a full turn.
        glow.gameObject.AddComponent<Spinner>().degreesPerSecond = 14f;
        for (int i = 0; i < 2; i++)
        {
            var die = UiKit.Image("Die" + i, panel.transform, SpriteNames.Dice[i == 0 ? 4 : 2]);
            // Anchored to the panel's top edge but pivoted at the die's own centre, so the tilt
            // below turns each die in place.
            die.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(170, 170),
                new Vector2(i == 0 ? -80 : 85, i == 0 ? -290 : -350), Middle);
            die.rectTransform.localRotation = i == 0 ? -14f : 11f;
        }

        var body = UiKit.Label("Body", panel.transform, "Roll the dice, walk the board,\nwin gold and gems!", UiKit.BodySize,
            Palette.TextPrimary);
        body.rectTransform.TopBand(560, 120, 40);
        var endsIn = UiKit.Label("EndsIn", panel.transform, "Ends in", UiKit.SecondarySize, Palette.TextSecondary);
        endsIn.rectTransform.TopBand(700, 44);
        popup.diceRollTimerText = UiKit.Label("Countdown", panel.transform, "", UiKit.BodySize, Palette.Ticket);
        popup.diceRollTimerText.rectTransform.TopBand(742, 56);
        // The chip spans -360 to -140 and the play button -100 to 320, which leaves 40 between
        // them; widening either one uses up that gap.
        popup.ticketText = UiKit.Chip("Tickets", panel.transform, SpriteNames.Ticket, "0");
        ((RectTransform)popup.ticketText.transform.parent!).Place(new Vector2(0.5f, 0), new Vector2(220, 80),
            new Vector2(-250, 70), new Vector2(0.5f, 0));
        popup.playButton = UiButtons.Pill("Play", panel.transform, "PLAY", ButtonStyle.Warm, out _, UiKit.WaveSize);
        ((RectTransform)popup.playButton.transform).Place(new Vector2(0.5f, 0), new Vector2(420, 140), new Vector2(110, 40),
            new Vector2(0.5f, 0));
        popup.closeButton = UiButtons.Round("Close", panel.transform, SpriteNames.Close, Palette.TextSecondary, out _, 96);
        ((RectTransform)popup.closeButton.transform).Place(new Vector2(1, 1), new Vector2(96, 96), new Vector2(-24, -24),
            new Vector2(1, 1));
        // Deactivated only after every field is set, so the popup is complete by the time it is
        // first opened.
        root.gameObject.SetActive(false);
        return popup;
    }
}
