/*
 * Builds the whole card chest popup in code and returns its screen component, hidden and ready for
 * Show. Build makes the popup root, adds NewCardUnlockScreen to it, then passes the screen or its
 * picture list to the helpers, which fill in the references the screen later works with. The chest
 * stage, the odds strip and the two offers are placed by fixed numbers that depend on each other,
 * so resizing one band means moving its neighbours. No click handlers are attached here; the
 * screen adds them in Show.
 */
using System.Globalization;
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Lays out the card chest: the chest and its cards, the draw odds and the two offers.</summary>
public static class NewCardUnlockScreenView
{
    /// <summary>
    /// The stage width and the spacing of the odds are derived from this width, while the vertical
    /// offsets in Build and BuildOffers are plain numbers that assume the height of 1560.
    /// </summary>
    static readonly Vector2 PanelSize = new(1000, 1560);
    const float DealWidth = 200;

    public static NewCardUnlockScreen Build(RectTransform parent, CardData data)
    {
        var root = CardScreenKit.Popup("NewCardUnlockScreen", parent, PanelSize, "CARD CHEST", out var panel, out var close);
        var screen = root.gameObject.AddComponent<NewCardUnlockScreen>();
        // The screen draws from the same CardData whose cards BuildOdds lists, so the rates on
        // show and the draw start from one list.
        screen.cardData = data;
        screen.closeButton = close;

        var stage = UiKit.Node("Stage", panel);
        stage.Place(new Vector2(0.5f, 1), new Vector2(PanelSize.X, 860), new Vector2(0, -140), new Vector2(0.5f, 1));
        // BuildChest adds its pictures to the screen's own cardImage list in place; the return
        // value is only the animator.
        screen.animator = BuildChest(stage, screen.cardImage);
        screen.revealText = UiKit.Label("RevealText", stage, "", UiKit.BodySize, Palette.Gold);
        screen.revealText.rectTransform.TopBand(0, 70);
        // The stage starts 140 below the top and is 860 tall, so it ends at 1000. The strip takes
        // 1010 to 1160, and the offers, 330 tall and 40 above the bottom, begin at 1560 - 370 =
        // 1190.
        BuildOdds(panel, data, 1010);
        BuildOffers(screen, panel);
        // Covers the close button and the pills while a chest opens. Its active state is also what
        // IsBusy reads, so without it the back key would not wait for the reveal.
        screen.blocker = CardScreenKit.Blocker(root);
        root.gameObject.SetActive(false);
        return screen;
    }

