using System.Numerics;
using Brindlemark.Engine;
using Brindlemark.Tests.Battle;

namespace Brindlemark.Tests.Cards.Abilities;

/// <summary>A real battle with one card equipped, waves held and the tower's own gun silent.</summary>
public abstract class AbilityTestBase : BattleTestBase
{
    /// <summary>
    /// Starts a battle with the card at <paramref name="position"/> equipped at <paramref name="level"/>;
    /// <paramref name="numbers"/> replaces that level's pair in the content first.
    /// </summary>
    protected T StartWith<T>(int position, int level = 1, (int value1, int value2)? numbers = null) where T : Component
    {
        var cards = CardContent.Data.cards;
        if (numbers is { } n)
        {
            var info = CardLevel.Numbered(cards[position], level);
            info.value1 = n.value1;
            info.value2 = n.value2;
        }
        var record = new SaveData
        {
            bestWave = new[] { 10, 1, 1 },
            cardSlotUnlocked = new List<int> { 1, 1, 1 },
            cardSlotIds = new List<int> { cards[position].cardId, -1, -1 },
        };
        for (int i = 0; i < cards.Count; i++)
            record.savedCardInfo.Add(new SavedCardData { id = cards[i].cardId, level = i == position ? level : 1, cardCount =
                1, unlocked = 1 });
        PlayerPrefs.SetString(Init.SaveKeyV3, SaveDataJson.Serialize(record));
        StartBattle(quiet: false);
        HoldWaves();
        // A new player's battle; the first-kill tutorial would stop the clock.
        ActiveGameData.Instance.saveData.introTutorial = 1;
        Tower.nextShootTime = float.MaxValue;
        // A fresh ability object, so its timers start from this frame.
        var card = ScreenManager.Get!.GetScreen<CardsScreen>()!.attributes[cards[position].cardClassname];
        card.Deactivate();
        card.Activate();
        Step(); // its Start: the saved level's numbers
        var manager = card.SpawnedItem!.GetComponent<T>();
        Assert.NotNull(manager);
        return manager!;
    }

    /// <summary>An enemy that stands still and does no harm, at <paramref name="at"/> in the world.</summary>
    protected Enemy PlaceAt(Vector3 at, float health = 100f, bool boss = false)
    {
        var enemy = Place(Vector2.Zero, health: health, boss: boss);
        enemy.transform.position = new Vector3(at.X, at.Y, enemy.transform.position.Z);
        enemy.moveSpeed = 0f;
        enemy.damage = 0f;
        return enemy;
    }

    protected static int ActiveChildren<T>(Component owner) where T : Component
    {
        var found = new List<T>();
        owner.gameObject.GetComponentsInChildren(false, found);
        return found.Count;
    }
}
