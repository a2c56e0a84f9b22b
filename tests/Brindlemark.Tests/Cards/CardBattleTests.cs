/*
 * Boots a saved record into a battle scene and checks what the cards do there: an equipped card
 * spawns its item under the player, and the collection opened through the battle hooks stops the
 * clock until it is closed. The record and the replaced ability builder must both be in place
 * before StartBattle, because the card is equipped while the battle starts.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Battle;

namespace Brindlemark.Tests.Cards;

/// <summary>The cards in a real battle scene, booted as the game boots.</summary>
public class CardBattleTests : BattleTestBase
{
    [Fact]
    public void The_battle_start_equips_the_saved_cards_and_the_collection_holds_the_battle_while_open()
    {
        var shield = CardContent.Data.cards[0];
        var record = new SaveData
        {
            bestWave = new[] { 12, 1, 1 },
            cardSlotUnlocked = new List<int> { 1, 1, 0 },
            cardSlotIds = new List<int> { shield.cardId, -1, -1 },
        };
        record.savedCardInfo.Add(new SavedCardData { id = shield.cardId, level = 2, cardCount = 3, unlocked = 1 });
        PlayerPrefs.SetString(Init.SaveKeyV3, SaveDataJson.Serialize(record));
        // The builder returns an object without a parent, so the parent check below proves that
        // the caller attaches it to the player.
        AbilityKinds.Replace(0, AbilityKinds.At(0) with { Build = (info, tower, _) => new GameObject("Shield ability") });
        StartBattle(quiet: false);

        var screen = ScreenManager.Get!.GetScreen<CardsScreen>()!;
        var card = screen.attributes["ShieldCard"];
        Assert.NotNull(card.SpawnedItem);
        Assert.Same(Player.Instance!.transform, card.SpawnedItem!.transform.parent);

        // A speed other than 1 shows that closing brings back the earlier speed and not a fixed 1.
        Time.timeScale = 1.5f;
        BattleHooks.Current!.OpenCards!();
        Assert.True(screen.IsShown);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(screen.dumpCardButton!.gameObject.activeSelf); // no dumping in a battle
        Assert.True(BattleHooks.Current!.IsBlockingScreenOpen!());
        float before = Time.time;
        StepSeconds(1f);
        Assert.Equal(before, Time.time);

        screen.OnClick_Close();
        Assert.Equal(1.5f, Time.timeScale);
        Assert.False(BattleHooks.Current!.IsBlockingScreenOpen!());
    }
}
