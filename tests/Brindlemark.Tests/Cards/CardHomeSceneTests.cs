/*
 * Takes the real way from a stored save to an opened chest: the record goes into PlayerPrefs, the
 * Init scene is loaded and stepped until the home tabs exist, then the cards tab is selected and
 * one card is bought. The record has to be stored before the scene loads, because start-up reads
 * it from there.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Cards;

public class CardHomeSceneTests : GameTestBase
{
    [Fact]
    public void The_cards_tab_of_the_home_scene_is_the_collection_with_its_popups()
    {
        Screen.width = 1080; Screen.height = 1920;
        var record = new SaveData
        {
            introTutorial = 1, MainMenuTutorial = 1, CardTutorial = 1, Gems = 30,
            bestWave = new[] { 10, 1, 1 },
            cardSlotUnlocked = new List<int> { 1, 0, 0 },
            cardSlotIds = new List<int> { -1, -1, -1 },
        };
        PlayerPrefs.SetString(Init.SaveKeyV3, SaveDataJson.Serialize(record));
        GameBoot.RegisterScenes();
        SceneManager.LoadScene((int)Scenes.Init);
        // The steps let the start-up scene finish and hand over to the home scene; the tab screen
        // is looked up only after that.
        StepSeconds(4.5f);
        var tabs = GameObject.FindObjectOfType<TabScreen>()!;
        tabs.OnClickTab(tabs.tabData[HomeTabs.IndexOf(HomeTabs.Cards)]);
        StepSeconds(0.5f);

        var cards = ScreenManager.Get!.GetScreen<CardsScreen>()!;
        Assert.True(cards.IsShown);
        Assert.Same(tabs.tabData[HomeTabs.IndexOf(HomeTabs.Cards)].screem, cards);
        Assert.Equal("30", cards.gemCoin!.text);
        Assert.True(cards.dumpCardButton!.gameObject.activeSelf);
        Assert.Null(cards.closeButton); // a tab, not a popup
        Assert.Equal(AbilityKinds.Count, cards.attributes.Count);

        cards.unlockButton!.onClick.Invoke();
        var chest = ScreenManager.Get.GetScreen<NewCardUnlockScreen>()!;
        Assert.True(chest.IsShown);
        chest.unlockButton!.onClick.Invoke();
        StepSeconds(2f);
        // A single card costs 25 gems, so 30 leave 5. The draw is random, which is why the copies
        // are summed over the cards instead of looking at one.
        Assert.Equal(5, ActiveGameData.Instance.saveData.Gems);
        Assert.Equal(1, CardContent.Cards.Sum(c => c.savedData.cardCount));
        Assert.Equal(1, cards.cardItemSpawned.Count(v => v.gameObject.activeSelf)); // the new card is listed
        Assert.NotNull(ScreenManager.Get.GetScreen<CardDumpScreen>());
        Assert.NotNull(ScreenManager.Get.GetScreen<CardInfoScreen>());
    }
}
