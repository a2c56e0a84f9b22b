/*
 * Builds the wave strip's row and the template for its tiles. Build sets up the container and
 * gives the WaveStrip its parent and prefab, but makes no tiles. WaveStrip.Refresh instantiates
 * them from Tile, and WaveItem.Set then picks each one's number, sprite, colours, ring and coin.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The wave strip's look: eight round tiles in a row, passed ones filled, a coin on each uncollected reward.</summary>
public static class WaveStripView
{
    public const float TileSize = 116;

    public static readonly Prefab Tile = new("WaveItem", BuildTile);

    /// <summary>Turns <paramref name="container"/> (a band about one tile high) into the strip.</summary>
    public static WaveStrip Build(RectTransform container)
    {
        var strip = container.gameObject.AddComponent<WaveStrip>();
        var row = container.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.childAlignment = TextAnchor.MiddleCenter;
        row.spacing = 8;
        // The layout only positions the tiles and leaves their size alone, so TileSize holds.
        // Eight tiles need 8 * 116 + 7 * 8 = 984 across.
        row.childControlWidth = false;
        row.childControlHeight = false;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        strip.waveParent = container;
        strip.waveObject = Tile;
        return strip;
    }

    static GameObject BuildTile()
    {
        // The template has no parent; Refresh supplies the strip's container when it instantiates
        // a tile.
        var root = UiKit.Node("WaveItem", null!);
        root.sizeDelta = new Vector2(TileSize, TileSize);
        var item = root.gameObject.AddComponent<WaveItem>();
        var icon = UiKit.Image("Icon", root, SpriteNames.CircleOutline, Palette.Cyan);
        icon.rectTransform.Fill();
        icon.raycastTarget = true;
        icon.preserveAspect = true;
        var button = icon.gameObject.AddComponent<CustomButton>();
        button.targetGraphic = icon;
        button.transition = SelectableTransition.None;
        item.button = button;
        item.icon = icon;
        // Set chooses among these three: the boss sprite comes first, then filled for a passed
        // wave, otherwise the outline.
        item.fillImage = Sprites.Get(SpriteNames.CircleFill);
        item.blankImage = Sprites.Get(SpriteNames.CircleOutline);
        item.bossSprite = Sprites.Get(SpriteNames.EnemyBoss);

        var ring = UiKit.Image("Current", root, SpriteNames.RingThin, Palette.Magenta);
        // Negative insets push the ring 8 beyond the tile on each side, making it 132 across.
        ring.rectTransform.Fill(-8, -8, -8, -8);
        ring.gameObject.SetActive(false);
        item.currentRing = ring;

        item.number = UiKit.Label("Number", root, "1", UiKit.RowSize + 4, Palette.TextPrimary);
        item.number.rectTransform.Fill();

        var coin = UiKit.Image("Gold", root, SpriteNames.CoinGold);
        coin.rectTransform.Place(new Vector2(1, 1), new Vector2(40, 40), new Vector2(6, 6), new Vector2(0.5f, 0.5f));
        // This position is the one that holds: the coin's centre lies 14 inside the top right
        // corner, so its 40 square reaches 6 past the tile.
        coin.rectTransform.anchoredPosition = new Vector2(-14, -14);
        coin.preserveAspect = true;
        coin.gameObject.SetActive(false);
        item.gold = coin.gameObject;
        return root.gameObject;
    }
}
