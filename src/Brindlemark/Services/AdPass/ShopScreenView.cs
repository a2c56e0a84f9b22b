/*
 * Builds the shop's node tree and stores the parts that change in a ShopScreen, which then drives
 * them. Steps are indexed from the end: index 4 is the first claim, at the top, and index 0 the
 * last. BuildRow fills the screen's two marker lists and returns a StepRow, and the TrackChanged
 * callback repaints the rows whenever the screen reports the steps left. BuildCelebration adds the
 * panel that ShopScreen plays after the last claim.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Lays out the shop: balances at the top, the ad pass as a ladder of five steps (first claim at the top,
/// the 3x speed at the bottom) with the claim button, and the 3x celebration over everything.
/// </summary>
public static class ShopScreenView
{
    /// <summary>
    /// RowHeight is the distance between step centres, and TrackX the shared centre line of the
    /// nodes and bar segments.
    /// </summary>
    const float RowHeight = 168, NodeSize = 104, TrackX = 110;
    static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// Everything ShopScreen uses is assigned before this returns, because its Show creates the
    /// counting labels and attaches the click listeners from these fields. parent holds the shop
    /// itself, overlay the celebration.
    /// </summary>
    public static ShopScreen Build(RectTransform parent, Transform overlay)
    {
        var root = UiKit.Node("ShopScreen", parent).Fill();
        var screen = root.gameObject.AddComponent<ShopScreen>();

        var title = UiKit.Label("Title", root, "SHOP", UiKit.TitleSize);
        title.rectTransform.TopBand(36, 90);
        var balances = UiKit.Node("Balances", root).TopBand(140, 84);
        // The "0" stands until ShopScreen.Show sets the real balance. Chip returns the text inside
        // the chip, so the parent is what gets placed.
        screen.goldCoin = UiKit.Chip("Gold", balances, SpriteNames.CoinGold, "0");
        ((RectTransform)screen.goldCoin.transform.parent!).Place(Middle, new Vector2(300, 84), new Vector2(-164, 0));
        screen.gemCoin = UiKit.Chip("Gems", balances, SpriteNames.Gem, "0");
        ((RectTransform)screen.gemCoin.transform.parent!).Place(Middle, new Vector2(300, 84), new Vector2(164, 0));
        screen.currencyPanel = balances;

        var card = UiKit.Panel("AdPass", root);
        card.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(960, 1300), new Vector2(0, -256), new Vector2(0.5f, 1));
        var edge = UiKit.Image("Edge", card.transform, SpriteNames.PanelOutline, Palette.Gold.WithAlpha(0.35f), sliced: true);
        edge.rectTransform.Fill();

        var heading = UiKit.Label("Heading", card.transform, "AD PASS", UiKit.WaveSize, Palette.Gold);
        heading.rectTransform.TopBand(40, 80);
        // ShopScreen.ShowCompleted replaces this caption once no steps are left.
        screen.unlockText = UiKit.Label("Caption", card.transform, "Claim five free rewards to unlock 3x battle speed",
            UiKit.SecondarySize, Palette.TextSecondary);
        screen.unlockText.rectTransform.TopBand(124, 60, 40);

        // The track is 5 x 168 = 840 high and ends 1054 below the card's top. The claim button's
        // top edge is at 1300 - 56 - 140 = 1104, so 50 is left; a sixth step or much taller rows
        // would run into it.
        var track = UiKit.Node("Track", card.transform).TopBand(214, RowHeight * AdPassStep.Steps, 40);
        var rows = new StepRow[AdPassStep.Steps];
        // Must run from the highest index down, since BuildRow inserts at the front of the
        // screen's lists: after 4 and 3 they hold 3, 4, and at the end 0 to 4. Counting up would
        // reverse them and put the marker on the wrong step.
        for (int i = AdPassStep.Steps - 1; i >= 0; i--)
            rows[i] = BuildRow(track, i, AdPassStep.Steps - 1 - i, screen);

        var marker = UiKit.Image("NextMarker", track, SpriteNames.RingGlow, Palette.Cyan);
        // The position is provisional: ShopScreen.PlaceMarker copies that of the next step's node.
        // Both have a centred pivot, so the ring sits around the node.
        marker.rectTransform.Place(new Vector2(0, 1), new Vector2(NodeSize * 2.3f, NodeSize * 2.3f), Vector2.Zero, Middle);
        marker.gameObject.AddComponent<Pulse>();
        screen.selectedItem = marker.rectTransform;

        screen.unlock3xButton = UiButtons.Pill("Claim", card.transform, "CLAIM", ButtonStyle.Warm, out _, UiKit.WaveSize);
        ((RectTransform)screen.unlock3xButton.transform).Place(new Vector2(0.5f, 0), new Vector2(520, 140), new Vector2(0, 56),
            new Vector2(0.5f, 0));
        // A child of the claim button, so it disappears with it when the pass is complete.
        var free = UiKit.Image("Free", screen.unlock3xButton.transform, SpriteNames.RoundedRect, Palette.Success, sliced: true);
        free.rectTransform.Place(new Vector2(1, 1), new Vector2(130, 52), new Vector2(-10, 18), new Vector2(1, 0.5f));
        var freeLabel = UiKit.Label("Label", free.transform, "FREE", 28, Color.Hex("#062414"));
        freeLabel.rectTransform.Fill();
        screen.unlock3xFreeButton = free.gameObject;

        // Takes the same place as the claim button. It appears when left is 0, and ShopScreen
        // hides the button in that same case, so the two don't overlap.
        var done = UiKit.Node("Unlocked", card.transform).Place(new Vector2(0.5f, 0), new Vector2(700, 120), new Vector2(0, 66),
            new Vector2(0.5f, 0));
        var doneIcon = UiKit.Image("Bolt", done, SpriteNames.Bolt, Palette.Gold);
        doneIcon.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(40, 0));
        var doneText = UiKit.Label("Text", done, "3x speed is yours in every battle", UiKit.RowSize, Palette.Gold,
            TextAnchor.MiddleLeft);
        doneText.rectTransform.Fill(140, 0, 0, 0);
        done.gameObject.SetActive(false);

        screen.rewardedItemColor = Palette.Success;
        // ShopScreen calls this on Show and after each claim. Row looks belong here, while the
        // bar's colour and the marker are set by ShopScreen itself.
        screen.TrackChanged = left =>
        {
            foreach (var r in rows) r.Show(left);
            done.gameObject.SetActive(left <= 0);
        };

        // Hung from overlay, not root, so the panel is not confined to the shop's rectangle, and
        // hiding root does not hide it.
        BuildCelebration(overlay, screen);
        root.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Keeps the parts of one step so that Show can repaint them from the steps left alone, without
    /// rebuilding. BuildRow fills each field before returning the row.
    /// </summary>
    sealed class StepRow
    {
        public int Index;
        public Image Node = null!, Segment = null!;
        public Text Number = null!, Status = null!;
        public Image Check = null!;
        public Image Reward = null!;
        /// <summary>
        /// The icon's full-strength colour. Show derives the dimmed one from it each time, so
        /// repeated calls don't fade the icon further.
        /// </summary>
        public Color RewardColor;

        /// <summary>Claimed steps are green with a tick, the next one bright, later ones dim.</summary>
        public void Show(int left)
        {
            // With 3 left, indexes 4 and 3 are claimed, 2 is next, and 1 and 0 wait. With 0 left
            // all are claimed and none is next, as no index is -1.
            bool claimed = Index >= left;
            bool next = Index == left - 1;
            Node.color = claimed ? Palette.Success : next ? Palette.Cyan : Palette.TextInactive;
            Number.gameObject.SetActive(!claimed);
            Number.color = next ? Palette.TextPrimary : Palette.TextSecondary;
            Check.gameObject.SetActive(claimed);
            Status.text = claimed ? "CLAIMED" : next ? "NEXT" : "";
            Status.color = claimed ? Palette.Success : Palette.Cyan;
            Reward.color = claimed || next ? RewardColor : RewardColor.WithAlpha(0.45f);
        }
    }

    /// <summary>
    /// index picks the step and its slot in the screen's lists; fromTop sets only the height at
    /// which it is drawn.
    /// </summary>
    static StepRow BuildRow(RectTransform track, int index, int fromTop, ShopScreen screen)
    {
        var row = new StepRow { Index = index };
        // The row's centre, measured down from the track's top: -84 for the first row, -252 for
        // the second, -756 for the fifth.
        float y = -fromTop * RowHeight - RowHeight / 2;

        // The bar segment leading into this step from the one above (the first runs from the top).
        var segment = UiKit.Image("Segment" + index, track, SpriteNames.RoundedRect, Color.Hex("#27304F"), sliced: true);
        // Hangs from the row's top edge and is one full row high, so the segments meet without
        // gaps: the second runs from -168 to -336.
        segment.rectTransform.Place(new Vector2(0, 1), new Vector2(14, RowHeight), new Vector2(TrackX, y + RowHeight / 2),
            new Vector2(0.5f, 1));
        screen.unlockItemsBar.Insert(0, segment);
        row.Segment = segment;

        // AdPassStep.For counts steps left, one more than the index: index 4 gives For(5), 100
        // gold, and index 0 gives For(1), the 3x speed.
        var step = AdPassStep.For(index + 1);
        var panel = UiKit.Image("Row" + index, track, SpriteNames.PanelRow, Color.White, sliced: true);
        panel.rectTransform.Place(new Vector2(0, 1), new Vector2(660, RowHeight - 28), new Vector2(TrackX + 100, y),
            new Vector2(0, 0.5f));
        // Shows a single reward, testing speed, then gold, then gems, which fits steps that each
        // pay one kind. Index 3 pays no gold, so it falls through to "25 Gems".
        string icon = step.UnlocksTripleSpeed ? SpriteNames.Bolt : step.Gold > 0 ? SpriteNames.CoinGold : SpriteNames.Gem;
        row.Reward = UiKit.Image("Reward", panel.transform, icon, step.UnlocksTripleSpeed ? Palette.Gold : Color.White);
        row.Reward.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(88, 88), new Vector2(28, 0));
        row.Reward.preserveAspect = true;
        row.RewardColor = row.Reward.color;
        string what = step.UnlocksTripleSpeed ? "3x Battle Speed" : step.Gold > 0 ? step.Gold + " Gold" : step.Gems + " Gems";
        var label = UiKit.Label("What", panel.transform, what, UiKit.BodySize, Palette.TextPrimary, TextAnchor.MiddleLeft);
        label.rectTransform.Fill(140, 0, 200, 0);
        row.Status = UiKit.Label("Status", panel.transform, "", UiKit.SecondarySize, Palette.Cyan, TextAnchor.MiddleRight);
        row.Status.rectTransform.Fill(300, 0, 30, 0);

        var node = UiKit.Image("Node" + index, track, SpriteNames.CircleFill, Palette.TextInactive);
        node.rectTransform.Place(new Vector2(0, 1), new Vector2(NodeSize * 1.33f, NodeSize * 1.33f), new Vector2(TrackX, y),
            Middle);
        screen.unlockItems.Insert(0, node.rectTransform);
        row.Node = node;
        // Numbers the steps in claim order, the reverse of the index: index 4 reads 1 and index 0
        // reads 5. The tick shares this node, and StepRow.Show leaves one of the two visible.
        row.Number = UiKit.Label("Number", node.transform, (AdPassStep.Steps - index).ToString(), UiKit.BodySize,
            Palette.TextSecondary);
        row.Number.rectTransform.Fill();
        row.Check = UiKit.Image("Check", node.transform, SpriteNames.Check, Color.Hex("#062414"));
        row.Check.rectTransform.Fill(34, 34, 34, 34);
        row.Check.preserveAspect = true;
        return row;
    }

    /// <summary>
    /// Builds the panel hidden; ShopScreen.Show3xAnimation shows it and Hide3xPanel closes it.
    /// </summary>
    static void BuildCelebration(Transform overlay, ShopScreen screen)
    {
        var root = UiKit.Node("x3AnimationPanel", overlay).Fill();
        var dim = UiKit.Solid("Dim", root, new Color(0.01f, 0.02f, 0.06f, 0.86f));
        dim.rectTransform.Fill();
        // Catches taps, so the shop behind can't be pressed while the panel is up.
        dim.raycastTarget = true;

        // Starts fully transparent. One second into the celebration ShopScreen fades it in using
        // glowColor and starts it turning.
        var glow = UiKit.Image("Glow", root, SpriteNames.SunRays, new Color(1, 1, 1, 0));
        glow.rectTransform.Place(Middle, new Vector2(1100, 1100), new Vector2(0, 120), Middle);
        screen.glowImage = glow;
        screen.glowColor = Palette.Gold;

        // Groups disc, ring, bolt and text under one node, so a single scale tween pops them
        // together. The glow stays outside and turns on its own.
        var badge = UiKit.Node("x3Image", root);
        badge.Place(Middle, new Vector2(460, 460), new Vector2(0, 120), Middle);
        var disc = UiKit.Image("Disc", badge, SpriteNames.CircleFill, Palette.WarmTop);
        disc.rectTransform.Fill();
        var ring = UiKit.Image("Ring", badge, SpriteNames.RingGlow, Palette.Gold);
        // Negative insets push the ring 120 past the badge on each side, making it 700 across
        // against 460.
        ring.rectTransform.Fill(-120, -120, -120, -120);
        var bolt = UiKit.Image("Bolt", badge, SpriteNames.Bolt, Color.Hex("#2A1206").WithAlpha(0.35f));
        bolt.rectTransform.Fill(90, 90, 90, 90);
        var big = UiKit.Label("3x", badge, "3x", 200, Color.Hex("#2A1206"));
        big.rectTransform.Fill();
        screen.x3Image = badge;

        var heading = UiKit.Label("Heading", root, "SPEED UNLOCKED!", UiKit.TitleSize + 8, Palette.Gold);
        heading.rectTransform.Place(Middle, new Vector2(1000, 100), new Vector2(0, -250), Middle);
        var body = UiKit.Label("Body", root, "Battles can now run at 3x.\nTap the speed button to try it.", UiKit.RowSize,
            Palette.TextSecondary);
        body.rectTransform.Place(Middle, new Vector2(900, 120), new Vector2(0, -360), Middle);
        body.enableWordWrapping = true;

        // Show3xAnimation hides this button and brings it back after ContinueDelay, two seconds
        // in.
        screen.continueButton = UiButtons.Pill("Continue", root, "CONTINUE", ButtonStyle.Primary, out _, UiKit.BodySize + 4);
        ((RectTransform)screen.continueButton.transform).Place(Middle, new Vector2(480, 130), new Vector2(0, -540), Middle);
        screen.x3AnimationPanel = root.gameObject;
        root.gameObject.SetActive(false);
    }
}
