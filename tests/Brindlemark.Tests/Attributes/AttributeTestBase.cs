/*
 * Gives attribute tests a clean set of global state, a live Constants component, and helpers to
 * build data, create attributes and read fields by name. The constructor resets the statics and
 * then creates Constants, and Dispose resets them again. Derived constructors run after this one,
 * so listeners they add are not wiped by the reset.
 */
using System.Reflection;
using Brindlemark.Engine;

namespace Brindlemark.Tests;

/// <summary>Fresh statics and a live <see cref="Constants"/> for every attribute test.</summary>
public abstract class AttributeTestBase : IDisposable
{
    /// <summary>Each attribute class and the <see cref="Constants"/> field it writes.</summary>
    public static readonly IReadOnlyDictionary<string, string> FieldOf = new Dictionary<string, string>
    {
        ["AttackDamage"] = "BulletDamage",
        ["AttackRange"] = "BoundaryRadius",
        ["AttackSpeed"] = "ShootingSpeed",
        ["CriticalShotChance"] = "CriticalShotChance",
        ["CriticalShotDamage"] = "CriticalShotDamage",
        ["RangeDamageBonus"] = "RangeDamageBonus",
        ["DoubleShotChance"] = "DoubleShotChance",
        ["DoubleShotPercentage"] = "DoubleShotDamagePercentage",
        ["StunChance"] = "StunChance",
        ["StunTime"] = "StunTime",
        ["DeadHitChance"] = "DeadHitChance",
        ["CoinPerWaveBonus"] = "SilverCoinWaveBonus",
        ["CoinPer50Kills"] = "SilverCoinEach50Kills",
        ["GoldCoinPerWaveBonus"] = "GoldCoinWaveBonus",
        ["GoldAfterBossKill"] = "GoldCoinAfterBossDie",
        ["TowerHealth"] = "PlayerHealth",
        ["TowerHealthRegenration"] = "HealthRegenPerSecond",
        ["DamageResistance"] = "DamageResistancePercentage",
        ["DodgeChance"] = "DodgeChance",
    };

    /// <summary>
    /// Built from the table's keys, so an attribute added to FieldOf joins the theories that use
    /// this list.
    /// </summary>
    public static TheoryData<string> AllClassNames => new(FieldOf.Keys);

    protected readonly Constants constants;

    protected AttributeTestBase()
    {
        ResetStatics();
        // Must follow the reset, which would otherwise run over the component just created.
        constants = new GameObject("Constants").AddComponent<Constants>();
    }

    /// <summary>
    /// The test framework disposes the object after each test, so listeners and static values don't
    /// leak into the tests that run next.
    /// </summary>
    public void Dispose() => ResetStatics();

    static void ResetStatics()
    {
        EngineLoop.ResetForTests();
        Constants.ResetForTests();
        ActiveGameData.ResetForTests();
        EventManager.CleanUpTable();
        AttributeDatabase.ResetForTests();
    }

    /// <summary>
    /// The default saved value of 0 means "not set yet", so InitValue starts from initial unless a
    /// test passes a positive saved value. The entry is unlocked, and the high default maximum
    /// keeps ordinary upgrades from being clamped.
    /// </summary>
    protected static AttributeData Data(string className, float initial = 10f, float max = 1000f, float step = 1f,
        float increase = 0f, int cost = 10, int costStep = 5, int costGrowth = 2, float saved = 0f, int upgrades = 0) => new()
    {
        attributeClassName = className,
        attributeDisplayName = className,
        initialValue = initial,
        maxValue = max,
        valuePerUpgrade = step,
        increaseValuePerUpgrade = increase,
        initialCost = cost,
        startingIncrementCost = costStep,
        increasedCostBy = costGrowth,
        savedData = new AttributeSavedData { IsUnlocked = true, savedInitialValue = saved, numberOfUpgradeDone = upgrades },
    };

    /// <summary>
    /// The registry needs just the class name, so a bare AttributeData is enough; the real data
    /// arrives with InitValue. An unknown name throws here and not later as a null reference.
    /// </summary>
    protected static IAttribute Make(string className) =>
        AttributeRegistry.CreateAttributeInstance(new AttributeData { attributeClassName = className })
        ?? throw new InvalidOperationException("No attribute class " + className);

    /// <summary>
    /// GetField without flags finds public fields only. A misspelled table entry throws with its
    /// name in the message.
    /// </summary>
    protected static FieldInfo ConstantsField(string name) =>
        typeof(Constants).GetField(name) ?? throw new InvalidOperationException("No Constants field " + name);

    /// <summary>The field as a float, whether it is stored as float or int.</summary>
    protected float Read(string fieldName) => Convert.ToSingle(ConstantsField(fieldName).GetValue(constants));
}
