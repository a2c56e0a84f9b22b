using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The hub: balances, the selected world with its best wave, and the battle button.</summary>
public class HomeScreen : ScreenPanel
{
    public Text? goldText, diamondText, gemText, ticketText;
    public Text? worldTitle, bestWaveText;
    public Image? worldEmblem;
    public CustomButton? battleButton;

    readonly Callback onCurrency;
    readonly Action onBattle;
    bool startChecksDone;

    public HomeScreen()
    {
        onCurrency = _ => Refresh();
        onBattle = OnClick_Battle;
    }

    public override void Show()
    {
        base.Show();
        EventManager.AddListener(EventID.Update_Currency, onCurrency);
        battleButton?.onClick.AddListener(onBattle);
        Refresh();
        if (!startChecksDone) StartCoroutine(FinishStartChecks());
    }

    public override void Hide()
    {
        EventManager.RemoveListener(EventID.Update_Currency, onCurrency);
        battleButton?.onClick.RemoveListener(onBattle);
        base.Hide();
    }

    // The home scene comes up behind the blocker; the hub lifts it once it has drawn its numbers.
    IEnumerator<Wait> FinishStartChecks()
    {
        yield return Wait.Frame;
        startChecksDone = true;
        SceneLoadManager.SetLoading(false);
    }

    public void Refresh()
    {
        var d = ActiveGameData.Instance.saveData;
        if (goldText != null) goldText.text = UiKit.Amount(d.GoldCoin);
        if (diamondText != null) diamondText.text = UiKit.Amount(d.Diamond);
        if (gemText != null) gemText.text = UiKit.Amount(d.Gems);
        if (ticketText != null) ticketText.text = UiKit.Amount(d.diceRollTicket);
        int world = Math.Clamp(d.currentSelectedWorld, 0, 2);
        if (worldTitle != null) worldTitle.text = "WORLD " + (world + 1);
        if (bestWaveText != null) bestWaveText.text = "Best wave " + d.bestWave[world];
        if (worldEmblem != null) worldEmblem.color = Palette.World(world).Accent;
    }

    public void OnClick_Battle()
    {
        Haptics.Play(HapticPreset.LightImpact);
        int world = ActiveGameData.Instance.currentSelectedWorld;
        if (world == 0) AttributionEventManager.SendEvent(AttributionEventManager.AF_Enter_World_1, "1");
        else if (world == 1) AttributionEventManager.SendEvent(AttributionEventManager.AF_Enter_World_2, "1");
        SceneLoadManager.Instance?.LoadScene(Scenes.Gameplay);
    }
}
