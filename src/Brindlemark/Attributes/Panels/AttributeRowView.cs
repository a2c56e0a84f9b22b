using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The row template of the upgrade panels (98 px tall): the name, current → next value, and a price
/// pill with the purse's coin that turns grey when the price cannot be paid; "MAX" once maxed.
/// </summary>
public static class AttributeRowView
{
    public const float RowHeight = 98;

    /// <summary>Battle rows: paid in silver.</summary>
    public static readonly Prefab BattleRow = new("AttributeItem", () => Build<AttributeItem>(SpriteNames.CoinSilver));

    /// <summary>Factory rows: paid in gold.</summary>
    public static readonly Prefab FactoryRow =
        new("FactoryAttributeItem", () => Build<FactoryAttributeItem>(SpriteNames.CoinGold));

    /// <summary>The battle's hint row for the next locked attribute.</summary>
    public static readonly Prefab LockedRow = new("LockedAttributeItem", BuildLocked);

    /// <summary>
    /// Filled on first use; the joined callback clears it, after which the next read fetches the
    /// sprite again.
    /// </summary>
    static IReadOnlyList<Sprite>? arrow;
    static readonly StaticState.Joined joined = StaticState.Join(() => arrow = null);

    /// <summary>The inline picture 0 of the value texts: the arrow between current and next.</summary>
    public static IReadOnlyList<Sprite> ArrowSprites => arrow ??= [Sprites.Get(SpriteNames.ArrowRight)];

    // The row's frame: a full-width panel of the row height that the list's layout keeps at that height.
    static (GameObject root, RectTransform rt) Frame(string name, Color tint)
    {
        var root = GameObject.CreateUI(name);
        var rt = (RectTransform)root.transform;
        rt.sizeDelta = new Vector2(1020, RowHeight);
        // Taller at a larger UI scale, so the grown name and values keep apart.
        var layout = root.AddComponent<GrowsTaller>();
        layout.designedHeight = RowHeight;
        layout.minHeight = RowHeight;
        layout.preferredHeight = RowHeight;
        var bg = root.AddComponent<Image>();
        bg.sprite = Sprites.Get(SpriteNames.PanelRow);
        bg.type = ImageType.Sliced;
        bg.color = tint;
        return (root, rt);
    }

    const float ValueLineHeight = 46;

    static GameObject Build<T>(string coinIcon) where T : AttributeItemBase, new()
    {
        var (root, rt) = Frame(typeof(T).Name, Color.White);
        // The whole row takes a press, so a long press anywhere on it opens its tooltip.
        root.GetComponent<Image>()!.raycastTarget = true;
        var row = root.AddComponent<T>();

        row.attributeName = UiKit.Label("Name", rt, "", UiKit.RowSize, Palette.TextPrimary, TextAnchor.MiddleLeft);
        row.attributeName.rectTransform.Place(new Vector2(0, 1), new Vector2(640, 46), new Vector2(28, -8));
        row.attributeName.overflow = TextOverflow.Ellipsis;
        row.attributeName.enableWordWrapping = false;

        var upgrade = UiKit.Node("UpgradePanel", rt).Fill();
        row.upgradePanel = upgrade.gameObject;
        var values = UiKit.Node("Values", upgrade);
        // As tall as the name's line, so a larger UI scale grows the values as far as it grows the name.
        values.Place(new Vector2(0, 0), new Vector2(640, ValueLineHeight), new Vector2(28, 8));
        var h = values.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.spacing = 10;
        h.childControlWidth = true;
        h.childForceExpandWidth = false;
        h.childControlHeight = true;
        h.childForceExpandHeight = true;
        h.childAlignment = TextAnchor.MiddleLeft;
        row.oldValue = ValueText("Old", values, Palette.TextSecondary);
        row.newValue = ValueText("New", values, Palette.Cyan);
        row.newValue.spriteAsset = ArrowSprites;

        var button = UiKit.Image("UpgradeButton", upgrade, SpriteNames.White, Color.Clear);
        button.raycastTarget = true;
        button.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(270, 68), new Vector2(-18, 0));
        var custom = button.gameObject.AddComponent<CustomButton>();
        custom.transition = SelectableTransition.None;
        custom.targetGraphic = button;
        row.upgradeButton = custom;
        row.upgradeButtonEnable = UiKit.Image("Enabled", button.transform, SpriteNames.PillPrimary, Color.White, sliced: true);
        row.upgradeButtonEnable.rectTransform.Fill();
        row.upgradeButtonDisable = UiKit.Image("Disabled", button.transform, SpriteNames.PillDisabled, Color.White, sliced: true);
        row.upgradeButtonDisable.rectTransform.Fill();
        row.upgradeButtonDisable.gameObject.SetActive(false);
        var coin = UiKit.Image("Coin", button.transform, coinIcon);
        coin.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(16, 0));
        coin.preserveAspect = true;
        row.cost = UiKit.Label("Cost", button.transform, "0", UiKit.RowSize, Palette.TextPrimary);
        row.cost.rectTransform.Fill(64, 0, 22, 0);

        var maxed = UiKit.Node("MaxedPanel", rt).Fill();
        row.maxedPanel = maxed.gameObject;
        row.maxedValue = UiKit.Label("Value", maxed, "", UiKit.SecondarySize, Palette.TextSecondary, TextAnchor.MiddleLeft);
        row.maxedValue.rectTransform.Place(new Vector2(0, 0), new Vector2(640, ValueLineHeight), new Vector2(28, 8));
        var max = UiKit.Label("Max", maxed, "MAX", UiKit.BodySize, Palette.Success);
        max.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(270, 68), new Vector2(-18, 0));
        maxed.gameObject.SetActive(false);
        return root;
    }

    static GameObject BuildLocked()
    {
        var (root, rt) = Frame(nameof(LockedAttributeItem), Color.White.WithAlpha(0.55f));
        var row = root.AddComponent<LockedAttributeItem>();
        var icon = UiKit.Image("Lock", rt, SpriteNames.Lock, Palette.TextInactive);
        icon.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(28, 0));
        icon.preserveAspect = true;
        row.attributeName = UiKit.Label("Name", rt, "", UiKit.RowSize, Palette.TextInactive, TextAnchor.MiddleLeft);
        row.attributeName.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(560, 46), new Vector2(88, 0));
        row.attributeName.overflow = TextOverflow.Ellipsis;
        row.attributeName.enableWordWrapping = false;
        row.whereText =
            UiKit.Label("Where", rt, LockedAttributeItem.WhereText, UiKit.SecondarySize, Palette.Gold, TextAnchor.MiddleRight);
        row.whereText.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(420, 46), new Vector2(-28, 0));
        return root;
    }

    static Text ValueText(string name, RectTransform parent, Color color)
    {
        var t = UiKit.Label(name, parent, "", UiKit.SecondarySize, color, TextAnchor.MiddleLeft);
        t.enableWordWrapping = false;
        GrowsInLayout.On(t);
        return t;
    }
}
