using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The game's typed events, one field each with the payload it carries. Every one of them is emptied with
/// the bus (<see cref="EventManager.CleanUpTable"/>), at each scene change and each reset.
/// </summary>
public static class GameEvents
{
    static readonly object Gate = new();
    [KeptAcrossResets("the list of events, filled once as the fields below are made; their handlers are cleared")]
    static readonly List<IGameEvent> All = new();
    // Joined by whoever first touches an event: a reset empties them all, whether or not a scene changed.
    static readonly StaticState.Joined joined = StaticState.Join(ClearAll);

    /// <summary>Silver earned in the battle; carries the amount, which the battle's purse takes.</summary>
    public static readonly GameEvent<int> SilverAdded = new(nameof(SilverAdded));
    /// <summary>Gold earned; carries the amount, which the record's balance takes.</summary>
    public static readonly GameEvent<int> GoldAdded = new(nameof(GoldAdded));
    /// <summary>The battle's silver was set; carries the new balance.</summary>
    public static readonly GameEvent<int> SilverChanged = new(nameof(SilverChanged));
    /// <summary>The gold balance changed; carries it.</summary>
    public static readonly GameEvent<int> GoldChanged = new(nameof(GoldChanged));
    /// <summary>Some balance of the record changed: the counters read them again.</summary>
    public static readonly GameEvent<NoPayload> CurrencyChanged = new(nameof(CurrencyChanged));
    /// <summary>A new wave began; carries its number.</summary>
    public static readonly GameEvent<int> WaveStarted = new(nameof(WaveStarted));
    /// <summary>The share of the wave's enemies still to come or alive, 0..1.</summary>
    public static readonly GameEvent<float> WaveProgress = new(nameof(WaveProgress));
    /// <summary>The tower's health changed; the bars read it from the tower.</summary>
    public static readonly GameEvent<NoPayload> TowerHealthChanged = new(nameof(TowerHealthChanged));
    /// <summary>The tower's maximum health rose; carries the rise.</summary>
    public static readonly GameEvent<float> TowerHealthAdded = new(nameof(TowerHealthAdded));
    /// <summary>The shield's strength changed; the bar reads it from the shield.</summary>
    public static readonly GameEvent<NoPayload> ShieldChanged = new(nameof(ShieldChanged));
    /// <summary>An enemy that is no boss died.</summary>
    public static readonly GameEvent<NoPayload> EnemyDied = new(nameof(EnemyDied));
    /// <summary>A boss died.</summary>
    public static readonly GameEvent<NoPayload> BossDied = new(nameof(BossDied));
    /// <summary>The attack damage attribute's value now.</summary>
    public static readonly GameEvent<float> AttackDamageChanged = new(nameof(AttackDamageChanged));
    /// <summary>The attack speed attribute's value now.</summary>
    public static readonly GameEvent<float> AttackSpeedChanged = new(nameof(AttackSpeedChanged));
    /// <summary>The tower health attribute's value (the tower's maximum) now.</summary>
    public static readonly GameEvent<float> MaxHealthChanged = new(nameof(MaxHealthChanged));
    /// <summary>The control a tutorial step points at was used.</summary>
    public static readonly GameEvent<NoPayload> TutorialStepDone = new(nameof(TutorialStepDone));
    /// <summary>A wave reward of the hub's strip was paid; carries the gold.</summary>
    public static readonly GameEvent<int> WaveRewardCollected = new(nameof(WaveRewardCollected));
    /// <summary>Today's daily reward was claimed.</summary>
    public static readonly GameEvent<DailyReward.Claim> DailyRewardClaimed = new(nameof(DailyRewardClaimed));
    /// <summary>A step of the shop's ad pass was claimed; carries the steps left.</summary>
    public static readonly GameEvent<int> AdPassClaimed = new(nameof(AdPassClaimed));
    /// <summary>The hub's idle pot was collected; carries what it paid.</summary>
    public static readonly GameEvent<IdlePot> IdlePotCollected = new(nameof(IdlePotCollected));
    /// <summary>The dice board spent a ticket or paid a prize; its listeners redraw.</summary>
    public static readonly GameEvent<NoPayload> DiceBoardChanged = new(nameof(DiceBoardChanged));
    /// <summary>A card went into a slot or out of it; its listeners redraw.</summary>
    public static readonly GameEvent<NoPayload> CardsChanged = new(nameof(CardsChanged));
    /// <summary>The tower took its revive; the revive screen closes on it.</summary>
    public static readonly GameEvent<NoPayload> TowerRevived = new(nameof(TowerRevived));
    /// <summary>The battle is over; carries its result.</summary>
    public static readonly GameEvent<BattleEnd.Result> BattleOver = new(nameof(BattleOver));
    /// <summary>The battle's result was claimed; carries what was paid.</summary>
    public static readonly GameEvent<BattleEnd.Claimed> BattleClaimed = new(nameof(BattleClaimed));
    /// <summary>The boss reward's free level was taken; carries the attribute picked.</summary>
    public static readonly GameEvent<IAttribute> BossRewardPicked = new(nameof(BossRewardPicked));
    /// <summary>The roaming gem's offer was accepted; carries the gems paid.</summary>
    public static readonly GameEvent<int> GemRewardTaken = new(nameof(GemRewardTaken));
    /// <summary>Another world was chosen on the hub; carries it.</summary>
    public static readonly GameEvent<int> WorldSelected = new(nameof(WorldSelected));
    /// <summary>A card copy went into the dump meter, or the full meter gave its card; carries the meter's fill.</summary>
    public static readonly GameEvent<float> CardsDumped = new(nameof(CardsDumped));

    internal static void Register(IGameEvent e)
    {
        lock (Gate) All.Add(e);
    }

    /// <summary>Every typed event made so far.</summary>
    public static IReadOnlyList<IGameEvent> Events
    {
        get { lock (Gate) return All.ToArray(); }
    }

    /// <summary>Empties every typed event.</summary>
    public static void ClearAll()
    {
        IGameEvent[] all;
        lock (Gate) all = All.ToArray();
        foreach (var e in all) e.Clear();
    }
}
