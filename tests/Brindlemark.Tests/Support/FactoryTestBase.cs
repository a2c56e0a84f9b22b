/*
 * Boots the game through its Init scene on a stored record with the given gold, then switches to
 * the factory tab and returns both screens for a test to drive.
 */
using Brindlemark.Engine;

namespace Brindlemark.Tests.Support;

/// <summary>Starts the real game on a record with gold and opens the factory tab.</summary>
public abstract class FactoryTestBase : GameTestBase
{
    protected (TabScreen tabs, FactoryScreen factory) OpenFactory(int gold)
    {
        Screen.width = 540; Screen.height = 960;
        PlayerPrefs.SetString(Init.SaveKeyV3,
            SaveDataJson.Serialize(new SaveData { introTutorial = 1, GoldCoin = gold, bestWave = [10, 1, 1] }));
        GameBoot.RegisterScenes();
        SceneManager.LoadScene((int)Scenes.Init);
        // The home screen's entry hold is added to the boot time, so the tab is tapped only after
        // it.
        StepSeconds(4.5f + HomeScreen.EntryHoldSeconds);
        var tabs = GameObject.FindObjectOfType<TabScreen>()!;
        OpenTab(tabs, HomeTabs.Factory);
        return (tabs, ScreenManager.Get!.GetScreen<FactoryScreen>()!);
    }

    protected static void OpenTab(TabScreen tabs, string tab)
    {
        tabs.OnClickTab(tabs.tabData[HomeTabs.IndexOf(tab)]);
        StepSeconds(0.5f);
    }

    /// <summary>
    /// Searches the rows of all panels together; Single throws unless exactly one carries the name.
    /// </summary>
    protected static FactoryAttributeItem Row(FactoryScreen factory, string name) =>
        factory.tabPanels.SelectMany(p => p.factoryAttributeItems).Single(r => r.data.attributeClassName == name);
}
