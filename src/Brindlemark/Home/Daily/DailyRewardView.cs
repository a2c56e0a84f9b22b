/*
 * Builds the daily reward popup and the tile it repeats, leaving the figures to DailyRewardScreen.
 * Build fills the screen's public fields and passes it Tile and the scroll content; the screen
 * later instantiates Tile there until it has sixteen, and sets each through RewardItem.SetUI. The
 * claim button and both time lines start hidden, since the screen reveals them only after its
 * clock check.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The daily reward popup: today's day and amounts, the sixteen-day calendar and CLAIM X2.</summary>
public static class DailyRewardView
{
    /// <summary>
    /// Sizes both the grid's cells and the tile's own root, so the two cannot drift apart.
    /// </summary>
    public static readonly Vector2 TileSize = new(200, 196);
    const int Columns = 4;

    public static readonly Prefab Tile = new("RewardItem", BuildTile);

    public static DailyRewardScreen Build(Transform parent)
    {
        var (root, panel) = PopupFrame.Build("DailyRewardScreen", parent, new Vector2(960, 1500), 20);
        var screen = root.gameObject.AddComponent<DailyRewardScreen>();
        var body = panel.rectTransform;
        PopupFrame.Title(body, "DAILY REWARD", Palette.Gold);
        screen.closeButton = PopupFrame.CloseButton(body);

        screen.currentDayText = UiKit.Label("Day", body, "DAY 1", UiKit.WaveSize, Palette.TextPrimary);
        screen.currentDayText.rectTransform.TopBand(160, 80, 40);
        // The screen writes the single amounts into these chips while a claim pays double: on day
        // 3 they show 350, 15 and 30, and CLAIM X2 pays 700, 30 and 60.
        screen.goldCoin = Amount(body, "Gold", SpriteNames.CoinGold, Palette.Gold, -290);
        screen.diamond = Amount(body, "Diamond", SpriteNames.Diamond, Palette.Diamond, 0);
        screen.gem = Amount(body, "Gem", SpriteNames.Gem, Palette.Gem, 290);

        // Four columns take 4 x 200 + 3 x 16 = 848 of the 880 between the side margins, and
        // sixteen days make four rows, 832 high, in the 834 left between top and bottom.
        var content = CardScreenKit.GridScroll("Calendar", body, 40, 370, 296, TileSize, new Vector2(16, 16), Columns);
        screen.rewardListScroll = content;
        screen.rewardItem = Tile;

        screen.claim2xButton = UiButtons.Pill("Claim2x", body, "CLAIM X2", ButtonStyle.Warm, out var label, 56);
        ((RectTransform)screen.claim2xButton.transform).Place(new Vector2(0.5f, 0), new Vector2(600, 150), new Vector2(0, 70),
            new Vector2(0.5f, 0));
        label.rectTransform.Fill(110, 0, 30, 0);
        screen.claim2xButtonText = label;
        var ad = UiKit.Image("AdIcon", screen.claim2xButton.transform, SpriteNames.Ad, Color.Hex("#2A1206"));
        ad.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(76, 76), new Vector2(56, 0));
        ad.preserveAspect = true;
        screen.claim2xButton.gameObject.SetActive(false);

        // Takes the same place as the claim button. The two do not meet: the screen shows the
        // button while today is unclaimed, and this line when Read gives a next opening, which it
        // does only for a claimed day.
        var note = UiKit.Label("NextReward", body, "Next reward in 00:00:00", UiKit.BodySize, Palette.TextSecondary);
        note.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(860, 150), new Vector2(0, 70), new Vector2(0.5f, 0));
        note.gameObject.SetActive(false);
        screen.nextRewardText = note;

        var streak = UiKit.Label("Streak", body, "Claim within 00:00:00 to keep your streak", UiKit.SecondarySize, Palette.Gold);
        streak.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(860, 64), new Vector2(0, 228), new Vector2(0.5f, 0));
        streak.enableWordWrapping = false;
        streak.gameObject.SetActive(false);
        screen.streakText = streak;
        root.gameObject.SetActive(false);
        return screen;
    }

    static Text Amount(RectTransform body, string name, string icon, Color colour, float x)
    {
        var chip = UiKit.Image(name, body, SpriteNames.Chip, Color.White, sliced: true);
        chip.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(270, 96), new Vector2(x, -260), new Vector2(0.5f, 1));
        var ic = UiKit.Image("Icon", chip.transform, icon);
        ic.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(18, 0));
        ic.preserveAspect = true;
        var text = UiKit.Label("Amount", chip.transform, "0", UiKit.BodySize, colour, TextAnchor.MiddleLeft);
        text.rectTransform.Fill(96, 0, 16, 0);
        text.enableWordWrapping = false;
        // The insets leave 158 of the chip's 270 for the figure, so a long amount shrinks on its
        // one line, down to 24.
        text.enableAutoSizing = true;
        text.fontSizeMin = 24;
        text.fontSizeMax = UiKit.BodySize;
        return text;
    }

    static GameObject BuildTile()
    {
        var root = UiKit.Node("RewardItem", null!);
        root.sizeDelta = TileSize;
        // The screen fetches this component from the root of each copy and relies on finding it
        // there.
        var item = root.gameObject.AddComponent<RewardItem>();
        // Sits on the root, so the half alpha of a locked day dims the whole tile at once.
        item.content = root.gameObject.AddComponent<CanvasGroup>();
        var main = UiKit.Image("Main", root, SpriteNames.Panel, Color.White, sliced: true);
        main.rectTransform.Fill();
        item.mainImage = main;
        item.enabledSprite = Sprites.Get(SpriteNames.Panel);
        item.disabledSprite = Sprites.Get(SpriteNames.PanelRow);

        var highlight = UiKit.Image("Highlight", root, SpriteNames.PanelOutline, Palette.Gold, sliced: true);
        // Reaches 6 beyond the tile on each side, inside the grid's gap of 16, so the current
        // day's frame stays clear of its neighbours.
        highlight.rectTransform.Fill(-6, -6, -6, -6);
        highlight.gameObject.SetActive(false);
        item.highlight = highlight.gameObject;

        item.dayText = UiKit.Label("Day", root, "DAY 1", UiKit.SecondarySize, Palette.TextPrimary);
        item.dayText.rectTransform.TopBand(14, 44, 8);
        var coin = UiKit.Image("Coin", root, SpriteNames.CoinGold);
        coin.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(44, 44), new Vector2(-48, 4), new Vector2(0.5f, 0.5f));
        coin.preserveAspect = true;
        // SetUI writes the day's gold here, undoubled; the tile has no figure for diamonds or
        // gems.
        item.amountText = UiKit.Label("Amount", root, "0", UiKit.SecondarySize - 2, Palette.Gold, TextAnchor.MiddleLeft);
        item.amountText.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(110, 44), new Vector2(-20, 4),
            new Vector2(0, 0.5f));
        item.claimedText = UiKit.Label("Claimed", root, "?", UiKit.SecondarySize - 2, Palette.TextInactive);
        item.claimedText.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(190, 44), new Vector2(0, 16),
            new Vector2(0.5f, 0));
        return root.gameObject;
    }
}
