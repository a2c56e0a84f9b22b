using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The roaming gem's offer as rules: <see cref="MinGems"/> to <see cref="MaxGems"/> gems drawn when it
/// opens, paid when accepted (its rewarded advertisement granted, which stays with the caller). The
/// acceptance is announced by <see cref="GameEvents.GemRewardTaken"/>; the popup flies the gems and
/// closes on it.
/// </summary>
public sealed class GemReward
{
    public const int MinGems = 15, MaxGems = 24;

    /// <summary>The gems on offer; 0 while no offer is open.</summary>
    public int Offer { get; private set; }

    /// <summary>Opens the offer with a new draw of gems.</summary>
    public int Open() => Offer = GameRandom.Range(MinGems, MaxGems + 1);

    /// <summary>Pays the gems on offer and closes it; 0, with nothing paid, when none is open.</summary>
    public int Accept()
    {
        int gems = Offer;
        if (gems <= 0) return 0;
        BattleInputs.Log(BattleInputs.Gems);
        Offer = 0;
        Constants.Gems = Saturating.Add(Constants.Gems, gems);
        GameEvents.GemRewardTaken.Raise(gems);
        return gems;
    }

    /// <summary>Lets the offer go unpaid.</summary>
    public void Decline()
    {
        if (Offer > 0) BattleInputs.Log(BattleInputs.GemsClose);
        Offer = 0;
    }
}
