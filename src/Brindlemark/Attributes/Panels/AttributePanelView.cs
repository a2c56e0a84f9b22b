/*
 * Builds the object tree of an upgrade panel in code and hands its parts to the `AttributePanel`
 * component that later fills them. Both builders switch the root off, add the scroll parts and the
 * panel, set the panel's fields, and switch the root on last, because the panel's `OnEnable` reads
 * those fields. No rows are made here: they come with the panel's first listing, which
 * instantiates the row templates assigned by the builder. The class keeps no state, so a call
 * yields an independent panel.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Lays out one attribute panel: in battle a scrolling list of rows; in the factory a list of rows
/// followed by the offer to unlock the next attribute.
/// </summary>
public static class AttributePanelView
{
    /// <summary>
    /// The factory uses it in both its nested lists, so the gap between the last row and the unlock
    /// offer matches the gap between rows.
    /// </summary>
    public const float RowSpacing = 8;

    /// <summary>A battle panel filling <paramref name="parent"/>, its rows scrolling inside it.</summary>
    public static T BuildBattle<T>(RectTransform parent, string name) where T : AttributePanel, new()
    {
        var root = UiKit.Node(name, parent).Fill();
        root.gameObject.SetActive(false); // the panel wires its button when enabled, so fields come first
        // Drags anywhere over the list scroll it, also between rows.
        var hit = root.gameObject.AddComponent<Image>();
        hit.color = Color.Clear;
        // Clips rows that run past the panel's edge once the content grows taller than it.
        root.gameObject.AddComponent<RectMask2D>();
        var scroll = root.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.vertical = true;
        scroll.content = VerticalList(root, "Content");

        var panel = root.gameObject.AddComponent<T>();
        panel.attributeParent = scroll;
        panel.itemPrefab = AttributeRowView.BattleRow;
        panel.factoryItemPrefab = AttributeRowView.FactoryRow;
        panel.lockedItemPrefab = AttributeRowView.LockedRow;
        // A child of the root rather than of the scrolled content, so it neither scrolls nor takes
        // a place among the rows.
        if (panel is CoinAttributePanel coins) coins.noAttributePanel = Placeholder(root);
        root.gameObject.SetActive(true);
        return panel;
    }

    /// <summary>A factory panel: rows in <see cref="AttributePanel.contentPanel"/>, then the unlock offer.</summary>
    public static T BuildFactory<T>(RectTransform parent, string name) where T : AttributePanel, new()
    {
        var root = UiKit.Node(name, parent).Fill();
        // `OnEnable` wires the unlock button and, for a factory, the currency listener just once
        // per enabling. Were the root active while the panel is added, it would run with
        // `unlockButton` null and `isFactory` false and skip both.
        root.gameObject.SetActive(false);
        var hit = root.gameObject.AddComponent<Image>();
        hit.color = Color.Clear;
        root.gameObject.AddComponent<RectMask2D>();
        var scroll = root.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var content = VerticalList(root, "Content");
        scroll.content = content;

        var panel = root.gameObject.AddComponent<T>();
        panel.isFactory = true;
        panel.itemPrefab = AttributeRowView.BattleRow;
        panel.factoryItemPrefab = AttributeRowView.FactoryRow;
        // Rows get a node of their own because a new listing destroys all children of
        // `contentPanel`; the offer, a sibling below, survives that. The node needs no size
        // fitter, as the outer list sets its height from what the rows prefer.
        var rows = UiKit.Node("Rows", content);
        var rowsList = rows.gameObject.AddComponent<VerticalLayoutGroup>();
        rowsList.spacing = RowSpacing;
        rowsList.childControlHeight = true;
        rowsList.childForceExpandHeight = false;
        panel.contentPanel = rows;
        BuildUnlockOffer(panel, content);
        root.gameObject.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Makes a list pinned to the root's top edge and as wide as the root, growing downwards. The
    /// fitter overwrites the zero height with the rows' preferred heights plus the gaps: three rows
    /// of 220 give 3 × 220 + 2 × 8 = 676. That height is what the scroll range depends on.
    /// </summary>
    static RectTransform VerticalList(RectTransform root, string name)
    {
        var content = UiKit.Node(name, root);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 0);
        content.anchoredPosition = Vector2.Zero;
        var list = content.gameObject.AddComponent<VerticalLayoutGroup>();
        list.spacing = RowSpacing;
        list.childControlWidth = true;
        list.childForceExpandWidth = true;
        list.childControlHeight = true;
        list.childForceExpandHeight = false;
        var fit = content.gameObject.AddComponent<ContentSizeFitter>();
        fit.verticalFit = FitMode.PreferredSize;
        return content;
    }

    /// <summary>
    /// Stacks the parts by distance from the box's top: icon 30 to 100, title 112 to 162, hint 166
    /// to 210, within a height of 250. Moving or enlarging one means checking the next.
    /// </summary>
    static GameObject Placeholder(RectTransform root)
    {
        var box = UiKit.Image("NoAttributePanel", root, SpriteNames.PanelRow, Color.White, sliced: true);
        box.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(1020, 250), new Vector2(0, -20), new Vector2(0.5f, 1));
        var glow = UiKit.Image("Glow", box.transform, SpriteNames.GlowDot, Palette.Gold.WithAlpha(0.25f));
        glow.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(150, 150), new Vector2(0, -6), new Vector2(0.5f, 1));
        var icon = UiKit.Image("Lock", box.transform, SpriteNames.Lock, Palette.Gold);
        icon.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(70, 70), new Vector2(0, -30), new Vector2(0.5f, 1));
        icon.preserveAspect = true;
        var title = UiKit.Label("Title", box.transform, "No coin upgrades yet", UiKit.RowSize, Palette.TextPrimary);
        title.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(960, 50), new Vector2(0, -112), new Vector2(0.5f, 1));
        var hint = UiKit.Label("Hint", box.transform, "Unlock them with gold in the Factory", UiKit.SecondarySize,
            Palette.TextSecondary);
        hint.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(960, 44), new Vector2(0, -166), new Vector2(0.5f, 1));
        return box.gameObject;
    }

    /// <summary>How far the unlock price keeps from the pill's round ends (reference units).</summary>
    public const float UnlockInset = 44;

    /// <summary>
    /// Must run before the root is activated, and after the rows node is made so the offer lands
    /// beneath it. Name and price stay blank until the panel's `OfferUnlock` writes them.
    /// </summary>
    static void BuildUnlockOffer(AttributePanel panel, RectTransform content)
    {
        var offer =
            UiKit.Image("UnlockAttributePanel", content, SpriteNames.PanelOutline, Palette.Gold.WithAlpha(0.6f), sliced: true);
        // The surrounding list controls heights, so the offer states its own; equal minimum and
        // preferred values hold it at 220.
        var layout = offer.gameObject.AddComponent<LayoutElement>();
        layout.preferredHeight = 220;
        layout.minHeight = 220;
        panel.unlockAttributePanel = offer.gameObject;
        var lockIcon = UiKit.Image("Lock", offer.transform, SpriteNames.Lock, Palette.Gold);
        lockIcon.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(28, 0));
        lockIcon.preserveAspect = true;
        panel.attributeNameText =
            UiKit.Label("Name", offer.transform, "", UiKit.SecondarySize, Palette.TextSecondary, TextAnchor.MiddleLeft);
        // Insets leave room for the neighbours: the lock ends at 28 + 56 = 84 on the left, and the
        // button takes 24 + 290 = 314 on the right. Changing either size means changing these.
        // Longer descriptions shrink, down to size 22, to fit between.
        panel.attributeNameText.rectTransform.Fill(100, 16, 316, 16);
        panel.attributeNameText.enableAutoSizing = true;
        panel.attributeNameText.fontSizeMin = 22;
        panel.attributeNameText.fontSizeMax = UiKit.SecondarySize;
        panel.attributeNameText.lineSpacing = 1.05f;
        panel.unlockButton =
            UiButtons.Pill("UnlockButton", offer.transform, "", ButtonStyle.Warm, out var costLabel, UiKit.RowSize);
        ((RectTransform)panel.unlockButton.transform).Place(new Vector2(1, 0.5f), new Vector2(290, 150), new Vector2(-24, 0));
        // Sits left of and below the button's centre, beside the second of the label's two lines,
        // which holds the price.
        var coin = UiKit.Image("Coin", panel.unlockButton.transform, SpriteNames.CoinGold);
        coin.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(36, 36), new Vector2(-74, -24), new Vector2(0.5f, 0.5f));
        coin.preserveAspect = true;
        // Clear of the pill's round ends and its rim, however far a larger UI scale grows the two lines.
        costLabel.rectTransform.Fill(UnlockInset, 18, UnlockInset, 18);
        costLabel.lineSpacing = 0.95f;
        panel.costText = costLabel;
        // Hidden until a listing has a locked attribute to offer; a later listing without one
        // hides it again.
        offer.gameObject.SetActive(false);
    }
}
