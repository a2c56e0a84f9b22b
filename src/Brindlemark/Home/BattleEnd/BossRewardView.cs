/*
 * Builds the boss reward popup from code and returns its BossRewardScreen, still inactive. Each
 * row's object, texts and button go into a FreeUpgradeItem, through which the screen later reaches
 * them: ShowRewardPopup hides every row, fills as many as there are offers and wires each button
 * to its pick. No click handler is attached here, and the row texts are placeholders until that
 * fill.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Lays out the boss reward: a title and three offer rows, each with the attribute's change and a FREE pill.</summary>
public static class BossRewardView
{
    /// <summary>
    /// Rows start 216 apart (190 + 26), so three begin at 350, 566 and 782 below the panel's top.
    /// The third ends at 972, which must stay within the panel's height of 1030.
    /// </summary>
    public const float RowHeight = 190f, RowGap = 26f;

    public static BossRewardScreen Build(Transform parent)
    {
        var (root, panel) = PopupFrame.Build("BossRewardScreen", parent, new Vector2(940, 1030), 40);
        var screen = root.gameObject.AddComponent<BossRewardScreen>();
        // The screen switches the root, not the inner panel, so the dim and its tap blocking go
        // away with the offer.
        screen.panel = root.gameObject;

        var crown = UiKit.Image("Trophy", panel.transform, SpriteNames.Trophy);
        crown.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(130, 130), new Vector2(0, -40), new Vector2(0.5f, 1));
        crown.preserveAspect = true;
        PopupFrame.Title(panel.transform, "BOSS DEFEATED", Palette.Magenta, 170);
        var hint = UiKit.Label("Hint", panel.transform, "Pick one free upgrade", UiKit.BodySize - 4, Palette.TextSecondary);
        hint.rectTransform.TopBand(262, 56, 40);

        for (int i = 0; i < BossRewardScreen.MaxOffers; i++)
        {
            var row = UiKit.Image("Offer" + i, panel.transform, SpriteNames.PanelRow, Color.White, sliced: true);
            row.rectTransform.TopBand(350 + i * (RowHeight + RowGap), RowHeight, 40);
            var item = new FreeUpgradeItem { panelObject = row.gameObject };
            item.attributeName =
                UiKit.Label("Name", row.transform, "Attribute", UiKit.BodySize, Palette.TextPrimary, TextAnchor.MiddleLeft);
            item.attributeName.rectTransform.Place(new Vector2(0, 1), new Vector2(520, 70), new Vector2(36, -28));
            item.currentValue =
                UiKit.Label("Current", row.transform, "0", UiKit.RowSize, Palette.TextSecondary, TextAnchor.MiddleLeft);
            item.currentValue.rectTransform.Place(new Vector2(0, 0), new Vector2(200, 60), new Vector2(36, 30));
            var arrow = UiKit.Image("Arrow", row.transform, SpriteNames.ArrowRight, Palette.TextInactive);
            arrow.rectTransform.Place(new Vector2(0, 0), new Vector2(34, 34), new Vector2(236, 43));
            arrow.preserveAspect = true;
            item.upgradeValue = UiKit.Label("Upgrade", row.transform, "0", UiKit.RowSize, Palette.Success, TextAnchor.MiddleLeft);
            item.upgradeValue.rectTransform.Place(new Vector2(0, 0), new Vector2(260, 60), new Vector2(290, 30));
            item.upgradeButton = UiButtons.Pill("Pick", row.transform, "FREE", ButtonStyle.Primary, out _, UiKit.BodySize);
            ((RectTransform)item.upgradeButton.transform).Place(new Vector2(1, 0.5f), new Vector2(230, 110), new Vector2(-30, 0));
            // List order is offer order: slot i shows offer i, and the screen shows no more offers
            // than there are items here.
            screen.freeUpgradeItem.Add(item);
        }

        // IsShowing reads this flag, and Picked does nothing while it is false.
        root.gameObject.SetActive(false);
        return screen;
    }
}
