/*
 * Builds the hub's object tree in one pass and stores the parts that change later in fields of the
 * HomeScreen it returns. The save data is read once, for the avatar; balances, world title and
 * best wave get placeholder texts here, so HomeScreen's fields are the way to fill them. Children
 * are added back to front, since later siblings draw over earlier ones. The root is switched off
 * at the end, so the caller must activate it to show the hub.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Lays out the hub screen: top bar with avatar and balances, the world card and the battle button.</summary>
public static class HomeScreenView
{
    public static HomeScreen Build(RectTransform parent)
    {
        var root = UiKit.Node("HomeScreen", parent).Fill();
        var screen = root.gameObject.AddComponent<HomeScreen>();
        var data = ActiveGameData.Instance.saveData;

        var top = UiKit.Node("TopBar", root).TopBand(24, 120, 32);
        var avatar = UiButtons.Round("Avatar", top, null, Palette.Cyan, out _, 112);
        ((RectTransform)avatar.transform).Place(new Vector2(0, 0.5f), new Vector2(112, 112), Vector2.Zero);
        // The saved avatar id counts from 1 and the sprite table from 0, hence the minus one. The
        // clamp keeps an id outside the table from throwing: 0 gives the first face, and an id
        // past the end gives the last.
        var face = UiKit.Image("Face", avatar.transform, SpriteNames.Avatars[Math.Clamp(data.avatarId - 1, 0, SpriteNames.Avatars.Length - 1)]);
        face.rectTransform.Fill(8, 8, 8, 8);
        face.preserveAspect = true;

        (string icon, float width)[] chips = [(SpriteNames.CoinGold, 230), (SpriteNames.Diamond, 190), (SpriteNames.Gem, 190), (SpriteNames.Ticket, 180)];
        var texts = new Text[chips.Length];
        // Starts 24 units right of the 112-wide avatar. Each chip then advances by its own width
        // plus a gap of 14, so the left offsets are 136, 380, 584 and 788, and the last chip ends
        // at 968.
        float x = 136;
        for (int i = 0; i < chips.Length; i++)
        {
            texts[i] = UiKit.Chip("Chip" + i, top, chips[i].icon, "0");
            ((RectTransform)texts[i].transform.parent!).Place(new Vector2(0, 0.5f), new Vector2(chips[i].width, 76), new Vector2(x, 0));
            x += chips[i].width + 14;
        }
        // These indexes follow the order of the chips table above; reordering a row there without
        // changing this line would show a balance beside the wrong icon.
        screen.goldText = texts[0]; screen.diamondText = texts[1]; screen.gemText = texts[2]; screen.ticketText = texts[3];

        var card = UiKit.Panel("WorldCard", root, SpriteNames.PanelOutline);
        card.color = Palette.World(0).Accent.WithAlpha(0.55f);
        card.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(900, 620), new Vector2(0, -200), new Vector2(0.5f, 1));
        // Inset by 6 on each side, so the tinted outline stays visible as a border. It takes no
        // pointer hits itself.
        var inner = UiKit.Panel("Inner", card.transform);
        inner.rectTransform.Fill(6, 6, 6, 6);
        inner.raycastTarget = false;
        var glow = UiKit.Image("Glow", card.transform, SpriteNames.RingGlow, Palette.World(0).Accent.WithAlpha(0.25f));
        glow.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(400, 400), new Vector2(0, -30), new Vector2(0.5f, 1));
        var emblem = UiKit.Image("Emblem", card.transform, SpriteNames.Tower0, Palette.World(0).Accent);
        emblem.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(300, 300), new Vector2(0, -80), new Vector2(0.5f, 1));
        var core = UiKit.Image("Core", emblem.transform, SpriteNames.TowerCore);
        core.rectTransform.Fill(70, 70, 70, 70);
        screen.worldEmblem = emblem;
        screen.worldTitle = UiKit.Label("World", card.transform, "WORLD 1", UiKit.TitleSize + 8);
        screen.worldTitle.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(800, 100), new Vector2(0, 120), new Vector2(0.5f, 0));
        screen.bestWaveText = UiKit.Label("BestWave", card.transform, "Best wave 1", UiKit.BodySize, Palette.TextSecondary);
        screen.bestWaveText.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(800, 60), new Vector2(0, 60), new Vector2(0.5f, 0));

        screen.battleButton = UiButtons.Pill("Battle", root, "BATTLE", ButtonStyle.Warm, out var battleLabel, 72);
        ((RectTransform)screen.battleButton.transform).Place(new Vector2(0.5f, 1), new Vector2(600, 150), new Vector2(0, -880), new Vector2(0.5f, 1));
        battleLabel.color = Color.Hex("#2A1206");
        root.gameObject.SetActive(false);
        return screen;
    }
}
