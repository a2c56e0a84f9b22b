/*
 * Lays out the achievements page once, from the table in Achievements.All, and returns it hidden.
 * Each entry gets a slot holding a cell, its badge art, a title and a button that calls the page's
 * Pick. The grid's height follows from the table's length, and the detail panel is placed below
 * it.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Builds the achievements page of the statistics: a count, a grid of badges, and the picked one's
/// description.</summary>
public static class AchievementsPageView
{
    const int Columns = 6;
    const float Top = 310, CellWidth = 148, CellHeight = 188, Badge = 92;

    public static AchievementsPage Build(RectTransform panel)
    {
        var body = UiKit.Node("Achievements", panel).Fill();
        var page = body.gameObject.AddComponent<AchievementsPage>();
        page.countText = UiKit.Label("Count", body, "", UiKit.SecondarySize, Palette.TextSecondary);
        page.countText.rectTransform.TopBand(Top - 54, 44, 60);

        var all = Achievements.All;
        // Centre of the first column relative to the middle of the page: -(6 - 1) * 148 / 2 =
        // -370, so the six columns run from -370 to 370.
        float left = -(Columns - 1) * CellWidth / 2f;
        for (int i = 0; i < all.Count; i++)
        {
            // Fills row by row: index 7 lands in column 1, row 1.
            int column = i % Columns, row = i / Columns;
            // The image is clear because it serves only as the tap area for the whole cell.
            var slot = UiKit.Image("Badge" + i, body, SpriteNames.White, Color.Clear);
            slot.raycastTarget = true;
            slot.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(CellWidth - 8, CellHeight - 8),
                new Vector2(left + column * CellWidth, -(Top + row * CellHeight)), new Vector2(0.5f, 1));
            var cell = slot.gameObject.AddComponent<AchievementCell>();
            // Must come before AchievementBadge.Build, which picks the glyph from it.
            cell.achievement = all[i];
            var art = UiKit.Node("Art", slot.rectTransform).Place(new Vector2(0.5f, 1), new Vector2(Badge, Badge),
                new Vector2(0, -10), new Vector2(0.5f, 1));
            AchievementBadge.Build(cell, art, Badge);
            cell.title = UiKit.Label("Title", slot.transform, all[i].Title, UiKit.SecondarySize - 8, Palette.TextPrimary);
            cell.title.rectTransform.TopBand(Badge + 18, CellHeight - Badge - 30, 2);
            // A long single word shrinks to its cell rather than breaking in two.
            cell.title.enableAutoSizing = true;
            cell.title.fontSizeMin = 14;
            cell.title.fontSizeMax = UiKit.SecondarySize - 8;
            var button = slot.gameObject.AddComponent<CustomButton>();
            button.transition = SelectableTransition.None;
            button.targetGraphic = slot;
            // A for loop's variable is shared by all its lambdas; without this copy each tap would
            // pass all.Count, which Pick ignores.
            int index = i;
            button.onClick.AddListener(() => page.Pick(index));
            // Added in table order, so the index given to the button finds this same cell.
            page.cells.Add(cell);
        }

        // Rounds the row count up, so a part-filled last row still gets its full height: 32
        // entries make (32 + 5) / 6 = 6 rows, and the panel starts at 310 + 6 * 188 + 10 = 1448.
        float detailTop = Top + (all.Count + Columns - 1) / Columns * CellHeight + 10;
        var detail = UiKit.Image("Detail", body, SpriteNames.PanelRow, Color.White, sliced: true);
        detail.rectTransform.TopBand(detailTop, 150, 50);
        page.pickedTitle = UiKit.Label("PickedTitle", detail.transform, "", UiKit.RowSize, Palette.TextPrimary);
        page.pickedTitle.rectTransform.TopBand(14, 60, 20);
        page.pickedDescription = UiKit.Label("PickedDescription", detail.transform, "", UiKit.SecondarySize,
            Palette.TextSecondary);
        page.pickedDescription.rectTransform.TopBand(76, 60, 20);
        // Stays inactive until Show, which also fills in the empty texts.
        body.gameObject.SetActive(false);
        return page;
    }
}
