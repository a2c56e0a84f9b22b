using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Lays out the factory tab: title and purse on top, then the attribute tabs, summary and rows, 1080 wide and
/// centred.</summary>
public static class FactoryScreenView
{
    public const float HeaderHeight = 200;

    public static FactoryScreen Build(RectTransform parent, AttributeDatabase db, Factory? factory = null)
    {
        var root = UiKit.Node("FactoryScreen", parent).Fill();
        var screen = root.gameObject.AddComponent<FactoryScreen>();
        root.gameObject.AddComponent<FactoryAdvice>().screen = screen;
        screen.shop = factory ?? new Factory(db);

        var header = UiKit.Node("Header", root);
        header.Place(new Vector2(0.5f, 1), new Vector2(1016, HeaderHeight), new Vector2(0, -16), new Vector2(0.5f, 1));
        var title = UiKit.Label("Title", header, "FACTORY", UiKit.TitleSize);
        title.rectTransform.TopBand(0, 84);
        (string icon, float width)[] chips = [(SpriteNames.CoinGold, 240), (SpriteNames.Diamond, 190), (SpriteNames.Gem, 190)];
        var texts = new Text[chips.Length];
        float total = 0;
        foreach (var c in chips) total += c.width;
        total += 16 * (chips.Length - 1);
        float x = -total / 2;
        for (int i = 0; i < chips.Length; i++)
        {
            texts[i] = UiKit.Chip("Chip" + i, header, chips[i].icon, "0");
            ((RectTransform)texts[i].transform.parent!).Place(new Vector2(0.5f, 1), new Vector2(chips[i].width, 76),
                new Vector2(x + chips[i].width / 2, -100), new Vector2(0.5f, 1));
            x += chips[i].width + 16;
        }
        (screen.goldCoin, screen.diamondCoin, screen.gemCoin) = (texts[0], texts[1], texts[2]);

        // Full height below the header, a fixed width in the middle: a wide window widens the margins.
        var body = UiKit.Node("Body", root);
        body.anchorMin = new Vector2(0.5f, 0); body.anchorMax = new Vector2(0.5f, 1); body.pivot = new Vector2(0.5f, 0.5f);
        body.sizeDelta = new Vector2(1080, -HeaderHeight - 16);
        body.anchoredPosition = new Vector2(0, -(HeaderHeight + 16) / 2);
        AttributeScreenView.BuildBody(screen, body, db, factory: true);
        // Hidden until its tab opens: the first opening lists the rows, after the summary listens.
        root.gameObject.SetActive(false);
        return screen;
    }
}
