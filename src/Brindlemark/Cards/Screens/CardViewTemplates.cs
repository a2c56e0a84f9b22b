/*
 * Builds the objects the card screens copy: the inventory card view, the row for dumping spare
 * cards and the flying card. Each Prefab pairs a name with a builder method that creates a
 * parentless object, adds its component and stores the child widgets in that component's fields.
 * CardInfoScreenView, for example, instantiates InventoryItem under its own holder. The pictures
 * all come from CardPicture.Build, so they show the card back until Show is called with a card.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Templates of the card screens: the card view, the dump row and the flying card.</summary>
public static class CardViewTemplates
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so the sizes stand above the
    /// prefabs whose builders read them. CardInfoScreenView also lays out its popup from this size.
    /// </summary>
    public static readonly Vector2 CellSize = new(290, 450);
    public const float PictureWidth = 240;
    public static readonly Vector2 DumpRowSize = new(960, 150);

    public static readonly Prefab InventoryItem = new("InventoryCardItem", BuildInventoryItem);
    public static readonly Prefab DumpRow = new("DumpCardItem", BuildDumpRow);
    public static readonly Prefab Flying = new("FlyingCard", BuildFlyingCard);

    static GameObject BuildInventoryItem()
    {
        // The template has no parent; a copy gets one when it is instantiated.
        var root = UiKit.Node("InventoryCardItem", null!);
        root.sizeDelta = CellSize;
        var item = root.gameObject.AddComponent<InventoryCardItem>();

        var picture = CardPicture.Build("Card", root, PictureWidth);
        // The picture is 240 × 336 and starts 14 from the top, so it ends at 350; the stars and
        // the copies bar below are placed from that edge.
        picture.frame.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(PictureWidth, PictureWidth * CardPicture.Aspect),
            new Vector2(0, -14), new Vector2(0.5f, 1));
        // The button sits on the frame's own object, so the frame has to take raycasts for a tap
        // on the card to reach it.
        picture.frame.raycastTarget = true;
        var button = picture.gameObject.AddComponent<CustomButton>();
        button.targetGraphic = picture.frame;
        button.transition = SelectableTransition.None;
        item.button = button;
        item.cardImage = picture;
        // The picture was built with its name, so this is the picture's own label and not a second
        // one; CardPicture.Show writes to it as well.
        item.cardName = picture.nameText;

        var chip = UiKit.Image("Copies", root, SpriteNames.Chip, Color.White, sliced: true);
        chip.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(104, 50), new Vector2(-80, -26), new Vector2(0.5f, 1));
        var icon = UiKit.Image("Icon", chip.transform, SpriteNames.Card, Palette.TextSecondary);
        icon.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(30, 30), new Vector2(12, 0));
        icon.preserveAspect = true;
        item.cardCount =
            UiKit.Label("Count", chip.transform, "0", UiKit.SecondarySize, Palette.TextPrimary, TextAnchor.MiddleLeft);
        // The left inset of 46 clears the icon, which starts at 12 and is 30 wide, leaving 4
        // between the icon and the number.
        item.cardCount.rectTransform.Fill(46, 0, 8, 0);

        var toggle = UiButtons.Round("Tick", root, null, Palette.TextSecondary, out _, 80);
        ((RectTransform)toggle.transform).Place(new Vector2(0.5f, 1), new Vector2(80, 80), new Vector2(104, -2),
            new Vector2(0.5f, 1));
        var tick = UiKit.Image("TickMark", toggle.transform, SpriteNames.CircleFill, Palette.Success);
        // Negative insets make the tick larger than its 80 wide button: 6 more on each side gives
        // 92, which covers the ring.
        tick.rectTransform.Fill(-6, -6, -6, -6);
        var check = UiKit.Image("Check", tick.transform, SpriteNames.Check, new Color(0.02f, 0.1f, 0.06f, 1f));
        // An inset of 26 on each side leaves a 40 wide check mark inside the 92 wide disc. As a
        // child of the tick, it is hidden and shown with it.
        check.rectTransform.Fill(26, 26, 26, 26);
        check.preserveAspect = true;
        tick.gameObject.SetActive(false);
        item.tickToggle = toggle;
        item.tick = tick.gameObject;

        // Adds the three star images to the item's existing list, all empty at first. They start
        // at 14 + 336 + 10 = 360 and are 42 high, so they end at 402, above the bar at 412.
        CardScreenKit.Stars(root, 42, 14 + PictureWidth * CardPicture.Aspect + 10, item.stars);
        // Both sprites are kept on the item, so its stars can be switched without looking them up
        // again.
        item.activeStar = Sprites.Get(SpriteNames.StarFilled);
        item.disableStar = Sprites.Get(SpriteNames.StarEmpty);

        // The returned image sits inside a holder of its own, so the parent is what gets placed,
        // while the item keeps the inner image.
        var bar = UiKit.Bar("CopiesBar", root, SpriteNames.BarFill);
        ((RectTransform)bar.transform.parent!).Place(new Vector2(0.5f, 1), new Vector2(190, 16),
            new Vector2(0, -(14 + PictureWidth * CardPicture.Aspect + 62)), new Vector2(0.5f, 1));
        item.copiesBar = bar;
        return root.gameObject;
    }

    static GameObject BuildDumpRow()
    {
        var row = UiKit.Image("DumpCardItem", null!, SpriteNames.PanelRow, Color.White, sliced: true);
        row.rectTransform.sizeDelta = DumpRowSize;
        // The row's height is given to the layout as both minimum and preferred, so a list that
        // arranges its children by layout does not squash it below 150.
        var layout = row.gameObject.AddComponent<LayoutElement>();
        layout.preferredHeight = DumpRowSize.Y;
        layout.minHeight = DumpRowSize.Y;
        var item = row.gameObject.AddComponent<DumpCardItem>();

        // Built without a name, since at 90 wide the row shows the name in a larger label of its
        // own. The picture is 126 high, which leaves 12 above and below it in the row.
        var picture = CardPicture.Build("Card", row.transform, 90, withName: false);
        picture.frame.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(90, 90 * CardPicture.Aspect), new Vector2(24, 0));
        item.cardImage = picture;

        item.cardName = UiKit.Label("Name", row.transform, "", UiKit.RowSize, Palette.TextPrimary, TextAnchor.MiddleLeft);
        item.cardName.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(340, 48), new Vector2(136, 24));
        item.valueText = UiKit.Label("Value", row.transform, "", 28, Palette.Gold, TextAnchor.MiddleLeft);
        item.valueText.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(200, 40), new Vector2(136, -26));
        // The caption is right-aligned and ends at 300 + 90 = 390, and the number starts at 398,
        // so the two read together as "spare 3".
        var spareCaption = UiKit.Label("SpareCaption", row.transform, "spare", 26, Palette.TextSecondary, TextAnchor.MiddleRight);
        spareCaption.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(90, 40), new Vector2(300, -26));
        item.cardCount = UiKit.Label("Spare", row.transform, "0", 28, Palette.TextPrimary, TextAnchor.MiddleLeft);
        item.cardCount.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(70, 40), new Vector2(398, -26));

        // There is no minus glyph: a short bar in the ring reads as one.
        item.minusButton = UiButtons.Round("Minus", row.transform, null, Palette.Danger, out var minusGlyph, 96);
        ((RectTransform)item.minusButton.transform).Place(new Vector2(1, 0.5f), new Vector2(96, 96), new Vector2(-276, 0));
        minusGlyph.color = Palette.Danger;
        // The glyph must be free to stretch: the insets below leave 96 - 56 = 40 by 96 - 88 = 8 of
        // the button, a flat bar.
        minusGlyph.preserveAspect = false;
        minusGlyph.rectTransform.Fill(28, 44, 28, 44);
        var pickedBox = UiKit.Image("Picked", row.transform, SpriteNames.Chip, Color.White, sliced: true);
        pickedBox.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(120, 76), new Vector2(-146, 0));
        item.cardDumpingCount = UiKit.Label("Count", pickedBox.transform, "0", UiKit.BodySize, Palette.TextPrimary);
        item.cardDumpingCount.rectTransform.Fill();
        item.plusButton = UiButtons.Round("Plus", row.transform, SpriteNames.Plus, Palette.Success, out _, 96);
        ((RectTransform)item.plusButton.transform).Place(new Vector2(1, 0.5f), new Vector2(96, 96), new Vector2(-26, 0));
        return row.gameObject;
    }

    static GameObject BuildFlyingCard()
    {
        var root = UiKit.Node("FlyingCard", null!);
        // The pivot is the middle of the bottom edge, so turning or scaling the card happens
        // around that point and not its centre.
        root.pivot = new Vector2(0.5f, 0);
        // The width follows from the height: 511 / 1.4 = 365, which keeps the proportions of the
        // frame sprite.
        root.sizeDelta = new Vector2(511f / CardPicture.Aspect, 511f);
        var flying = root.gameObject.AddComponent<FlyingCard>();
        var picture = CardPicture.Build("Card", root, 511f / CardPicture.Aspect);
        // Stretches the picture over the root, so it follows when the root is resized; the emblem
        // and name follow too, as they are anchored in fractions.
        picture.frame.rectTransform.Fill();
        flying.picture = picture;
        return root.gameObject;
    }
}
