/*
 * Checks the rules of buying and unlocking attributes in Factory and BattleUpgrades, which share
 * the AttributeShop type. A group of entries must first be listed; the listing holds the
 * attributes on sale and the first locked entry, and Buy, GiveFree and Unlock work on what it
 * offers. Factory purchases take gold from the save and are recorded in the entry, while battle
 * purchases take silver from Constants and change only the live values. Most tests begin recording
 * purse events after listing, so that heard contains just what the tested action announced.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Attributes;

/// <summary>The factory's and the battle's upgrade rules, with no screen: what the rows and the simulator buy through.</summary>
public sealed class AttributeShopTests : GameTestBase
{
    readonly Constants tunables;
    readonly List<string> heard = new();

    /// <summary>
    /// The Constants component is created before any test body runs, since the shops write stat
    /// values such as BulletDamage into it and battles pay from its SilverCoin.
    /// </summary>
    public AttributeShopTests() => tunables = new GameObject("Constants").AddComponent<Constants>();

    /// <summary>
    /// Read through the active game data at each use, so the tests see the same save that the
    /// factory pays from.
    /// </summary>
    static SaveData Save => ActiveGameData.Instance.saveData;

    /// <summary>
    /// The defaults describe an unlocked entry that is far from its maximum and costs 10 at first,
    /// so a test names only what matters to it.
    /// </summary>
    static AttributeData Entry(string className, bool unlocked = true, float initial = 10f, float max = 1000f, float step = 1f,
        int cost = 10, string attached = "", int unlockPrice = 100) =>
        AttributeEntries.Entry(className, unlocked, initial, max, step, cost, unlockPrice, attached);

    void ListenToPurses()
    {
        PurseEvents.Record(heard);
    }

    static AttributeShop Shop(bool factory) => factory ? new Factory() : new BattleUpgrades();

    [Theory]
    // Factory prices are 2.5 times the battle's: 25 gold against 10 silver for the first level.
    [InlineData(true, "GoldChanged 75", 75, 40)]
    [InlineData(false, "SilverChanged 30", 100, 30)]
    public void A_level_pays_from_its_own_purse_and_is_announced_once_by_that_purse(bool factory, string announced, int gold,
        int silver)
    {
        Save.GoldCoin = 100;
        tunables.SilverCoin = 40;
        var shop = Shop(factory);
        var damage = shop.List([Entry("AttackDamage", initial: 10f, step: 1f)]).OnSale.Single();
        ListenToPurses();

        var value = shop.Buy(damage);

        Assert.NotNull(value);
        Assert.Equal(11f, value!.currentValue);
        Assert.Equal(11f, tunables.BulletDamage);
        Assert.Equal([announced], heard);
        // Only one purse moves in each row: 100 - 25 = 75 gold with silver still at 40, or 40 - 10
        // = 30 silver with gold still at 100.
        Assert.Equal((gold, silver), (Save.GoldCoin, tunables.SilverCoin));
    }

    public static TheoryData<bool, string, int> Refusals => new()
    {
        // One coin short of the first price on each path.
        { true, "short", 24 },
        { false, "short", 9 },
        // A stat at its maximum sells no more levels, however full the purse.
        { true, "maxed", 10_000 },
        { false, "maxed", 10_000 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_level_that_cannot_be_bought_changes_nothing_and_is_not_announced(bool factory, string why, int purse)
    {
        // Both purses get the same amount, so one check after the refusal covers the purse that
        // would have paid and the one that must not.
        Save.GoldCoin = purse;
        tunables.SilverCoin = purse;
        var shop = Shop(factory);
        // An initial value equal to the maximum makes the stat maxed as soon as it is listed, with
        // no upgrades needed.
        var entry = why == "maxed" ? Entry("AttackDamage", initial: 10f, max: 10f) : Entry("AttackDamage");
        var damage = shop.List([entry]).OnSale.Single();
        ListenToPurses();

        // CanBuy and Buy must agree: what the first reports as not for sale, the second refuses
        // with null.
        Assert.False(shop.CanBuy(damage));
        Assert.Null(shop.Buy(damage));

        Assert.Empty(heard);
        Assert.Equal((purse, purse, 10f), (Save.GoldCoin, tunables.SilverCoin, tunables.BulletDamage));
        Assert.Equal((0, 10f), (entry.savedData.numberOfUpgradeDone, entry.savedData.savedInitialValue));
    }

    [Fact]
    public void A_factory_level_is_kept_in_the_record_and_logged_while_a_battle_level_is_not()
    {
        var log = CaptureLog();
        Save.GoldCoin = 1000;
        tunables.SilverCoin = 1000;
        var kept = Entry("AttackDamage", initial: 10f, step: 1.5f);
        var factory = new Factory();
        var gold = factory.List([kept]).OnSale.Single();
        factory.Buy(gold);
        factory.Buy(gold);
        // Each level adds 1.5, so two levels take the recorded value from 10 to 13.
        Assert.Equal((2, 13f), (kept.savedData.numberOfUpgradeDone, kept.savedData.savedInitialValue));
        Assert.Contains("Factory upgrade: AttackDamage level 2, value 13.00", log);

        var battle = new BattleUpgrades();
        var silver = battle.List([kept]).OnSale.Single();
        battle.Buy(silver);
        // The battle level starts from the recorded 13 and brings the live damage to 14.5, while
        // the record keeps its two levels and its 13.
        Assert.Equal((2, 13f), (kept.savedData.numberOfUpgradeDone, kept.savedData.savedInitialValue));
        Assert.Equal(14.5f, tunables.BulletDamage, 3);
    }

    [Fact]
    public void The_factory_lists_up_to_the_first_locked_entry_and_a_battle_skips_locked_entries()
    {
        List<AttributeData> group = [Entry("AttackDamage"), Entry("AttackRange", unlocked: false),
            Entry("AttackSpeed", initial: 1f, max: 3f)];

        var factory = new Factory().List(group);
        // AttackSpeed is unlocked but stands behind the locked AttackRange, so the factory does
        // not reach it. A battle passes over the locked entry and sells AttackSpeed.
        Assert.Equal(["AttackDamage"], factory.OnSale.Select(a => a.attributeData.attributeClassName));
        // The first locked entry also gets an attribute made, though it is not on sale.
        Assert.Equal(["AttackDamage", "AttackRange"], factory.Made.Keys);
        Assert.Same(group[1], factory.FirstLocked);

        var battle = new BattleUpgrades().List(group);
        Assert.Equal(["AttackDamage", "AttackSpeed"], battle.OnSale.Select(a => a.attributeData.attributeClassName));
        Assert.Same(group[1], battle.FirstLocked);
    }

    [Fact]
    public void Listing_a_group_again_replaces_its_listing_and_keeps_the_order_groups_were_first_listed_in()
    {
        var shop = new BattleUpgrades();
        List<AttributeData> attack = [Entry("AttackDamage")], health = [Entry("TowerHealth", initial: 100f)];
        var first = shop.List(attack);
        shop.List(health);
        var again = shop.List(attack);

        Assert.NotSame(first, again);
        Assert.Same(again, shop.ListingOf(attack));
        // The attack group keeps its first place although its listing was replaced after health
        // was listed.
        Assert.Equal([attack, health], shop.Listings.Select(l => l.Group));
        // A group that was never listed has no listing, and asking for it gives null.
        Assert.Null(shop.ListingOf([]));
    }

    /// <summary>
    /// Each row gives the attached name, the gold held, the names on sale after the unlock and the
    /// entry offered next.
    /// </summary>
    public static TheoryData<string, int, string[], string?> Unlocks => new()
    {
        // The offer and its attached attribute open together for one price; the next entry is offered.
        { "CriticalShotDamage", 400, ["AttackDamage", "CriticalShotChance", "CriticalShotDamage"], "StunChance" },
        // An attached name the group does not have opens only the offer.
        { "NoSuchAttribute", 400, ["AttackDamage", "CriticalShotChance"], "CriticalShotDamage" },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void An_unlock_pays_opens_the_offer_and_its_attached_entry_and_lists_the_group_again(string attached, int gold,
        string[] onSale, string? next)
    {
        Save.GoldCoin = gold;
        var factory = new Factory();
        List<AttributeData> group =
        [
            Entry("AttackDamage"),
            Entry("CriticalShotChance", unlocked: false, attached: attached, unlockPrice: 150),
            Entry("CriticalShotDamage", unlocked: false),
            Entry("StunChance", unlocked: false),
        ];
        // Listing comes first because it is what puts group[1] on offer; the result is kept to
        // show that the unlock builds a new one.
        var before = factory.List(group);
        ListenToPurses();

        Assert.True(factory.Unlock(group[1]));

        // An unlock is announced as CurrencyChanged, not as the GoldChanged that buying a level
        // raises, and only once even when two entries open.
        Assert.Equal(["CurrencyChanged"], heard);
        // Only the offer's own price of 150 is taken; the attached entry opens without a charge.
        Assert.Equal(gold - 150, Save.GoldCoin);
        var after = factory.ListingOf(group)!;
        Assert.NotSame(before, after);
        Assert.Equal(onSale, after.OnSale.Select(a => a.attributeData.attributeClassName));
        Assert.Equal(next, after.FirstLocked?.attributeClassName);
    }

    [Fact]
    public void An_unlock_is_refused_when_the_gold_is_short_or_the_entry_is_not_on_offer()
    {
        Save.GoldCoin = 149;
        var factory = new Factory();
        List<AttributeData> group = [Entry("AttackDamage"), Entry("AttackRange", unlocked: false, unlockPrice: 150),
            Entry("AttackSpeed", unlocked: false, unlockPrice: 10)];
        factory.List(group);
        ListenToPurses();

        Assert.False(factory.Unlock(group[1]));   // one coin short
        Assert.False(factory.Unlock(group[2]));   // affordable, but waits for the one before it
        Assert.False(factory.Unlock(Entry("AttackRange", unlocked: false, unlockPrice: 1))); // not this factory's offer

        Assert.Empty(heard);
        Assert.Equal(149, Save.GoldCoin);
        // The first entry was unlocked from the start, so only the two locked ones are checked for
        // having stayed shut.
        Assert.All(group.Skip(1), d => Assert.False(d.savedData.IsUnlocked));
    }

    [Fact]
    public void The_factory_lists_the_games_three_groups_in_the_order_of_its_tabs_without_a_screen()
    {
        var db = AttributeDatabase.Current;
        var factory = new Factory(db);
        var listed = factory.ListAll();
        // The order of the groups is part of the rule here: attack, coin, health.
        Assert.Equal([db.attackAttribute.attributes, db.coinAttribute.attributes, db.healthAttribute.attributes],
            listed.Select(l => l.Group));
        // Listing again keeps what is there: a screen that listed first is not overruled.
        var attack = listed[0];
        Assert.Same(attack, factory.ListAll()[0]);
    }

    [Fact]
    public void A_free_level_leaves_the_silver_as_it_was_and_is_announced_once()
    {
        tunables.SilverCoin = 3;
        var battle = new BattleUpgrades();
        // The second entry begins at its maximum of 100, so it stands for a stat that cannot take
        // a free level.
        var listing = battle.List([Entry("AttackDamage", initial: 10f, step: 1f),
            Entry("TowerHealth", initial: 100f, max: 100f)]);
        ListenToPurses();

        Assert.NotNull(battle.GiveFree(listing.OnSale[0]));
        Assert.Null(battle.GiveFree(listing.OnSale[1]));   // maxed: nothing to give

        Assert.Equal((3, 11f), (tunables.SilverCoin, tunables.BulletDamage));
        // The purse event is raised with the unchanged amount of 3, so listeners hear of the free
        // level even though no silver moved.
        Assert.Equal(["SilverChanged 3"], heard);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_factory_opens_at_wave_three_of_the_first_world(int best, bool open)
    {
        // Only the first element varies. The 50s for the other worlds show that progress there
        // does not open the factory, and 3 itself is already enough.
        Save.bestWave = [best, 50, 50];
        Assert.Equal(open, Factory.IsOpen);
    }
}
