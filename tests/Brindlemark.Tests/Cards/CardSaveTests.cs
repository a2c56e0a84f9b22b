/*
 * Plays a save and a second program start within one test. StartUp runs Init over the content
 * cards, the test changes card states, slots and the dump meter, and Init writes them to
 * PlayerPrefs. The stored text is carried by hand across a full reset, after which a second
 * StartUp must bring the same values back into new objects.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Cards;

public class CardSaveTests : GameTestBase
{
    static Init StartUp()
    {
        // The cards are assigned before the first step, because that step runs the start-up that
        // links them to the saved record.
        var init = new GameObject("Init").AddComponent<Init>();
        init.cards = CardContent.Cards;
        Step();
        Assert.True(init.IsInitiated);
        return init;
    }

    [Fact]
    public void Counts_levels_slots_and_the_dump_meter_survive_a_save_and_a_new_start()
    {
        PlayerPrefs.SetString(Init.SaveKeyV3, SaveDataJson.Serialize(new SaveData
        {
            introTutorial = 1,
            cardSlotUnlocked = new List<int> { 1, 0, 0 },
            cardSlotIds = new List<int> { -1, -1, -1 },
        }));
        var init = StartUp();
        var cards = CardContent.Cards;

        (int count, int level, int unlocked)[] states = [(3, 2, 1), (0, 1, 0), (9, 3, 1), (1, 1, 1), (2, 1, 1), (6, 2, 1)];
        // The six states are reused in turn if there are more cards, and the check after the
        // restart uses the same modulo, so the test keeps working as the content grows.
        for (int i = 0; i < cards.Count; i++)
            (cards[i].savedData.cardCount, cards[i].savedData.level, cards[i].savedData.unlocked) = states[i % states.Length];
        var save = ActiveGameData.Instance.saveData;
        save.cardSlotUnlocked[1] = 1;
        save.cardSlotIds[0] = cards[2].cardId;
        save.cardSlotIds[1] = cards[0].cardId;
        save.dumpedCardValue = 137.5f;
        init.SaveData();
        string stored = PlayerPrefs.GetString(Init.SaveKeyV3);

        // The reset stands for closing the game. The test's log setting, clock, data folder and
        // stored text are put in place again before the second start, which depends on them.
        GameReset.ForTests();
        Log.WriteToConsole = false;
        PlatformServices.Clock = Clock;
        PlatformServices.DataFolder = DataDir;
        PlayerPrefs.SetString(Init.SaveKeyV3, stored);
        StartUp();

        // The list is fetched again, because the variable still points at the cards from before
        // the reset.
        cards = CardContent.Cards;
        for (int i = 0; i < cards.Count; i++)
        {
            Assert.Equal(states[i % states.Length],
                (cards[i].savedData.cardCount, cards[i].savedData.level, cards[i].savedData.unlocked));
            Assert.Equal(cards[i].cardId, cards[i].savedData.id);
        }
        save = ActiveGameData.Instance.saveData;
        Assert.Same(save.savedCardInfo[4], cards[4].savedData); // one object, held by the record and the card
        Assert.Equal(new[] { 1, 1, 0 }, save.cardSlotUnlocked);
        Assert.Equal(new[] { cards[2].cardId, cards[0].cardId, -1 }, save.cardSlotIds);
        Assert.Equal(137.5f, save.dumpedCardValue);
    }
}
