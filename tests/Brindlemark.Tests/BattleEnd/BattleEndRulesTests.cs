/*
 * Tests the rules for ending a battle, claiming its gold, reviving, and the gem and boss rewards
 * by calling the rule objects directly. A battle's end moves from running, perhaps through a
 * revive offer, to Over by Finish or EndRound, and to Claimed by Claim; calls out of that order
 * are refused. Refusals come back as null, false or 0, and the tests also check that no event was
 * raised. The boss reward draws from the listings that a test makes beforehand.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.BattleEnd;

/// <summary>The battle's end, the boss reward and the gem offer as rules, with no scene: what the screens and the
/// simulator call.</summary>
public sealed class BattleEndRulesTests : GameTestBase
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one starts with a
    /// battle still running and an empty log.
    /// </summary>
    readonly Brindlemark.BattleEnd end = new();
    readonly List<string> heard = new();

    public BattleEndRulesTests()
    {
        // With no scene to supply it, the Constants component is created by hand before any rule
        // runs.
        new GameObject("Constants").AddComponent<Constants>();
        // The listeners write to one list, so a comparison with it checks the order of events as
        // well as their values.
        GameEvents.GoldAdded.AddListener(n => heard.Add("GoldAdded " + n));
        GameEvents.BattleOver.AddListener(r => heard.Add("BattleOver " + r.Wave));
        GameEvents.BattleClaimed.AddListener(c => heard.Add("BattleClaimed " + c.Total));
        GameEvents.TowerRevived.AddListener(_ => heard.Add("TowerRevived"));
    }

    static SaveData Save => ActiveGameData.Instance.saveData;
    static ActiveGameData Flags => ActiveGameData.Instance;

    /// <summary>A battle that began with 500 gold and won <paramref name="won"/>, over at <paramref name="wave"/>.</summary>
    Brindlemark.BattleEnd.Result Over(int wave = 9, int won = 100)
    {
        // Finish takes the gold won as the current gold less the starting gold, so 500 + won must
        // be in the save before the call.
        Save.GoldCoin = 500 + won;
        return end.Finish(wave, startGold: 500);
    }

    public static TheoryData<int, float, bool, bool, bool, bool?, float, bool, bool> Claims => new()
    {
        // code, factor, 2.4x asks, 1.4x asks, online, the ad's answer, total paid, 2.4x asks after, 1.4x asks after
        { 5, 1.0f, false, false, true, null, 100f, false, false },
        { 4, 1.2f, true, true, true, null, 120f, true, true },       // 1.2x never asks
        { 2, 2.4f, false, false, true, null, 240f, true, false },    // the first 2.4x is free, and the next asks
        { 3, 1.4f, false, false, true, null, 140f, false, true },
        { 2, 2.4f, true, false, true, true, 240f, true, false },     // asked and granted
        { 2, 2.4f, true, false, true, false, 240f, true, false },    // refused online: still paid
        { 2, 2.4f, true, false, false, false, 100f, true, false },   // refused offline: no bonus
        { 1, 4.0f, false, false, false, true, 400f, false, false },  // 4.0x always asks
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_claim_pays_the_bonus_above_the_gold_won_by_the_advertisement_gates(int code, float factor, bool asks24,
        bool asks14, bool online, bool? answer, float total, bool asks24After, bool asks14After)
    {
        // Reachability and the two flags are set before Claim, which decides by them whether an
        // unseen advertisement costs the bonus.
        PlatformServices.Reachability = new FixedReachability(online);
        (Flags.adFor2_4x, Flags.adFor1_4x) = (asks24, asks14);
        Over(won: 100);
        // Drops the BattleOver entry, so that only what the claim itself raises is compared.
        heard.Clear();

        var claim = end.Claim((code, factor), answer);

        Assert.NotNull(claim);
        Assert.Equal(total, claim!.Value.Total, 3);
        // The 100 won are already in the save, so GoldAdded carries only the bonus: 140 for a
        // total of 240. When the bonus is lost the event is still raised, with 0, and it comes
        // before BattleClaimed.
        Assert.Equal(["GoldAdded " + ((int)claim.Value.Total - 100), "BattleClaimed " + claim.Value.Total], heard);
        // True only for a refusal while offline; the 4.0x row is offline too, but its
        // advertisement was granted.
        Assert.Equal(!online && answer == false, claim.Value.AdMissedOffline);
        Assert.Equal((asks24After, asks14After), (Flags.adFor2_4x, Flags.adFor1_4x));
        Assert.Equal(Brindlemark.BattleEnd.Stage.Claimed, end.Now);
    }

    [Fact]
    public void A_bonus_that_asks_is_not_claimed_without_the_advertisement_s_answer()
    {
        Over();
        heard.Clear();
        Assert.True(Brindlemark.BattleEnd.NeedsAd((1, 4.0f)));
        // Without an answer the claim returns null and leaves the stage as it was, so the caller
        // can ask and then claim again.
        Assert.Null(end.Claim((1, 4.0f)));
        Assert.Empty(heard);
        Assert.True(end.CanClaim); // the claim is still to be made
    }

    [Fact]
    public void A_result_is_claimed_once_and_never_before_the_battle_is_over()
    {
        // Claiming before Finish is refused and raises nothing, and it does not spoil the later,
        // proper claim.
        Assert.Null(end.Claim(Brindlemark.BattleEnd.NoBonus));
        Assert.Empty(heard);
        Over();
        Assert.NotNull(end.Claim(Brindlemark.BattleEnd.NoBonus));
        heard.Clear();
        // A different bonus does not open a second claim: the stage decides, not the choice.
        Assert.Null(end.Claim((4, 1.2f)));
        Assert.Empty(heard);
    }

    [Theory]
    [InlineData(3, 12, 12)]
    [InlineData(15, 12, 15)]
    public void The_result_is_fixed_once_and_raises_the_world_s_best_wave(int wave, int best, int bestAfter)
    {
        Save.bestWave[0] = best;
        var result = Over(wave, won: 40);
        // With wave 15 against a best of 12 the result is (40, 15, 15, 14); with wave 3 the best
        // stays 12.
        Assert.Equal(new Brindlemark.BattleEnd.Result(40, wave, bestAfter, wave - 1), result);
        Assert.Equal(bestAfter, Save.bestWave[0]);

        Save.GoldCoin += 1000; // gold that lands later is no part of the result
        // Finish called again ignores its new arguments, returns the stored result and raises no
        // second BattleOver.
        Assert.Equal(result, end.Finish(wave + 5, startGold: 0));
        Assert.Equal(["BattleOver " + wave], heard);
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(5, false, false)]
    [InlineData(6, false, true)]
    [InlineData(7, false, true)]
    [InlineData(40, false, true)]
    [InlineData(6, true, false)]   // the battle's one revive was already offered
    [InlineData(40, true, false)]
    public void The_fall_offers_the_revive_from_wave_six_once_a_battle(int wave, bool offeredBefore, bool offered)
    {
        Assert.Equal(offered, Brindlemark.BattleEnd.ShouldOfferRevive(wave, offeredBefore));
    }

    [Fact]
    public void A_revive_is_taken_only_while_on_offer_and_only_once()
    {
        // Revive reports whether it was taken: false with no offer, true once, and false again
        // because taking it uses the offer up.
        Assert.False(end.Revive());
        end.OfferRevive();
        Assert.True(end.ReviveOnOffer);
        Assert.True(end.Revive());
        Assert.False(end.ReviveOnOffer);
        Assert.False(end.Revive());
        Assert.Equal(["TowerRevived"], heard);
    }

    [Fact]
    public void A_revive_left_when_the_battle_ends_is_no_longer_on_offer()
    {
        // Finishing the battle withdraws the open offer, and the stage then blocks a new one.
        end.OfferRevive();
        Over();
        end.OfferRevive(); // a late request after the result changes nothing
        Assert.False(end.ReviveOnOffer);
        Assert.False(end.Revive());
        Assert.DoesNotContain("TowerRevived", heard);
    }

    [Fact]
    public void The_round_ends_by_hand_only_while_the_battle_runs()
    {
        // A pending revive offer counts as not running, so ending the round by hand is refused.
        end.OfferRevive();
        Assert.False(end.EndRound());
        Assert.Empty(heard);

        // A fresh object is needed because the first one is still waiting on its offer.
        var running = new Brindlemark.BattleEnd();
        Assert.True(running.EndRound());
        Assert.Equal(Brindlemark.BattleEnd.Stage.Over, running.Now);
        // EndRound leaves a finished result behind by itself, and the second call finds the battle
        // no longer running.
        Assert.NotNull(running.Over);
        Assert.False(running.EndRound());
    }

    [Fact]
    public void The_gem_offer_draws_fifteen_to_twenty_four_and_pays_its_draw_once()
    {
        var gems = new GemReward();
        var paid = new List<int>();
        GameEvents.GemRewardTaken.AddListener(paid.Add);
        Save.Gems = 10;
        // With no offer open there is nothing to pay, so Accept gives 0.
        Assert.Equal(0, gems.Accept());

        int offer = gems.Open();
        Assert.InRange(offer, GemReward.MinGems, GemReward.MaxGems);
        Assert.Equal(offer, gems.Accept());
        Assert.Equal(0, gems.Accept());
        // The second Accept added nothing: from 10 gems the save grows by one draw only.
        Assert.Equal(10 + offer, Save.Gems);
        Assert.Equal([offer], paid);

        gems.Open();
        // Declining discards the draw, so a later Accept pays 0 and the save stays as it was.
        gems.Decline();
        Assert.Equal(0, gems.Accept());
        Assert.Equal(10 + offer, Save.Gems);
    }
}

/// <summary>The boss reward as rules over the battle's listings, with no scene.</summary>
public sealed class BossRewardRulesTests : GameTestBase
{
    readonly Constants tunables;
    /// <summary>
    /// Shared with the BossReward below, so what ListBattle lists here is what Open can draw from.
    /// </summary>
    readonly BattleUpgrades upgrades = new();
    readonly BossReward reward;
    readonly List<IAttribute> picked = new();

    public BossRewardRulesTests()
    {
        tunables = new GameObject("Constants").AddComponent<Constants>();
        reward = new BossReward(upgrades);
        GameEvents.BossRewardPicked.AddListener(picked.Add);
    }

    /// <summary>Lists the three groups with the first <paramref name="unlocked"/> entries of each unlocked.</summary>
    List<IAttribute> ListBattle(int unlocked)
    {
        var db = AttributeDatabase.Current;
        var onSale = new List<IAttribute>();
        foreach (var group in new[] { db.attackAttribute.attributes, db.healthAttribute.attributes, db.coinAttribute.attributes })
        {
            // The unlock flags are set before List is called, since the entries on sale depend on
            // them. With unlocked at 0 nothing is on sale.
            for (int i = 0; i < group.Count; i++) group[i].savedData.IsUnlocked = i < unlocked;
            onSale.AddRange(upgrades.List(group).OnSale);
        }
        return onSale;
    }

    [Fact]
    public void The_offer_is_up_to_three_unmaxed_attributes_and_freezes_the_battle_until_the_pick()
    {
        var onSale = ListBattle(unlocked: 2);
        Assert.True(onSale.Count > BossReward.MaxOffers);
        // Maxes out all but one listed attribute, so that the random draw has a single possible
        // outcome. The selection is copied to a list before any flag changes.
        upgrades.Listings.SelectMany(l => l.OnSale).Take(onSale.Count - 1).ToList()
            .ForEach(a => a.attributeData.lastValue.isMaxed = true);
        var last = onSale.Single(a => !AttributeShop.IsMaxed(a));
        // A speed other than 1 shows that the pick restores the earlier speed and not merely
        // normal time.
        Time.timeScale = 2f;

        Assert.True(reward.Open());
        Assert.Equal([last], reward.Offers); // maxed ones are never drawn
        Assert.Equal(0f, Time.timeScale);

        // Silver is set to a known amount so that any charge for the level would show.
        tunables.SilverCoin = 7;
        // The old value object is kept because taking a level puts a new object in its place,
        // which the reference comparison detects.
        var before = last.attributeData.lastValue;
        Assert.NotNull(reward.Pick(last));
        Assert.NotSame(before, last.attributeData.lastValue); // a level was taken
        Assert.Equal(7, tunables.SilverCoin);                 // for nothing
        Assert.Equal([last], picked);
        Assert.Equal(2f, Time.timeScale);
        Assert.False(reward.IsOpen);
    }

    [Fact]
    public void Only_an_open_offer_s_attributes_can_be_picked_and_only_once()
    {
        var onSale = ListBattle(unlocked: 3);
        Assert.Null(reward.Pick(onSale[0])); // nothing open yet
        Assert.True(reward.Open());
        Assert.Equal(BossReward.MaxOffers, reward.Offers.Count);
        // If each attribute on sale was offered there is no outsider to try, and this check is
        // skipped.
        var notOffered = onSale.FirstOrDefault(a => !reward.Offers.Contains(a));
        if (notOffered != null) Assert.Null(reward.Pick(notOffered));
        // A refused pick must leave the offer open, or the player would lose the reward.
        Assert.True(reward.IsOpen);

        var offer = reward.Offers[1];
        Assert.NotNull(reward.Pick(offer));
        // The first pick closed the offer, so the same attribute is refused now and the event is
        // heard once.
        Assert.Null(reward.Pick(offer));
        Assert.Equal([offer], picked);
    }

    [Fact]
    public void With_nothing_to_offer_nothing_opens_and_the_battle_runs_on()
    {
        // With each entry locked the draw has no candidates. Open must then leave the time scale
        // alone, as no pick would follow to restore it.
        ListBattle(unlocked: 0);
        Time.timeScale = 1.5f;
        Assert.False(reward.Open());
        Assert.False(reward.IsOpen);
        Assert.Empty(reward.Offers);
        Assert.Equal(1.5f, Time.timeScale);
    }
}
