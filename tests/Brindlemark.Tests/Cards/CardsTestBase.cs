using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Cards;

/// <summary>
/// A new player's record, the real card content and the card screens of the home scene on a canvas
/// with its screen registry; toasts and analytics show up in the captured log.
/// </summary>
public abstract class CardsTestBase : GameTestBase
{
    protected readonly List<string> LogLines;
    protected readonly Transform CanvasRoot;
    protected CardsTestBase()
    {
        Screen.width = 1080; Screen.height = 1920;
        LogLines = CaptureLog();
        new GameObject("Toasts").AddComponent<ToastManager>();
        var save = new SaveData
        {
            cardSlotUnlocked = new List<int> { 1, 0, 0 },
            cardSlotIds = new List<int> { -1, -1, -1 },
            introTutorial = 1,
        };
        ActiveGameData.Instance.saveData = save;
        foreach (var card in Data.cards) card.savedData = new SavedCardData { id = card.cardId, level = 1 };
        var canvas = UiKit.Canvas("TestCanvas", 0);
        canvas.gameObject.AddComponent<ScreenManager>();
        CanvasRoot = canvas.transform;
    }

    protected static CardData Data => CardContent.Data;
    protected static SaveData Save => ActiveGameData.Instance.saveData;
    protected static CardInfo CardAt(int position) => Data.cards[position];

    protected static CardInfo Own(int position, int copies, int level = 1)
    {
        var card = CardAt(position);
        card.savedData.cardCount = copies;
        card.savedData.unlocked = copies > 0 ? 1 : 0;
        card.savedData.level = level;
        return card;
    }

    /// <summary>The home scene's card screens; the collection is shown and started.</summary>
    protected CardsScreen OpenHomeCards()
    {
        var tab = UiKit.Node("Tab", CanvasRoot).Fill();
        var screen = CardScreensView.BuildForHome(tab, CanvasRoot);
        screen.Show();
        Step();
        return screen;
    }

    protected static T Get<T>() where T : ScreenPanel => ScreenManager.Get!.GetScreen<T>()!;

    protected int Count(string line) => LogLines.Count(l => l == line);

    protected static string Toast(string text) => "Toast: " + text;
    protected static string Event(string name) => "Event Name : " + name + ", Value : 1";

    protected static InventoryCardItem InventoryView(CardsScreen screen, CardInfo card) =>
        screen.cardItemSpawned.First(v => v.data == card && v.transform.parent == screen.inventoryScrollContent);
}
