using System.Globalization;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The advisor's mark on the battle's silver rows: the row whose next level is worth the most waves per silver,
/// of those the purse pays for now, by the same estimate the factory's shopping uses (<see cref="UpgradeValue"/>),
/// worked out here, in the battle, from its running stats. The rows are weighed again when a level is bought or a
/// wave starts; income only moves the mark along the weighed list, so a frame never pays for more than a flag.
/// On when the advisor is (<see cref="PlatformServices.Advice"/> set: the <c>upgradeAdvisor</c> setting).
/// </summary>
public class BattleAdvice : Component
{
    /// <summary>Waves a battle is counted to go on for at the least, past the one under way.</summary>
    public const int MinWavesAhead = 5;

    public AttributeScreen? screen;
    public AttributeShop? shop;

    readonly Action<int> onPurchase, onWave, onIncome;
    List<UpgradeValue.Offer>? ranked;
    bool rankDue, pickDue;

    public BattleAdvice()
    {
        onPurchase = _ => rankDue = true;
        onWave = _ => rankDue = true;
        onIncome = _ => pickDue = true;
    }

    /// <summary>The marked offer; null when nothing is marked.</summary>
    public UpgradeValue.Offer? Picked { get; private set; }

    protected override void OnEnable()
    {
        this.ListenWhileEnabled(GameEvents.SilverChanged, onPurchase);
        this.ListenWhileEnabled(GameEvents.WaveStarted, onWave);
        this.ListenWhileEnabled(GameEvents.SilverAdded, onIncome);
        rankDue = true;
    }

    protected override void Update()
    {
        if (rankDue)
        {
            rankDue = false;
            pickDue = true;
            Rank();
        }
        if (!pickDue) return;
        pickDue = false;
        Show(PlatformServices.Advice == null || ranked == null ? null : Pick(ranked, shop?.Purse ?? 0));
    }

    void Rank()
    {
        ranked = null;
        if (PlatformServices.Advice == null || shop == null) return;
        // Until the screen has listed its rows, there is nothing to weigh yet.
        if (shop.Listings.Count == 0)
        {
            rankDue = true;
            return;
        }
        int wave = GameplayManager.Get?.currentWave ?? 1;
        ranked = UpgradeValue.Rank(shop.Listings, UpgradeValue.Horizon.Battle(wave, LastWave(wave)));
    }

    /// <summary>The wave the battle is counted to last to: the world's best, and a few more than the one under way.</summary>
    static int LastWave(int wave)
    {
        var data = ActiveGameData.Instance;
        int best = data?.saveData.bestWave is { } bests && data.currentSelectedWorld is var w && w >= 0 && w < bests.Length
            ? bests[w]
            : 0;
        return Math.Max(best, wave + MinWavesAhead);
    }

    /// <summary>The best of <paramref name="ranked"/> (best first) that <paramref name="purse"/> pays for and that is worth
    /// anything.</summary>
    public static UpgradeValue.Offer? Pick(List<UpgradeValue.Offer> ranked, int purse)
    {
        for (int i = 0; i < ranked.Count; i++)
        {
            var offer = ranked[i];
            if (offer.WavesPerCoin <= 0) return null;
            if (offer.Level != null && offer.Price <= purse) return offer;
        }
        return null;
    }

    /// <summary>The tooltip's reason: "+0.35 waves for 120 silver, by estimate".</summary>
    public static string Reason(UpgradeValue.Offer offer) =>
        string.Create(CultureInfo.InvariantCulture,
            $"+{offer.WavesPerCoin * offer.Price:0.00} waves for {UiKit.Amount(offer.Price)} silver, by estimate");

    void Show(UpgradeValue.Offer? pick)
    {
        var before = Picked;
        Picked = pick;
        if (screen == null || (before?.Level == pick?.Level && before?.Price == pick?.Price)) return;
        foreach (var panel in screen.tabPanels)
            foreach (var row in panel.attributeItems)
            {
                bool on = pick is { Level: { } level } && ReferenceEquals(row.attribute, level);
                row.adviceReason = on ? Reason(pick!.Value) : null;
                FactoryAdvice.Mark(row.transform, on);
            }
        StateLog.Reached("Battle advisor picked: " + (pick?.Level?.attributeData.attributeClassName ?? "nothing"));
    }
}
