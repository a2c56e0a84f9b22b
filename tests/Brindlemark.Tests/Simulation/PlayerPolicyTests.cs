/*
 * Tests what the simulated player does between battles: which world it plays next, and how it
 * spends gems, diamonds and dice tickets at the hub. The world choices are checked on hand-made
 * battles, without simulating anything. The career tests write a prepared record into a folder,
 * run a whole career on it with the "player" policy, then hold the last report's totals against
 * the record read back from that folder.
 */
namespace Brindlemark.Tests.Simulation;

public class PlayerPolicyTests : SimulatorTestBase
{
    /// <summary>
    /// Puts the arguments the rows vary first. A row that names no gold gets 1000 for 600 seconds,
    /// or 6000 an hour, so income cannot decide between its worlds.
    /// </summary>
    static Career.Battle B(int world, bool rose, int gold = 1000, double seconds = 600, int wave = 0, int best = 0) => new(world,
        gold, seconds, rose, wave, best);

    /// <summary>
    /// Two rows sit on either side of WorldChoice.StillAfter: one flat battle fewer keeps the
    /// world, exactly that many leaves it. The rows with literal runs of flat battles do not follow
    /// the constant and need another look if it changes. Income counts per hour: 9000 gold in 600
    /// seconds is 54,000 an hour against 18,000 for 3000. In the row stuck five battles each, world
    /// 2 ended 5 waves short of its best and world 0 only 1 short, yet world 2 wins for having been
    /// left first.
    /// </summary>
    public static TheoryData<string, Career.Battle[], int, bool[], int> Choices => new()
    {
        // name, battles played (oldest first), world of the last, worlds open, world chosen next
        { "a new world is tried at once", [B(0, true)], 0, [true, true, false], 1 },
        { "the newest of two new worlds first", [B(0, true)], 0, [true, true, true], 2 },
        { "a world still climbing is kept",
            [B(0, true), B(1, true), .. Enumerable.Repeat(B(1, false), WorldChoice.StillAfter - 1)], 1, [true, true, false], 1 },
        { "stuck for two battles: off to the other",
            [B(0, true), B(1, true), .. Enumerable.Repeat(B(1, false), WorldChoice.StillAfter)], 1, [true, true, false], 0 },
        { "stuck, two others still climbing: the one that pays best per hour",
            [B(0, true, gold: 3000), B(0, false, gold: 3000), B(2, true, gold: 9000), B(2, false, gold: 9000),
             B(1, true), .. Enumerable.Repeat(B(1, false), WorldChoice.StillAfter)],
            1, [true, true, true], 2 },
        { "all stuck as long: the one left longest ago, over one that came nearer its best and pays more",
            [.. Enumerable.Repeat(B(2, false, wave: 30, best: 35), 5),
                .. Enumerable.Repeat(B(0, false, gold: 9000, wave: 49, best: 50), 5),
             B(1, true), .. Enumerable.Repeat(B(1, false), 5)],
            1, [true, true, true], 2 },
        { "all stuck: the one stuck the fewest battles, though another was left longer ago",
            [.. Enumerable.Repeat(B(0, false), 6), B(2, true), B(2, false), B(2, false), B(1, true), B(1, false), B(1, false)],
            1, [true, true, true], 2 },
        { "only one world open: stay however long it stands still", [.. Enumerable.Repeat(B(0, false), 9)], 0,
            [true, false, false], 0 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_player_chooses_the_next_world_by_progress_then_income(string name, Career.Battle[] played, int current,
        bool[] open, int next)
    {
        var choice = new WorldChoice();
        // Fed oldest first, because the order tells which world was left longest ago.
        foreach (var b in played) choice.BattlePlayed(b);
        Assert.True(next == choice.Next(current, w => open[w]), name);
    }

    [Fact]
    public void A_player_career_collects_the_strip_opens_chests_equips_cards_and_replays_the_same_for_a_seed()
    {
        var record = CardRecord.With([]);
        record.bestWave = [25, 1, 1];
        record.Gems = 600;
        record.Diamond = 0;
        var options = new SimulationOptions { Seed = 3, UntilWave = 4, Policy = "player", Battles = 3, HoursBetween = 4 };
        // Each run gets its own folder with the same starting record; on a shared one the second
        // career would start where the first had ended.
        var first = BattleSimulator.Run(options with { DataDir = FolderWith("a", record) }).ToList();
        var saved = SavedRecord(Path.Combine(DataDir, "a"));
        var second = BattleSimulator.Run(options with { DataDir = FolderWith("b", record) }).ToList();

        // The wall time differs from run to run, so it is cut out before the reports are compared.
        // The pattern ends on a comma and would miss the field if it were written last.
        static string Line(BattleReport r) => System.Text.RegularExpressions.Regex.Replace(r.ToJson(), "\"wallSeconds\":[^,]*,",
            "");
        Assert.Equal(first.Select(Line), second.Select(Line));
        var last = first[^1];
        // The strip's passed rewards of the first world (waves 3 to 24) are all taken.
        Assert.Equal(Enumerable.Range(1, 8).Select(i => 3 * i), saved.collectedWaveReward_world1.Order());
        // Waves 3 to 24 in steps of three make eight tiles.
        Assert.Equal(8, last.stripTilesCollected);
        // Gems went on chests; a found card sits in the first slot.
        Assert.True(last.gemsSpentTotal >= NewCardUnlockScreen.SingleCost, $"{last.gemsSpentTotal} gems spent");
        Assert.True(last.cardsOwned >= 1);
        Assert.Contains(saved.cardSlotIds[0], saved.savedCardInfo.Where(c => c.unlocked == 1).Select(c => c.id));
        // The record began with 600 gems, so a gem gained or spent without being reported breaks
        // this sum.
        Assert.Equal(saved.Gems, 600 + last.gemsEarnedTotal - last.gemsSpentTotal);
    }

    [Fact]
    public void On_a_dice_day_the_player_rolls_every_ticket_then_upgrades_buys_a_slot_and_equips_through_the_rules()
    {
        // Careers start on a Monday morning: a hundred hours on, the hub visit falls on the Friday the dice
        // event opens with its starting tickets.
        Assert.Equal(DayOfWeek.Monday, SimulatedClock.Start.DayOfWeek);
        var record = CardRecord.With([CardRecord.FirstCardId], level: 1);
        record.bestWave = [25, 1, 1];
        var strong = record.savedCardInfo.Single(c => c.id == CardRecord.FirstCardId);
        // At five copies an upgrade, two upgrades take 10 of these 11 copies and leave the one
        // asserted below.
        strong.cardCount = 2 * CardCollection.CopiesPerUpgrade + 1;
        var second = record.savedCardInfo.Single(c => c.id == CardRecord.FirstCardId + 1);
        (second.unlocked, second.cardCount) = (1, 1);
        // Just enough for the upgrades from level 1 and from level 2.
        record.Diamond = CardCollection.DiamondPrice(1) + CardCollection.DiamondPrice(2);
        record.Gems = CardContent.Data.slotGemPrices[1];
        // A hundred hours are four days and four hours, which carries the visit between the two
        // battles from Monday to Friday.
        var options = new SimulationOptions { Seed = 5, UntilWave = 4, Policy = "player", Battles = 2, HoursBetween = 100,
            DataDir = FolderWith("dice", record) };
        var last = BattleSimulator.Run(options).ToList()[^1];
        var saved = SavedRecord(Path.Combine(DataDir, "dice"));

        Assert.Equal(DiceRollEvent.StartingTickets, last.diceRolls);
        Assert.Equal(0, saved.diceRollTicket);
        // Both spare-copy upgrades taken, each paying five copies; the second slot bought for the found card.
        var upgraded = saved.savedCardInfo.Single(c => c.id == CardRecord.FirstCardId);
        // Two upgrades from level 1 must land on MaxLevel, so this holds only while that is 3.
        Assert.Equal((CardCollection.MaxLevel, 1), (upgraded.level, upgraded.cardCount));
        Assert.Equal(1, saved.cardSlotUnlocked[1]);
        Assert.True(last.diamondsSpentTotal >= record.Diamond, $"{last.diamondsSpentTotal} diamonds spent");
        // The upgraded card and one more owned card fill the two open slots.
        var owned = saved.savedCardInfo.Where(c => c.unlocked == 1).Select(c => c.id).ToList();
        Assert.Contains(CardRecord.FirstCardId, saved.cardSlotIds.Take(2));
        Assert.All(saved.cardSlotIds.Take(2), id => Assert.Contains(id, owned));
        // The checks above would also pass with one card in both slots.
        Assert.NotEqual(saved.cardSlotIds[0], saved.cardSlotIds[1]);
    }
}
