namespace Brindlemark;

/// <summary>
/// The battle's purse as rules: silver and gold earned in a battle (kills, wave bonuses, the boss's gold,
/// the claim's bonus) are credited here, whether or not a HUD is there to show them. Whoever earns coins
/// raises <see cref="GameEvents.SilverAdded"/> / <see cref="GameEvents.GoldAdded"/>; the purse adds them (and
/// raises the new gold balance, <see cref="GameEvents.GoldChanged"/>); the HUD only draws the balances. One per battle scene, on its <see cref="BattleSceneContext"/>.
/// </summary>
public sealed class BattlePurse
{
    readonly Action<int> onSilver, onGold;
    Subscription? silverHeard, goldHeard;

    public BattlePurse()
    {
        onSilver = AddSilver;
        onGold = AddGold;
    }

    /// <summary>True while the purse credits what the battle announces.</summary>
    public bool IsOpen => silverHeard is { IsLive: true };

    /// <summary>Starts crediting the battle's announced gains (once; the bus is emptied with the scene).</summary>
    public void Open()
    {
        if (IsOpen) return;
        silverHeard = GameEvents.SilverAdded.Subscribe(onSilver);
        goldHeard = GameEvents.GoldAdded.Subscribe(onGold);
    }

    public void Close()
    {
        silverHeard?.End();
        goldHeard?.End();
    }

    /// <summary>Adds <paramref name="amount"/> to the battle's silver. No balance event: the purse hears the gain
    /// before anything shown does (it opens before the screens), so they read the credited balance on the gain itself,
    /// and <see cref="GameEvents.SilverChanged"/> stays the news of a balance set (a purchase, the battle's start).</summary>
    public void AddSilver(int amount)
    {
        var constants = Constants.Get;
        if (constants == null) return;
        constants.SilverCoin += amount;
    }

    /// <summary>Adds <paramref name="amount"/> to the saved gold (gold earned in a battle is the player's at once,
    /// stopping at the largest whole number) and raises the balance.</summary>
    public void AddGold(int amount)
    {
        Constants.GoldCoin = Saturating.Add(Constants.GoldCoin, amount);
        GameEvents.GoldChanged.Raise(Constants.GoldCoin);
    }
}
