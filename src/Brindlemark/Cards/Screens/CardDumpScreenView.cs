/*
 * Builds the dump screen's object tree in code and hands its parts to the CardDumpScreen
 * component, which later fills and animates them. Build makes the popup first and then calls the
 * helpers in drawing order, since later siblings cover earlier ones: vessel back, flight layer,
 * vessel front, reward and estimate bar, with the stage for the granted card near the end. Several
 * helpers place their parts from the same vessel size and position, and the tick marks repeat the
 * screen's liquid heights, so those numbers have to change together. The finished screen is
 * inactive until it is shown.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Lays out the dump screen: the vessel whose liquid is the meter, the reward it grants, the
/// selection bar, the rows of spare copies and the dump button. Flying cards pass between the
/// vessel's back and its glass, so they sink into the liquid.
/// </summary>
public static class CardDumpScreenView
{
    static readonly Vector2 PanelSize = new(1020, 1820);
    static readonly Vector2 VesselSize = new(330, 560);
    /// <summary>
    /// Measured from the panel's top edge, so the vessel ends at 250 + 560 = 810; the rows and the
    /// estimate bar start from that sum.
    /// </summary>
    const float VesselX = -200, VesselTop = 250;
    /// <summary>
    /// Applied to the whole flight layer, so a flying card at its own scale of 1 appears at half
    /// size. The granted card's stage is not scaled, so that card ends at full size.
    /// </summary>
    const float FlightScale = 0.5f;

    public static CardDumpScreen Build(RectTransform parent, CardData data)
    {
        var root = CardScreenKit.Popup("CardDumpScreen", parent, PanelSize, "DUMP CARDS", out var panel, out var close);
        var screen = root.gameObject.AddComponent<CardDumpScreen>();
        screen.cardData = data;
        screen.closeButton = close;
        // The screen makes its pool from this and CardContainerParent; with either missing, copies
        // are counted without a flight.
        screen.cardItem = CardViewTemplates.Flying;

        var hint = UiKit.Label("Hint", panel, "Pour spare copies into the vessel. Fill it up to win a max-level god card!",
            UiKit.SecondarySize, Palette.TextSecondary);
        hint.rectTransform.TopBand(128, 90, 70);
        hint.enableWordWrapping = true;

        BuildRows(screen, panel);
        var vessel = BuildVesselBack(panel);
        // Has to come after the vessel's back and before its front. In any other place the cards
        // would pass in front of the glass or vanish behind the back.
        var flights = UiKit.Node("FlyingCards", panel).Fill();
        flights.localScale = new Vector3(FlightScale, FlightScale, 1);
        screen.CardContainerParent = flights;
        BuildVesselFront(screen, panel, vessel);
        BuildReward(screen, panel, data);
        BuildEstimate(screen, panel);

        screen.dumpButton = UiButtons.Pill("DumpButton", panel, "DUMP", ButtonStyle.Warm, out var dumpLabel, 52);
        ((RectTransform)screen.dumpButton.transform).Place(new Vector2(0.5f, 0), new Vector2(520, 140), new Vector2(120, 36),
            new Vector2(0.5f, 0));
        dumpLabel.color = Color.Hex("#2A1206");
        var picked = UiKit.Label("PickedCaption", panel, "PICKED", 26, Palette.TextSecondary);
        picked.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(200, 40), new Vector2(-300, 130), new Vector2(0.5f, 0));
        var pickedBox = UiKit.Image("Picked", panel, SpriteNames.Chip, Color.White, sliced: true);
        pickedBox.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(170, 84), new Vector2(-300, 44), new Vector2(0.5f, 0));
        screen.dumpCardCountText = UiKit.Label("Count", pickedBox.transform, "0", UiKit.BodySize, Palette.TextPrimary);
        screen.dumpCardCountText.rectTransform.Fill();

        // Made after the other panel contents, so the granted card flies over them. The glow is
        // its first child, and a card taken for the stage moves to last place, in front of the
        // light.
        var stage = UiKit.Node("GodCardStage", panel).Fill();
        // Centred 60 + 255 = 315 above the middle of the panel. The 60 is also the height of
        // GoldCardDestinationPosition, so the two move together.
        var glow = UiKit.Image("GodGlow", stage, SpriteNames.RingGlow, Palette.Magenta.WithAlpha(0.9f));
        glow.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(760, 760), new Vector2(0, 60 + 255),
            new Vector2(0.5f, 0.5f));
        glow.gameObject.AddComponent<UpgradeBurst>();
        // Starts dark; the screen lights it only while the granted card is shown.
        glow.gameObject.SetActive(false);
        screen.godCardStage = stage;
        screen.godCardGlow = glow.gameObject;

        // StartAnimating turns it on for the length of a dump, and Show turns it off again.
        screen.blocker = CardScreenKit.Blocker(root);
        root.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Prepares only the scroll area and its layout; the screen creates the rows itself from
    /// dumpCardPrefab when it is first built.
    /// </summary>
    static void BuildRows(CardDumpScreen screen, RectTransform panel)
    {
        var area = UiKit.Node("Rows", panel);
        area.anchorMin = Vector2.Zero;
        area.anchorMax = Vector2.One;
        area.pivot = new Vector2(0.5f, 0.5f);
        // Stretched with the panel: 200 from the bottom clears the dump button, whose top is at 36
        // + 140 = 176.
        area.offsetMin = new Vector2(30, 200);
        // Offsets from the top right corner are negative to go inward. The top one is 250 + 560 +
        // 150 = 960, which leaves 660 of the 1820 for rows.
        area.offsetMax = new Vector2(-30, -(VesselTop + VesselSize.Y + 150));
        var content = CardScreenKit.VerticalScroll(area, out _);
        var list = content.gameObject.AddComponent<VerticalLayoutGroup>();
        list.spacing = 10;
        list.childControlWidth = true;
        list.childForceExpandWidth = true;
        // Rows get their height from the layout but are not stretched, so a short list stays
        // packed instead of filling the area.
        list.childControlHeight = true;
        list.childForceExpandHeight = false;
        screen.cardDumpItemContainer = content;
        screen.dumpCardPrefab = CardViewTemplates.DumpRow;
    }

    /// <summary>
    /// Returns the node so that the front can hang the flight way-points on it.
    /// </summary>
    static RectTransform BuildVesselBack(RectTransform panel)
    {
        var vessel = UiKit.Node("Vessel", panel);
        vessel.Place(new Vector2(0.5f, 1), VesselSize, new Vector2(VesselX, -VesselTop), new Vector2(0.5f, 1));
        var halo = UiKit.Image("Halo", vessel, SpriteNames.GlowDot, Palette.Gold.WithAlpha(0.18f));
        halo.rectTransform.Fill(-140, -140, -140, -140);
        var back = UiKit.Image("Back", vessel, SpriteNames.RoundedRect, Color.Hex("#0A1030"), sliced: true);
        back.rectTransform.Fill();
        // Marks for 25, 50 and 75 percent.
        for (int i = 1; i <= 3; i++)
        {
            var tick = UiKit.Solid("Mark" + i * 25, vessel, Palette.PanelStroke);
            // The liquid's bottom inset of 16, its start height of 67 and its span of 403 are
            // repeated here, which puts the marks at 183.75, 284.5 and 385.25. Changing the
            // screen's startHeight or endHeight without these would make the marks read wrong.
            tick.rectTransform.Place(new Vector2(0, 0), new Vector2(40, 3), new Vector2(16, 16 + 67 + i * 0.25f * 403),
                new Vector2(0, 0.5f));
        }
        return vessel;
    }

    static void BuildVesselFront(CardDumpScreen screen, RectTransform panel, RectTransform vessel)
    {
        var front = UiKit.Node("VesselFront", panel);
        // The same placement as the vessel's back; the two are separate nodes only so that the
        // flight layer fits between them.
        front.Place(new Vector2(0.5f, 1), VesselSize, new Vector2(VesselX, -VesselTop), new Vector2(0.5f, 1));
        var liquid = UiKit.Image("Liquid", front, SpriteNames.RoundedRect, Palette.Gold.WithAlpha(0.82f), sliced: true);
        var lrt = liquid.rectTransform;
        lrt.anchorMin = Vector2.Zero;
        lrt.anchorMax = new Vector2(1, 0);
        // With the pivot on the bottom edge, a change of height makes the liquid rise from the
        // floor instead of growing both ways.
        lrt.pivot = new Vector2(0.5f, 0);
        // The width is relative to the stretched anchors, so -32 leaves 16 free on each side. The
        // screen later changes only the height and keeps this value.
        lrt.sizeDelta = new Vector2(-32, screen.startHeight);
        lrt.anchoredPosition = new Vector2(0, 16);
        var surface = UiKit.Image("Surface", liquid.transform, SpriteNames.GlowDot, Color.Hex("#FFF1B8").WithAlpha(0.85f));
        // Anchored to the liquid's top edge, so the bright surface rides up and down without code
        // of its own.
        surface.rectTransform.anchorMin = new Vector2(0, 1);
        surface.rectTransform.anchorMax = new Vector2(1, 1);
        surface.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        surface.rectTransform.sizeDelta = new Vector2(40, 36);
        surface.rectTransform.anchoredPosition = Vector2.Zero;
        screen.liquidImage = liquid;

        var glass = UiKit.Image("Glass", front, SpriteNames.PanelOutline, Palette.Gold.WithAlpha(0.75f), sliced: true);
        glass.rectTransform.Fill(-4, -4, -4, -4);
        var shine = UiKit.Image("Shine", front, SpriteNames.RoundedRect, Color.White.WithAlpha(0.07f), sliced: true);
        shine.rectTransform.Place(new Vector2(0, 0), new Vector2(34, VesselSize.Y - 80), new Vector2(34, 40), new Vector2(0, 0));

        // A dark chip on the rim keeps the number readable over the liquid.
        var chip = UiKit.Image("PercentChip", front, SpriteNames.Chip, Color.White, sliced: true);
        // The chip's top edge is 38 above the vessel, half of its 76, so it sits across the rim.
        chip.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(250, 76), new Vector2(0, 38), new Vector2(0.5f, 1));
        screen.percentageText = UiKit.Label("Percent", chip.transform, "0.00%", UiKit.BodySize, Palette.Gold);
        screen.percentageText.rectTransform.Fill();

        // The way-points of a dumped card: over the vessel's mouth, then down into the liquid.
        var cardIn = UiKit.Node("CardInPosition", vessel);
        // An empty node of which only the position is used: 90 above the vessel's top edge.
        cardIn.Place(new Vector2(0.5f, 1), Vector2.One, new Vector2(0, 90), new Vector2(0.5f, 0.5f));
        var cardDown = UiKit.Node("CardDestinationPosition", vessel);
        // 30 above the vessel's floor, where the card stays while it is squeezed.
        cardDown.Place(new Vector2(0.5f, 0), Vector2.One, new Vector2(0, 30), new Vector2(0.5f, 0.5f));
        screen.CardInPosition = cardIn;
        screen.CardDestinationPosition = cardDown;
        var goldFrom = UiKit.Node("GoldCardPosition", vessel);
        goldFrom.Place(new Vector2(0.5f, 0.5f), Vector2.One, new Vector2(0, -120), new Vector2(0.5f, 0.5f));
        // Placed on the panel, not the vessel, because the granted card ends near the middle of
        // the screen while it starts inside the vessel.
        var goldTo = UiKit.Node("GoldCardDestinationPosition", panel);
        goldTo.Place(new Vector2(0.5f, 0.5f), Vector2.One, new Vector2(0, 60), new Vector2(0.5f, 0.5f));
        screen.goldCardPosition = goldFrom;
        screen.goldCardDestinationPosition = goldTo;
    }

    static void BuildReward(CardDumpScreen screen, RectTransform panel, CardData data)
    {
        var bar = UiKit.Image("GoldCardBar", panel, SpriteNames.PanelOutline, Palette.Gold.WithAlpha(0.55f), sliced: true);
        bar.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(380, VesselSize.Y), new Vector2(210, -VesselTop),
            new Vector2(0.5f, 1));
        var caption = UiKit.Label("Caption", bar.transform, "REWARD", 28, Palette.Gold);
        caption.rectTransform.TopBand(22, 44);
        var picture = CardPicture.Build("GodCard", bar.transform, 220);
        picture.frame.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(220, 220 * CardPicture.Aspect), new Vector2(0, -78),
            new Vector2(0.5f, 1));
        // A card list too short to hold the god-mode card leaves the picture unset instead of
        // failing.
        if (data.cards.Count > CardContent.GodModeCardPosition) picture.Show(data.cards[CardContent.GodModeCardPosition]);
        var stars = new List<Image>();
        // The picture starts at 78 and is 220 times its aspect high, so the stars begin 14 below
        // it and the caption further down 70 below it. A new picture width has to be changed in
        // each of these sums.
        CardScreenKit.Stars(bar.rectTransform, 46, 78 + 220 * CardPicture.Aspect + 14, stars);
        // All the stars are filled because the reward is granted at level 3.
        foreach (var s in stars) s.sprite = Sprites.Get(SpriteNames.StarFilled);
        var level = UiKit.Label("Level", bar.transform, "MAX LEVEL", 26, Palette.TextSecondary);
        level.rectTransform.TopBand(78 + 220 * CardPicture.Aspect + 70, 40);
        // The screen hides this panel when the granted card takes off and brings it back on the
        // next Show.
        screen.goldCardBar = bar.gameObject;
    }

    static void BuildEstimate(CardDumpScreen screen, RectTransform panel)
    {
        // 250 + 560 + 28 = 838. The track then runs from 886 to 916, above the rows, which start
        // at 960.
        float top = VesselTop + VesselSize.Y + 28;
        var caption = UiKit.Label("EstimateCaption", panel, "AFTER DUMP", 26, Palette.TextSecondary, TextAnchor.MiddleLeft);
        caption.rectTransform.TopBand(top, 40, 60);
        var track = UiKit.Image("Estimate", panel, SpriteNames.BarTrack, Color.White, sliced: true);
        track.rectTransform.TopBand(top + 48, 30, 60);
        var slider = track.gameObject.AddComponent<Slider>();
        slider.transition = SelectableTransition.None;
        // The player cannot drag it; the slider only displays the estimate.
        slider.interactable = false;
        // Made before the solid meter and so drawn under it. What shows beyond the meter is the
        // part the picked copies would add.
        var ghost = UiKit.Image("Fill", track.transform, SpriteNames.BarFill, Palette.Gold.WithAlpha(0.55f), sliced: true);
        ghost.rectTransform.Fill();
        slider.fillRect = ghost.rectTransform;
        slider.minValue = 0f;
        // UpdateUI refuses further picks once the value reaches 1, so a lower maximum could keep
        // that limit from ever being met.
        slider.maxValue = 1f;
        slider.value = 0f;
        screen.estimatedFillImage = slider;
        var meter = UiKit.Image("Meter", track.transform, SpriteNames.BarFill, Palette.Gold, sliced: true);
        meter.rectTransform.Fill(0, 6, 0, 6);
        // fillAmount, which the screen sets, has an effect only on an image of the Filled type.
        meter.type = ImageType.Filled;
        meter.fillMethod = FillMethod.Horizontal;
        meter.fillOrigin = Image.OriginLeft;
        screen.fillImage = meter;
    }
}
