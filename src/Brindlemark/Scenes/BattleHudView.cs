using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The battle's screens over the battlefield: the top bar (wave, progress, speed, cards, pause, balances)
/// and the bottom panel with the attack, coin and health tabs.
/// </summary>
public static class BattleHudView
{
    public static readonly string[] TabTitles = ["ATTACK", "COINS", "HEALTH"];

    public sealed class Parts
    {
        public RectTransform TopBar = null!, BottomPanel = null!, Rows = null!;
        public Text WaveText = null!, SpeedText = null!, SilverText = null!, GoldText = null!, GemText = null!;
        public Image WaveBar = null!;
        public CustomButton SpeedButton = null!, CardButton = null!, PauseButton = null!;
        public readonly CustomButton[] Tabs = new CustomButton[3];
        public readonly Text[] TabLabels = new Text[3];
    }

    public static Parts Build(RectTransform safe, int world)
    {
        var p = new Parts();
        var accent = Palette.World(world).Accent;

        var top = UiKit.Node("TopBar", safe).TopBand(0, GameplayScene.TopBarHeight);
        p.TopBar = top;
        var shade = UiKit.Image("Shade", top, SpriteNames.White, new Color(0.02f, 0.03f, 0.08f, 0.55f));
        shade.rectTransform.Fill();
        var line = UiKit.Solid("Line", top, Palette.PanelStroke);
        line.rectTransform.anchorMin = Vector2.Zero; line.rectTransform.anchorMax = new Vector2(1, 0);
        line.rectTransform.pivot = new Vector2(0.5f, 0); line.rectTransform.sizeDelta = new Vector2(0, 2);

        p.WaveText = UiKit.Label("Wave", top, "WAVE 1", UiKit.WaveSize, Palette.TextPrimary, TextAnchor.MiddleLeft);
        p.WaveText.rectTransform.Place(new Vector2(0, 1), new Vector2(460, 80), new Vector2(40, -20));
        p.WaveBar = UiKit.Bar("WaveProgress", top);
        ((RectTransform)p.WaveBar.transform.parent!).Place(new Vector2(0, 1), new Vector2(430, 22), new Vector2(40, -104));
        p.WaveBar.fillAmount = 1f;

        p.SpeedButton = UiButtons.Round("Speed", top, null, accent, out _, 112);
        ((RectTransform)p.SpeedButton.transform).Place(new Vector2(1, 1), new Vector2(112, 112), new Vector2(-316, -22));
        p.SpeedText = UiKit.Label("Label", p.SpeedButton.transform, "x1", UiKit.BodySize, accent);
        p.SpeedText.rectTransform.Fill();
        p.CardButton = UiButtons.Round("Cards", top, SpriteNames.Card, Palette.Diamond, out _, 112);
        ((RectTransform)p.CardButton.transform).Place(new Vector2(1, 1), new Vector2(112, 112), new Vector2(-178, -22));
        p.PauseButton = UiButtons.Round("Pause", top, SpriteNames.Pause, Palette.TextPrimary, out _, 112);
        ((RectTransform)p.PauseButton.transform).Place(new Vector2(1, 1), new Vector2(112, 112), new Vector2(-40, -22));

        p.SilverText = UiKit.Chip("Silver", top, SpriteNames.CoinSilver, "0");
        ((RectTransform)p.SilverText.transform.parent!).Place(new Vector2(0, 0), new Vector2(230, 70), new Vector2(40, 16));
        p.GoldText = UiKit.Chip("Gold", top, SpriteNames.CoinGold, UiKit.Amount(ActiveGameData.Instance.saveData.GoldCoin));
        ((RectTransform)p.GoldText.transform.parent!).Place(new Vector2(0, 0), new Vector2(230, 70), new Vector2(290, 16));
        p.GemText = UiKit.Chip("Gems", top, SpriteNames.Gem, UiKit.Amount(ActiveGameData.Instance.saveData.Gems));
        ((RectTransform)p.GemText.transform.parent!).Place(new Vector2(0, 0), new Vector2(230, 70), new Vector2(540, 16));

        var bottom = UiKit.Panel("BottomPanel", safe);
        var brt = bottom.rectTransform;
        brt.anchorMin = Vector2.Zero; brt.anchorMax = new Vector2(1, 0); brt.pivot = new Vector2(0.5f, 0);
        brt.sizeDelta = new Vector2(0, GameplayScene.BottomPanelHeight); brt.anchoredPosition = Vector2.Zero;
        p.BottomPanel = brt;

        float tabWidth = (1080 - 2 * 30 - 2 * 16) / 3f;
        for (int i = 0; i < 3; i++)
        {
            var style = i == 0 ? SpriteNames.TabSelected : SpriteNames.TabNormal;
            var face = UiKit.Image("Tab" + TabTitles[i], bottom.transform, style, Color.White, sliced: true);
            face.raycastTarget = true;
            face.rectTransform.Place(new Vector2(0, 1), new Vector2(tabWidth, 104), new Vector2(30 + i * (tabWidth + 16), -26));
            var button = face.gameObject.AddComponent<CustomButton>();
            button.transition = SelectableTransition.None;
            p.Tabs[i] = button;
            p.TabLabels[i] = UiKit.Label("Label", face.transform, TabTitles[i], UiKit.RowSize, i == 0 ? Palette.Danger : Palette.TextInactive);
            p.TabLabels[i].rectTransform.Fill();
        }
        p.Rows = UiKit.Node("Rows", bottom.transform).Fill(30, 30, 30, 150);
        return p;
    }
}
