using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The fly-in's icons: a cluster per currency around the middle of the screen and the ticket, on a canvas
/// above every scene's screens (below the loading screen and toasts). Built once with the start-up scene.
/// </summary>
public static class CoinAnimationView
{
    public const int Order = 800;
    public const int CoinIcons = 8, GemIcons = 6, DiamondIcons = 6;
    static readonly Vector2 Centre = new(0, 120);

    public static CoinAnimation Build()
    {
        var canvas = UiKit.Canvas("FlyInCanvas", Order);
        var root = (RectTransform)canvas.transform;
        var anim = canvas.gameObject.AddComponent<CoinAnimation>();
        Cluster(root, "Coin", SpriteNames.CoinGold, CoinIcons, 100, anim.coin, 0.2f);
        Cluster(root, "Gem", SpriteNames.Gem, GemIcons, 96, anim.gem, 1.1f);
        Cluster(root, "Diamond", SpriteNames.Diamond, DiamondIcons, 96, anim.diamond, 2.3f);
        // One row per currency, so the gains of a reward paying all three read apart.
        anim.coinText = GainLabel(root, "CoinGain", Palette.Gold, 0);
        anim.diamondText = GainLabel(root, "DiamondGain", Palette.Diamond, 1);
        anim.gemText = GainLabel(root, "GemGain", Palette.Gem, 2);
        var dice = UiKit.Image("Ticket", root, SpriteNames.Ticket);
        dice.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(96, 96), Vector2.Zero, new Vector2(0.5f, 0.5f));
        dice.preserveAspect = true;
        dice.gameObject.SetActive(false);
        anim.dice = dice.gameObject;
        return anim;
    }

    // Icons on two loose rings, so a cluster reads as a heap of coins rather than a grid.
    static void Cluster(RectTransform root, string name, string sprite, int count, float size, List<GameObject> into, float phase)
    {
        for (int i = 0; i < count; i++)
        {
            float a = phase + i * MathF.Tau * 0.618034f;
            float r = 40f + 95f * ((i * 0.37f) % 1f);
            var p = Centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            var icon = UiKit.Image(name + i, root, sprite);
            icon.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size, size), p, new Vector2(0.5f, 0.5f));
            icon.preserveAspect = true;
            icon.gameObject.SetActive(false);
            into.Add(icon.gameObject);
        }
    }

    static Text GainLabel(RectTransform root, string name, Color colour, int row)
    {
        var t = UiKit.Label(name, root, "", UiKit.TitleSize, colour);
        t.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 90), Centre + new Vector2(0, -210 - 80 * row),
            new Vector2(0.5f, 0.5f));
        t.gameObject.SetActive(false);
        return t;
    }
}
