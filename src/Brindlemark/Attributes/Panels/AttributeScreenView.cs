/*
 * Builds the object tree for an AttributeScreen and fills in the fields that screen works from;
 * what happens on a tab press is left to the screen. Build makes the battle's own panel and calls
 * BuildBody, which also takes a screen and body made elsewhere and can fill them with factory
 * rows. Tabs, panels and summary texts are tied together by position, so their orders must agree.
 * BuildBody must run before the screen's Start, which lists the rows of whatever is in tabPanels.
 * It does not set the screen's shop, which Start hands to the panels only if it is set by then.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Lays out the battle's bottom panel (reference 1080 × 740): the ATTACK / COINS / HEALTH tabs, a summary
/// of damage, shooting speed and health, and the three scrolling panels of upgrade rows.
/// </summary>
public static class AttributeScreenView
{
    /// <summary>
    /// Index i here, in TabIcons, in TabColour and in the screen's tabPanels means the same tab;
    /// reorder them together.
    /// </summary>
    public static readonly string[] TabTitles = ["ATTACK", "COINS", "HEALTH"];
    static readonly string[] TabIcons = [SpriteNames.Sword, SpriteNames.CoinStack, SpriteNames.Heart];
    // Asked when the panel is built: the palette follows the colour-vision mode.
    static Color TabColour(int tab) => tab switch { 0 => Palette.Danger, 1 => Palette.Gold, _ => Palette.Success };

    /// <summary>
    /// Measured from the panel's top, a selected tab covers 16 to 116 and an unselected one 28 to
    /// 128, so both clear the summary band that starts at 138.
    /// </summary>
    public const float Margin = 30, TabGap = 16, TabHeight = 100;
    /// <summary>Heights of a tab's centre below the panel's top: the selected one stands a little higher.</summary>
    public const float SelectedTabY = -16 - TabHeight / 2, TabY = -28 - TabHeight / 2;

    public static AttributeScreen Build(RectTransform safe, AttributeDatabase db)
    {
        var bottom = UiKit.Panel("BottomPanel", safe);
        var brt = bottom.rectTransform;
        // Stretched across the parent's width and pinned to its bottom edge, so the zero in
        // sizeDelta means full width and only the height is fixed.
        brt.anchorMin = Vector2.Zero; brt.anchorMax = new Vector2(1, 0); brt.pivot = new Vector2(0.5f, 0);
        brt.sizeDelta = new Vector2(0, GameplayScene.BottomPanelHeight); brt.anchoredPosition = Vector2.Zero;
        var screen = bottom.gameObject.AddComponent<AttributeScreen>();

        BuildBody(screen, brt, db, factory: false);

        bottom.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The tabs, the summary and the three panels inside <paramref name="body"/> (1080 wide): battle rows,
    /// or factory rows with the unlock offer.
    /// </summary>
    public static void BuildBody(AttributeScreen screen, RectTransform body, AttributeDatabase db, bool factory)
    {
        screen.selectedPanel = Sprites.Get(SpriteNames.TabSelected);
        screen.nonselectedPanel = Sprites.Get(SpriteNames.TabNormal);
        // Only the Y of these two is read: the screen keeps each tab's own X when it moves it.
        screen.activePos = new Vector2(0, SelectedTabY);
        screen.disablePos = new Vector2(0, TabY);
        BuildTabs(screen, body);
        BuildSummary(screen, body);

        // The summary band ends at 138 + 44 = 182, so the rows start 8 below it.
        var rows = UiKit.Node("Rows", body).Fill(Margin, 20, Margin, 190);
        var attack = Panel<AttackAttributePanel>(rows, "AttackAttributePanel", factory);
        attack.attributeData = db.attackAttribute;
        var coins = Panel<CoinAttributePanel>(rows, "CoinAttributePanel", factory);
        coins.attributeData = db.coinAttribute;
        var health = Panel<HealthAttributePanel>(rows, "HealthAttributePanel", factory);
        health.attributeData = db.healthAttribute;
        // ShowTab uses one index for both tabPanels and tabsButton, so this order has to follow
        // TabTitles.
        screen.tabPanels.Add(attack);
        screen.tabPanels.Add(coins);
        screen.tabPanels.Add(health);
        foreach (var p in screen.tabPanels) p.gameObject.SetActive(false);
        // One tooltip serves all three panels. The body is just its first parent: on opening it
        // moves itself to the row's canvas.
        screen.tooltip = AttributeTooltip.Build(body);
    }

    /// <summary>
    /// Both branches give the same panel type T, so the screen's lookups by type work for battle
    /// and factory alike.
    /// </summary>
    static T Panel<T>(RectTransform rows, string name, bool factory) where T : AttributePanel, new() =>
        factory ? AttributePanelView.BuildFactory<T>(rows, name) : AttributePanelView.BuildBattle<T>(rows, name);

    static void BuildTabs(AttributeScreen screen, RectTransform bottom)
    {
        // Each tab owns a third of the panel's width, so the row follows a window wider than 9:16.
        var strip = UiKit.Node("Tabs", bottom).Fill(Margin - TabGap / 2, 0, Margin - TabGap / 2, 0);
        for (int i = 0; i < TabTitles.Length; i++)
        {
            var face = UiKit.Image("Tab" + TabTitles[i], strip, SpriteNames.TabNormal, Color.White, sliced: true);
            face.raycastTarget = true;
            // Centred pivot: the press spring scales about the middle, and the heights are the centre's.
            var rt = face.rectTransform;
            // The float divisor matters: i / 3 in integers would be 0 for each tab.
            rt.anchorMin = new Vector2(i / 3f, 1); rt.anchorMax = new Vector2((i + 1) / 3f, 1); rt.pivot = new Vector2(0.5f,
                0.5f);
            // Each tab gives up half a gap on either side. At 1080 wide the strip is 1080 - 2 × 22
            // = 1036, a third is about 345 and a tab about 329; the first starts at 22 + 8 = 30,
            // which is Margin.
            rt.sizeDelta = new Vector2(-TabGap, TabHeight);
            rt.anchoredPosition = new Vector2(0, TabY);
            var button = face.gameObject.AddComponent<TabButton>();
            // ShowTab and Deselect set the face's sprite and colour themselves, so the button
            // applies no state look of its own.
            button.transition = SelectableTransition.None;
            button.targetGraphic = face;

            // Caption and icon as one centred group.
            var group = UiKit.Node("Caption", face.transform).Fill();
            var h = group.gameObject.AddComponent<HorizontalLayoutGroup>();
            h.childAlignment = TextAnchor.MiddleCenter;
            h.spacing = 12;
            // The group sets widths but not heights, so the heights given to icon and label
            // through sizeDelta stay, while their widths come from the layout.
            h.childControlWidth = true;
            h.childForceExpandWidth = false;
            h.childControlHeight = false;
            h.childForceExpandHeight = false;
            var icon = UiKit.Image("Icon", group, TabIcons[i], Palette.TextInactive);
            icon.rectTransform.sizeDelta = new Vector2(40, 40);
            icon.preserveAspect = true;
            // Holds the icon's width at 40 in the group, whatever the size of its sprite.
            var iconSize = icon.gameObject.AddComponent<LayoutElement>();
            iconSize.preferredWidth = 40; iconSize.minWidth = 40;
            var label = UiKit.Label("Label", group, TabTitles[i], UiKit.RowSize, Palette.TextInactive);
            label.enableWordWrapping = false;
            label.rectTransform.sizeDelta = new Vector2(200, 50);
            GrowsInLayout.On(label);

            // Both icon sprites are the same, so an icon shows selection by colour alone. The
            // colour is read once here and stays until the tabs are built again.
            screen.tabsButton.Add(new TabData
            {
                transform = face.rectTransform,
                panelImage = face,
                iconImage = icon,
                enabledSprite = Sprites.Get(TabIcons[i]),
                disableSprite = Sprites.Get(TabIcons[i]),
                button = button,
                label = label,
                selectedColor = TabColour(i),
            });
        }
        // Fallback for a tab whose selectedColor is null; the tabs built above each carry their
        // own.
        screen.selectedLabel = TabColour(0);
    }

    static void BuildSummary(AttributeScreen screen, RectTransform bottom)
    {
        var strip = UiKit.Node("Summary", bottom).TopBand(138, 44, Margin);
        (string icon, Color colour)[] parts = [(SpriteNames.Sword, Palette.Danger), (SpriteNames.Play, Palette.Cyan),
            (SpriteNames.Heart, Palette.Success)];
        var texts = new Text[3];
        for (int i = 0; i < parts.Length; i++)
        {
            var cell = UiKit.Node("Stat" + i, strip);
            cell.anchorMin = new Vector2(i / 3f, 0); cell.anchorMax = new Vector2((i + 1) / 3f, 1);
            cell.pivot = new Vector2(0.5f, 0.5f); cell.sizeDelta = Vector2.Zero; cell.anchoredPosition = Vector2.Zero;
            var icon = UiKit.Image("Icon", cell, parts[i].icon, parts[i].colour);
            icon.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(34, 34), new Vector2(12, 0));
            icon.preserveAspect = true;
            // Empty until the screen, while shown, hears the matching change event and writes the
            // number.
            texts[i] = UiKit.Label("Value", cell, "", UiKit.SecondarySize, Palette.TextSecondary, TextAnchor.MiddleLeft);
            texts[i].rectTransform.Fill(58, 0, 8, 0);
        }
        // Same order as parts: damage, shooting speed, health. A swap would put a value beside the
        // wrong icon.
        screen.attackText = texts[0];
        screen.attackSpeedText = texts[1];
        screen.healthText = texts[2];
    }
}
