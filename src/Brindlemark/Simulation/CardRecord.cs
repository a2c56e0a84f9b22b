namespace Brindlemark;

/// <summary>
/// A starting record for headless battles: a player past the card unlock and every tutorial, with the
/// given cards (up to three) in the slots at one level and the other cards not yet found.
/// </summary>
public static class CardRecord
{
    public const int FirstCardId = 101, LastCardId = 106;

    public static SaveData With(IReadOnlyList<int> equipped, int level = 3)
    {
        if (equipped.Count > 3) throw new ArgumentException("three card slots at the most", nameof(equipped));
        var record = new SaveData
        {
            bestWave = [10, 1, 1],
            introTutorial = 1, MainMenuTutorial = 1, CardTutorial = 1, tutorialShown = true,
        };
        for (int slot = 0; slot < 3; slot++)
        {
            record.cardSlotUnlocked.Add(slot == 0 || slot < equipped.Count ? 1 : 0);
            record.cardSlotIds.Add(slot < equipped.Count ? equipped[slot] : -1);
        }
        for (int id = FirstCardId; id <= LastCardId; id++)
        {
            bool on = equipped.Contains(id);
            record.savedCardInfo.Add(new SavedCardData { id = id, level = on ? level : 1, cardCount = on ? 1 : 0, unlocked = on
                ? 1 : 0 });
        }
        return record;
    }
}
