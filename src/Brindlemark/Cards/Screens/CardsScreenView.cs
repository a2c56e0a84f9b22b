/*
 * Builds the node tree of the card collection in code and wires the pieces into a CardsScreen
 * component. Build makes the root, and for a popup also the dim, the panel and the close button,
 * then passes the screen to one helper per band, each of which stores its texts, images and
 * buttons in the screen's fields. Only the frame is made here: the card views come later, when
 * CardsScreen.EnsureBuilt fills the slot holders and the scroll content. The screen's card data
 * must be set before the helpers run, since the meter reads it from there. The tree is left
 * inactive at the end.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Lays out the card collection: purse, the three slots, the dump meter, the card grid and the chest
/// button. In the home scene it fills the cards tab; in a battle it is a popup with a close button.
/// </summary>
public static class CardsScreenView
{
    /// <summary>
    /// A card view is scaled down to fit its slot, so the slot is sized backwards from the picture:
    /// the cell width times 200 / PictureWidth makes a picture of PictureWidth come out 200 wide,
    /// the width of the empty and locked panels.
    /// </summary>
    static readonly float SlotWidth = CardViewTemplates.CellSize.X * 200f / CardViewTemplates.PictureWidth;
    /// <summary>
    /// Keeps the proportions of a cell, so width and height give the same scale when a view is
    /// fitted. SlotWidth must stay declared above this field, because static initialisers run in
    /// textual order.
    /// </summary>
    static readonly Vector2 SlotSize = new(SlotWidth, SlotWidth * CardViewTemplates.CellSize.Y / CardViewTemplates.CellSize.X);

    public static CardsScreen Build(RectTransform parent, CardData data, bool popup)
    {
        var root = UiKit.Node("CardsScreen", parent).Fill();
        RectTransform body = root;
        CustomButton? close = null;
        // Without a popup the body is the root itself and there is no close button, so
        // screen.closeButton stays null.
        if (popup)
        {
            var dim = UiKit.Solid("Dim", root, CardScreenKit.Dim);
            dim.rectTransform.Fill();
            // The dim takes the pointer, so that touches beside the panel do not reach what lies
            // behind it.
            dim.raycastTarget = true;
            var panel = UiKit.Panel("Panel", root, SpriteNames.PanelPopup);
            panel.rectTransform.Fill(20, 20, 20, 20);
            body = panel.rectTransform;
            close = CardScreenKit.CloseButton(body);
        }
        var screen = root.gameObject.AddComponent<CardsScreen>();
        // Replaces the empty CardData the screen starts with. BuildMeter looks for its card in
        // screen.cardObject, so this has to come before it.
        screen.cardObject = data;
        screen.inventoryCardItem = CardViewTemplates.InventoryItem;
        screen.closeButton = close;

        BuildHeader(screen, body, popup);
        // The bands are stacked by hand, so a changed height means moving those below. In the
        // popup the slots cover 150 to 600, the meter 620 to 730 and the collection starts at 744;
        // in the tab these are 140 to 590, 606 to 716 and 730.
        BuildSlots(screen, body, data, popup ? 150 : 140);
        BuildMeter(screen, body, popup ? 620 : 606);
        BuildInventory(screen, body, popup ? 744 : 730, popup ? 200 : 180);

        // The button stands in the strip that the inventory leaves free at the bottom: it ends at
        // 34 + 140 = 174 of 200 in the popup, and at 20 + 140 = 160 of 180 in the tab.
        screen.unlockButton = CardScreenKit.GemPill("UnlockCardButton", body, "GET CARDS", ButtonStyle.Warm, out var unlockLabel,
            52);
        ((RectTransform)screen.unlockButton.transform).Place(new Vector2(0.5f, 0), new Vector2(620, 140),
            new Vector2(0, popup ? 34 : 20), new Vector2(0.5f, 0));
        unlockLabel.color = Color.Hex("#2A1206");
        root.gameObject.SetActive(false);
        return screen;
    }

    static void BuildHeader(CardsScreen screen, RectTransform body, bool popup)
    {
        var top = UiKit.Node("TopBar", body).TopBand(popup ? 28 : 24, 110, 36);
        var title = UiKit.Label("Title", top, "CARDS", UiKit.TitleSize, Palette.TextPrimary, TextAnchor.MiddleLeft);
        title.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(260, 100), Vector2.Zero);
        (string icon, float width)[] chips = [(SpriteNames.CoinGold, 220), (SpriteNames.Diamond, 170), (SpriteNames.Gem, 190)];
        // Running distance from the right edge; the popup starts 120 further in because it also
        // has a close button.
        float right = popup ? 120 : 0;
        var texts = new Text[chips.Length];
        // Goes from the last chip to the first, as each is placed left of the one before with a
        // gap of 12. In the tab the gem chip sits at 0, the diamond at 190 + 12 = 202 and the gold
        // at 202 + 182 = 384.
        for (int i = chips.Length - 1; i >= 0; i--)
        {
            texts[i] = UiKit.Chip("Chip" + i, top, chips[i].icon, "0");
            ((RectTransform)texts[i].transform.parent!).Place(new Vector2(1, 0.5f), new Vector2(chips[i].width, 72),
                new Vector2(-right, 0));
            right += chips[i].width + 12;
        }
        // The indexes follow the order of the chips array; reordering it without these lines would
        // show balances under the wrong icons.
        screen.goldCoin = texts[0];
        screen.diamondCoin = texts[1];
        screen.gemCoin = texts[2];
    }

    static void BuildSlots(CardsScreen screen, RectTransform body, CardData data, float fromTop)
    {
        var panel = UiKit.Image("Slots", body, SpriteNames.PanelRow, Color.White, sliced: true);
        panel.rectTransform.TopBand(fromTop, 450, 36);
        CardScreenKit.Caption("Caption", panel.rectTransform, "EQUIPPED", 14, 28);
        // Slots are added in index order, because CardsScreen uses a slot's place in its list as
        // the index into the saved slot ids.
        for (int i = 0; i < CardContent.SlotCount; i++)
        {
            var slotRoot = UiKit.Node("Slot" + (i + 1), panel.transform);
            // Centres the slots at -290, 0 and 290 for indexes 0, 1 and 2; the "- 1" suits a row
            // of three only.
            slotRoot.Place(new Vector2(0.5f, 1), SlotSize, new Vector2((i - 1) * 290, -58), new Vector2(0.5f, 1));
            var slot = slotRoot.gameObject.AddComponent<CardSlotItem>();
            slot.index = i;
            // A slot beyond the end of the price list costs 0. EnsureBuilt writes the price again
            // from the same list where there is one.
            slot.gemsRequired = i < data.slotGemPrices.Count ? data.slotGemPrices[i] : 0;

            var empty = UiKit.Image("Empty", slotRoot, SpriteNames.PanelOutline, Palette.TextInactive.WithAlpha(0.8f),
                sliced: true);
            empty.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(200, 280), new Vector2(0, -12), new Vector2(0.5f, 1));
            var plus = UiKit.Image("Plus", empty.transform, SpriteNames.Plus, Palette.TextInactive);
            plus.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(64, 64), new Vector2(0, 24), new Vector2(0.5f, 0.5f));
            plus.preserveAspect = true;
            var hint = UiKit.Label("Hint", empty.transform, "Tick a card", 26, Palette.TextInactive);
            hint.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(190, 40), new Vector2(0, -44), new Vector2(0.5f, 0.5f));
            slot.emptyPanel = empty.gameObject;

            var holder = UiKit.Node("Card", slotRoot);
            // The holder has the full slot size, as FitInto reads its size to scale the attached
            // card view.
            holder.Place(new Vector2(0.5f, 0.5f), SlotSize, Vector2.Zero, new Vector2(0.5f, 0.5f));
            slot.cardHolder = holder;

            BuildLock(slot, slotRoot);
            screen.slots.Add(slot);
        }
    }

    static void BuildLock(CardSlotItem slot, RectTransform slotRoot)
    {
        var locked = UiKit.Image("Locked", slotRoot, SpriteNames.CardBack, new Color(0.55f, 0.55f, 0.7f, 1f));
        // Same place and size as the empty panel, so the locked and empty looks cover the same
        // spot.
        locked.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(200, 280), new Vector2(0, -12), new Vector2(0.5f, 1));
        var shade = UiKit.Image("Shade", locked.transform, SpriteNames.RoundedRect, new Color(0.02f, 0.03f, 0.08f, 0.55f),
            sliced: true);
        shade.rectTransform.Fill(4, 4, 4, 4);
        var lockIcon = UiKit.Image("Lock", locked.transform, SpriteNames.Lock, Palette.TextSecondary);
        lockIcon.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(72, 72), new Vector2(0, 30), new Vector2(0.5f, 0.5f));
        lockIcon.preserveAspect = true;
        // The buy button is a child of the locked picture and so appears and disappears with it.
        // It hangs 56 below the picture's lower edge, which is still inside the 450 high band: 58
        // + 12 + 280 + 56 = 406.
        slot.buySlot = CardScreenKit.GemPill("BuySlot", locked.transform, "0", ButtonStyle.Primary, out var cost, UiKit.RowSize);
        ((RectTransform)slot.buySlot.transform).Place(new Vector2(0.5f, 0), new Vector2(210, 92), new Vector2(0, -56),
            new Vector2(0.5f, 0));
        slot.cost = cost;
        slot.isLockedPanel = locked.gameObject;
    }

    static void BuildMeter(CardsScreen screen, RectTransform body, float fromTop)
    {
        var strip = UiKit.Image("DumpMeter", body, SpriteNames.PanelRow, Color.White, sliced: true);
        strip.rectTransform.TopBand(fromTop, 110, 36);
        var god = CardPicture.Build("GodCard", strip.transform, 58, withName: false);
        god.frame.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(58, 58 * CardPicture.Aspect), new Vector2(24, 0));
        // The picture is filled once, here; with a card list too short to reach that position it
        // is left without a card.
        if (screen.cardObject.cards.Count > CardContent.GodModeCardPosition) god.Show(screen.cardObject.cards[CardContent.GodModeCardPosition]);
        var caption = UiKit.Label("Caption", strip.transform, "GOD CARD METER", 26, Palette.TextSecondary, TextAnchor.MiddleLeft);
        caption.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(360, 40), new Vector2(104, 22));
        screen.progressText = UiKit.Label("Percent", strip.transform, "0.00%", 28, Palette.Gold, TextAnchor.MiddleRight);
        // Ends at 500 + 200 = 700, flush with the right end of the bar at 104 + 596.
        screen.progressText.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(200, 40), new Vector2(500, 22));
        // Bar hands back the fill image, whose fillAmount UpdateCardUI sets; its parent is the
        // whole bar, so that is what gets placed.
        screen.progressBar = UiKit.Bar("Bar", strip.transform, SpriteNames.BarFill);
        screen.progressBar.color = Palette.Gold;
        ((RectTransform)screen.progressBar.transform.parent!).Place(new Vector2(0, 0.5f), new Vector2(596, 22),
            new Vector2(104, -22));
        // Visibility is decided in UpdateCardUI, which hides the button in the battle scene and
        // once the god card is unlocked.
        screen.dumpCardButton = UiButtons.Pill("DumpButton", strip.transform, "DUMP", ButtonStyle.Outline, out _, UiKit.RowSize,
            Palette.Gold);
        ((RectTransform)screen.dumpCardButton.transform).Place(new Vector2(1, 0.5f), new Vector2(190, 84), new Vector2(-16, 0));
    }

    static void BuildInventory(CardsScreen screen, RectTransform body, float fromTop, float fromBottom)
    {
        CardScreenKit.Caption("CollectionCaption", body, "COLLECTION", fromTop, 64);
        var area = UiKit.Node("Inventory", body);
        area.anchorMin = Vector2.Zero;
        area.anchorMax = Vector2.One;
        area.pivot = new Vector2(0.5f, 0.5f);
        // With the anchors stretched to all corners, the offsets are insets: 36 at the sides,
        // fromBottom below, and fromTop plus 48 for the caption above.
        area.offsetMin = new Vector2(36, fromBottom);
        area.offsetMax = new Vector2(-36, -(fromTop + 48));
        var content = CardScreenKit.VerticalScroll(area, out _);
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = CardViewTemplates.CellSize;
        grid.spacing = new Vector2(26, 10);
        grid.constraint = GridConstraint.FixedColumnCount;
        // The column count is fixed at three, so more cards add rows and the content grows
        // downwards.
        grid.constraintCount = 3;
        grid.childAlignment = TextAnchor.UpperCenter;
        grid.padding = new RectOffset(0, 0, 8, 16);
        screen.inventoryScrollContent = content;
        // Registered for RebuildLayouts, which lays the grid out again at once after views have
        // been added, shown or hidden.
        screen.layouts.Add(content);

        // Belongs to the area and not to the scroll content, because EnsureBuilt destroys all
        // children of the content.
        var hint = UiKit.Label("EmptyHint", area, "No cards yet.\nOpen the chest to get your first one!", UiKit.RowSize,
            Palette.TextSecondary);
        hint.rectTransform.TopBand(120, 120, 40);
        hint.enableWordWrapping = true;
        screen.emptyInventoryHint = hint.gameObject;
    }
}
