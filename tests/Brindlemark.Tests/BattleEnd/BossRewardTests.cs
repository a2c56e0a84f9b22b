/*
 * Checks the free-upgrade offer that follows a boss kill: how many slots show, that a pick raises
 * an attribute without charging silver, and that the battle freezes and resumes. Tests start a
 * battle with the attributes unlocked, then lock or max out rows to control what is eligible. The
 * popup is opened either by killing a boss or by calling ShowRewardPopup directly.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Tests.BattleEnd;

public class BossRewardTests : BattleScreensTestBase
{
    BossRewardScreen Boss => GameObject.FindObjectOfType<BossRewardScreen>(true)!;

    /// <summary>
    /// The order is attack, health, coin, and KeepEligible relies on it when it takes the first
    /// rows.
    /// </summary>
    List<AttributeItem> Rows() =>
        new[] { Boss.attackAttributePanel!, Boss.healthAttributePanel!, Boss.coinAttributePanel! }
            .SelectMany(p => p.attributeItems).ToList();

    /// <summary>Leaves only the first <paramref name="keep"/> battle rows able to take a free level.</summary>
    List<AttributeItem> KeepEligible(int keep)
    {
        var rows = Rows();
        Assert.True(rows.Count >= keep);
        // Locking changes the saved data only; the rows stay in their panels but no longer qualify
        // for an offer.
        for (int i = keep; i < rows.Count; i++) rows[i].data.savedData.IsUnlocked = false;
        return rows.Take(keep).ToList();
    }

    int ShownSlots() => Boss.freeUpgradeItem.Count(s => s.panelObject!.activeSelf);

    [Fact]
    public void A_boss_kill_outside_the_third_world_freezes_the_battle_with_up_to_three_offers()
    {
        StartPlaying(unlockAll: true);
        HoldWaves();
        // With more than three candidates, the count of three below comes from the cap on slots
        // and not from a shortage of rows.
        Assert.True(Rows().Count > 3);
        Time.timeScale = 2f;
        var boss = Place(new Vector2(1f, 0f), boss: true, health: 1f);
        boss.TakeDamage(10f, DamageType.Normal);
        Assert.True(Boss.IsShowing);
        Assert.Equal(3, ShownSlots());
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void With_two_eligible_attributes_two_slots_show_and_the_pick_is_a_free_level()
    {
        StartPlaying(unlockAll: true);
        var eligible = KeepEligible(2);
        // A speed other than 1 shows that closing restores the earlier value and does not just
        // reset it.
        Time.timeScale = 1.5f;
        Assert.True(Boss.ShowRewardPopup());
        Assert.Equal(2, ShownSlots());
        Assert.False(Boss.freeUpgradeItem[2].panelObject!.activeSelf);

        var slot = Boss.freeUpgradeItem[0];
        // The slot is matched to its row by name, as nothing here fixes the order of the offers;
        // Single fails if two eligible rows share a name.
        var row = eligible.Single(r => r.attributeName!.text == slot.attributeName!.text);
        Assert.Equal(row.oldValue!.text, slot.currentValue!.text);
        Assert.Equal(row.newValue!.text, slot.upgradeValue!.text);
        // Copied before the click, because the upgrade rewrites the row's text.
        string before = row.oldValue.text;
        Tunables.SilverCoin = 3; // far below the price: the level is free all the same
        int silver = Tunables.SilverCoin;
        int price = row.attribute.upgradeCost;
        Assert.True(price > silver);

        slot.upgradeButton!.onClick.Invoke();
        Assert.Equal(silver, Tunables.SilverCoin);
        Assert.NotEqual(before, row.oldValue.text);
        Assert.True(row.attribute.upgradeCost > price);
        Assert.False(Boss.IsShowing);
        Assert.Equal(1.5f, Time.timeScale);

        slot.upgradeButton.onClick.Invoke(); // the offer is gone
        Assert.Equal(silver, Tunables.SilverCoin);
    }

    [Fact]
    public void With_nothing_to_offer_nothing_shows_and_the_battle_goes_on()
    {
        StartPlaying(unlockAll: true);
        KeepEligible(0);
        Assert.False(Boss.ShowRewardPopup());
        Assert.False(Boss.IsShowing);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Maxed_rows_are_not_offered()
    {
        StartPlaying(unlockAll: true);
        var eligible = KeepEligible(3);
        eligible[1].data.lastValue.isMaxed = true; // the attribute at its maximum, as its row shows
        // SetUI passes the changed value to the row; of the three eligible rows two then remain to
        // be offered.
        eligible[1].SetUI(eligible[1].data.lastValue);
        Assert.True(Boss.ShowRewardPopup());
        Assert.Equal(2, ShownSlots());
        var offered = Boss.freeUpgradeItem.Where(s => s.panelObject!.activeSelf).Select(s => s.attributeName!.text).ToList();
        Assert.DoesNotContain(eligible[1].attributeName!.text, offered);
    }
}