    static ChestAnimator BuildChest(RectTransform stage, List<CardPicture> pictures)
    {
        var violet = Palette.Violet;
        var glow = UiKit.Image("Glow", stage, SpriteNames.RingGlow, violet.WithAlpha(0.25f));
        glow.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(620, 620), new Vector2(0, -120), new Vector2(0.5f, 0));
        var rays = UiKit.Image("Rays", stage, SpriteNames.RingDashed, violet.WithAlpha(0.3f));
        rays.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(720, 720), new Vector2(0, 140), new Vector2(0.5f, 0.5f));
        rays.gameObject.AddComponent<Spinner>().degreesPerSecond = 14f;
        var burst = UiKit.Image("Burst", stage, SpriteNames.GlowDot, Color.Hex("#E9D5FF"));
        burst.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(360, 360), new Vector2(0, 110), new Vector2(0.5f, 0.5f));

        var chest = UiKit.Node("Chest", stage);
        chest.Place(new Vector2(0.5f, 0), new Vector2(380, 250), new Vector2(0, 20), new Vector2(0.5f, 0));
        var body = UiKit.Image("Body", chest, SpriteNames.RoundedRect, Color.Hex("#2B1E63"), sliced: true);
        // The inset of 60 leaves the body 190 of the chest's 250, with the lid over the gap. The
        // gold band's height of 190 has to follow if either number changes.
        body.rectTransform.Fill(0, 0, 0, 60);
        var bodyStroke = UiKit.Image("BodyStroke", body.transform, SpriteNames.PanelOutline, violet, sliced: true);
        bodyStroke.rectTransform.Fill(-6, -6, -6, -6);
        var band = UiKit.Image("Band", body.transform, SpriteNames.RoundedRect, Palette.Gold.WithAlpha(0.85f), sliced: true);
        band.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(56, 190), new Vector2(0, 0), new Vector2(0.5f, 0.5f));
        var clasp = UiKit.Image("Clasp", body.transform, SpriteNames.Diamond);
        clasp.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(76, 76), new Vector2(0, -18), new Vector2(0.5f, 1));
        clasp.preserveAspect = true;

        var mouth = UiKit.Image("MouthGlow", chest, SpriteNames.GlowDot, Color.Hex("#E9D5FF").WithAlpha(0.9f));
        mouth.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(420, 200), new Vector2(0, 40), new Vector2(0.5f, 0.5f));

        var lid = UiKit.Image("Lid", chest, SpriteNames.RoundedRect, Color.Hex("#3A2A82"), sliced: true);
        lid.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(410, 84), new Vector2(0, 10), new Vector2(0.5f, 1));
        var lidStroke = UiKit.Image("LidStroke", lid.transform, SpriteNames.PanelOutline, violet, sliced: true);
        lidStroke.rectTransform.Fill(-6, -6, -6, -6);
        var lidBand = UiKit.Image("Band", lid.transform, SpriteNames.RoundedRect, Palette.Gold.WithAlpha(0.85f), sliced: true);
        lidBand.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(56, 60), Vector2.Zero, new Vector2(0.5f, 0.5f));

        var cards = UiKit.Node("Cards", stage).Fill();
        var animator = stage.gameObject.AddComponent<ChestAnimator>();
        animator.chest = chest;
        animator.lid = lid.rectTransform;
        animator.glow = glow;
        animator.burst = burst;
        animator.mouthGlow = mouth;
        // Four is the size of the larger offer. The screen stops at cardImage.Count, so with fewer
        // pictures here the extra drawn cards would still be granted but not shown.
        for (int i = 0; i < 4; i++)
        {
            var picture = CardPicture.Build("Card" + i, cards, DealWidth);
            picture.frame.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(DealWidth, DealWidth * CardPicture.Aspect),
                Vector2.Zero, new Vector2(0.5f, 0.5f));
            // One picture goes into both lists: the screen sets its back or face through
            // cardImage, and the animator holds the same object at the same index.
            pictures.Add(picture);
            animator.pictures.Add(picture);
            // Centres are 228 apart and symmetric about the middle: -342, -114, 114 and 342. The
            // row is 4 × 200 + 3 × 28 = 884 wide, which fits the 1000 of the stage.
            animator.fourSpots.Add(new Vector2((i - 1.5f) * (DealWidth + 28), 150));
        }
        // The stage is 860 tall and the pictures are anchored at its centre: the mouth is the chest's top.
        animator.mouth = new Vector2(0, -430 + 200);
        animator.singleSpot = new Vector2(0, 140);
        animator.singleScale = 1.45f;
        return animator;
    }

    /// <summary>
    /// Reads the list once, while the popup is built; cards or probabilities changed afterwards do
    /// not reach the strip.
    /// </summary>
    static void BuildOdds(RectTransform panel, CardData data, float fromTop)
    {
        var strip = UiKit.Image("Odds", panel, SpriteNames.PanelRow, Color.White, sliced: true);
        strip.rectTransform.TopBand(fromTop, 150, 40);
        var caption = UiKit.Label("Caption", strip.transform, "DROP RATES", 24, Palette.TextSecondary);
        caption.rectTransform.TopBand(8, 34);
        int n = data.cards.Count;
        // The 80 is the strip's margin of 40 on both sides. Max avoids a division by zero for an
        // empty list, which then draws just the caption.
        float step = (PanelSize.X - 80) / Math.Max(1, n);
        for (int i = 0; i < n; i++)
        {
            var card = data.cards[i];
            // Centres the row on the strip: four cards give a step of 230 and x of -345, -115, 115
            // and 345, and a single card sits at 0.
            float x = -((n - 1) * step) / 2 + i * step;
            var emblem = UiKit.Image("Emblem" + i, strip.transform, card.cardEmblem, AbilityKinds.ColourOf(card));
            emblem.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(64, 64), new Vector2(x - 34, -12),
                new Vector2(0.5f, 0.5f));
            emblem.preserveAspect = true;
            // The probability is printed as stored, with no scaling to make the row add up to 100.
            var odds = UiKit.Label("Odds" + i, strip.transform, card.probability.ToString(CultureInfo.InvariantCulture) + "%",
                28, Palette.TextPrimary, TextAnchor.MiddleLeft);
            odds.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(80, 40), new Vector2(x + 32, -12),
                new Vector2(0.5f, 0.5f));
        }
    }

    static void BuildOffers(NewCardUnlockScreen screen, RectTransform panel)
    {
        (string title, string price,
            bool four)[] offers = [("1 CARD", NewCardUnlockScreen.SingleCost.ToString(CultureInfo.InvariantCulture), false),
                ("4 CARDS", NewCardUnlockScreen.FourCost.ToString(CultureInfo.InvariantCulture), true)];
        for (int i = 0; i < offers.Length; i++)
        {
            var box = UiKit.Image("Offer" + (i + 1), panel, SpriteNames.PanelOutline,
                (offers[i].four ? Palette.Gold : Palette.Cyan).WithAlpha(0.7f), sliced: true);
            // Boxes 440 wide at -235 and 235 leave a gap of 30 between them and reach 455 to each
            // side, inside the panel's 500.
            box.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(440, 330), new Vector2((i == 0 ? -1 : 1) * 235, 40),
                new Vector2(0.5f, 0));
            var title = UiKit.Label("Title", box.transform, offers[i].title, UiKit.BodySize, Palette.TextPrimary);
            title.rectTransform.TopBand(24, 60);
            var backs = UiKit.Node("Backs", box.transform);
            backs.Place(new Vector2(0.5f, 1), new Vector2(300, 110), new Vector2(0, -84), new Vector2(0.5f, 1));
            int count = offers[i].four ? 4 : 1;
            for (int c = 0; c < count; c++)
            {
                var back = UiKit.Image("Back" + c, backs, SpriteNames.CardBack);
                // Fans the backs out round the centre: four sit at -66, -22, 22 and 66, turned
                // 13.5, 4.5, -4.5 and -13.5, while a single one stays upright at 0. Dividing by 2f
                // keeps the half step that integer division would drop.
                back.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(72, 100),
                    new Vector2((c - (count - 1) / 2f) * 44, 0), new Vector2(0.5f, 0.5f));
                back.transform.localRotation = (c - (count - 1) / 2f) * -9f;
            }
            var pill = CardScreenKit.GemPill(offers[i].four ? "Unlock4xButton" : "UnlockButton", box.transform, offers[i].price,
                offers[i].four ? ButtonStyle.Warm : ButtonStyle.Primary, out var label, 46);
            ((RectTransform)pill.transform).Place(new Vector2(0.5f, 0), new Vector2(340, 116), new Vector2(0, 20),
                new Vector2(0.5f, 0));
            if (offers[i].four)
            {
                label.color = Color.Hex("#2A1206");
                screen.unlock4xButton = pill;
                // Show does not rewrite this label, so the price given to the pill here is the one
                // that stays.
                screen.cost4xText = label;
            }
            else
            {
                screen.unlockButton = pill;
                // Show overwrites this text with the screen's cost, or with 0 during the tutorial.
                screen.costText = label;
            }
        }
    }
}
