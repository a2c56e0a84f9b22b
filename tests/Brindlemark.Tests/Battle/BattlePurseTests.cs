/*
 * Checks that BattlePurse turns announced gains into balances, first alone on the event bus and
 * then in a booted battle with its HUD hidden. Silver is credited to the Constants object and gold
 * to the save. The purse listens only between Open and Close, so gains raised outside that span
 * must leave both balances alone.
 */
using System.Numerics;
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Battle;

/// <summary>The battle's purse with no HUD: gains announced on the bus are credited and their balances raised.</summary>
public sealed class BattlePurseRulesTests : GameTestBase
{
    readonly Constants tunables;
    readonly List<string> heard = new();

    /// <summary>
    /// xUnit builds the class anew for each case, so every case starts with an empty list. No scene
    /// is loaded here, so the Constants object that holds the silver has to be made by hand.
    /// </summary>
    public BattlePurseRulesTests()
    {
        tunables = new GameObject("Constants").AddComponent<Constants>();
        GameEvents.SilverChanged.AddListener(n => heard.Add("silver " + n));
        GameEvents.GoldChanged.AddListener(n => heard.Add("gold " + n));
    }

    static SaveData Save => ActiveGameData.Instance.saveData;

    [Theory]
    [InlineData(10, 100, 3, 7, 13, 107)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(5, int.MaxValue - 2, 1, 9, 6, int.MaxValue)] // gold stops at the largest whole number
    public void An_open_purse_credits_each_gain_once_and_raises_the_gold_balance(int silver, int gold, int silverGain,
        int goldGain, int silverAfter, int goldAfter)
    {
        tunables.SilverCoin = silver;
        Save.GoldCoin = gold;
        var purse = new BattlePurse();
        purse.Open();
        purse.Open(); // opened twice still credits once

        GameEvents.SilverAdded.Raise(silverGain);
        GameEvents.GoldAdded.Raise(goldGain);

        Assert.Equal((silverAfter, goldAfter), (tunables.SilverCoin, Save.GoldCoin));
        // Exactly one entry is expected: a second would show a double credit, and a "silver" one
        // would show that crediting silver raises SilverChanged. A gain of 0 still raises the gold
        // balance.
        Assert.Equal(["gold " + goldAfter], heard);
    }

    [Fact]
    public void A_closed_purse_credits_nothing()
    {
        tunables.SilverCoin = 4;
        Save.GoldCoin = 20;
        var purse = new BattlePurse();
        // One gain comes before Open and the others after Close, so both ends of the listening
        // span are covered.
        GameEvents.SilverAdded.Raise(1);
        purse.Open();
        purse.Close();
        GameEvents.SilverAdded.Raise(2);
        GameEvents.GoldAdded.Raise(3);
        Assert.Equal((4, 20), (tunables.SilverCoin, Save.GoldCoin));
        Assert.Empty(heard);
        Assert.False(purse.IsOpen);
    }
}

/// <summary>A real battle whose HUD is gone still pays its kills and its claim into the record.</summary>
public sealed class BattlePurseSceneTests : BattleTestBase
{
    [Fact]
    public void A_battle_without_its_hud_credits_the_kills_silver_and_gold_and_the_claims_bonus()
    {
        StartBattle();
        HoldWaves();
        var ctx = BattleSceneContext.Current!;
        ctx.Hud.GameScreen.Hide();
        Tunables.BoundaryRadius = 0f;
        Tunables.SilverCoin = 0;
        var save = ActiveGameData.Instance.saveData;
        save.GoldCoin = 1000;
        // These listeners add up the gains by themselves, giving a tally to hold the purse's
        // balances against.
        int silverRaised = 0, goldRaised = 0;
        GameEvents.SilverAdded.AddListener(a => silverRaised += a);
        GameEvents.GoldAdded.AddListener(a => goldRaised += a);

        for (int i = 0; i < 40; i++) Place(new Vector2(3, 0)).Die();

        // Each kill pays 1 or 2 silver, so forty pay between 40 and 80.
        Assert.InRange(silverRaised, 40, 80);
        Assert.True(goldRaised > 0, "forty kills drop some gold");
        Assert.Equal(silverRaised, Tunables.SilverCoin);
        Assert.Equal(1000 + goldRaised, save.GoldCoin);

        int won = goldRaised;
        // The purse has already credited the kills, so Finish reports the gold above the 1000
        // start. The claim then adds only its extra on top, not the winnings a second time.
        Assert.Equal(won, ctx.End.Finish(wave: 3, startGold: 1000).Gold);
        var claim = ctx.End.Claim((3, 1.4f)); // the first 1.4x is free
        Assert.NotNull(claim);
        Assert.True(claim!.Value.Extra > 0);
        Assert.Equal(1000 + won + claim.Value.Extra, save.GoldCoin);
    }
}
