using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The factory tab: the three attribute tabs with gold rows that upgrade for good, each panel offering its
/// next locked attribute, and the purse. The rows are made at the first opening and live for the visit.
/// </summary>
public class FactoryScreen : AttributeScreen
{
    public Text? goldCoin, diamondCoin, gemCoin;

    readonly Action<NoPayload> onPurse;
    readonly Action<int> onGold;

    public FactoryScreen()
    {
        onPurse = _ => RefreshPurse();
        onGold = _ => SetPurse(goldCoin, Constants.GoldCoin);
    }

    // The factory opens on its first tab at once; nothing rises in front of it.
    protected override float FirstTabDelaySeconds => 0;

    protected override string ListingName => "factory";

    protected override void Start()
    {
        RefreshPurse();
        base.Start();
    }

    public override void Show()
    {
        base.Show();
        ListenWhileShown(GameEvents.CurrencyChanged, onPurse);
        ListenWhileShown(GameEvents.GoldChanged, onGold);
        foreach (var panel in tabPanels)
            foreach (var row in panel.factoryAttributeItems) row.RefreshLastUI();
        RefreshPurse();
    }

    void RefreshPurse()
    {
        SetPurse(goldCoin, Constants.GoldCoin);
        SetPurse(diamondCoin, Constants.Diamond);
        SetPurse(gemCoin, Constants.Gems);
    }

    static void SetPurse(Text? text, int value)
    {
        if (text != null) text.text = NumberText.Balance(value);
    }
}
