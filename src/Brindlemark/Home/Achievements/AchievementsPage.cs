/*
 * Shows which achievements the active record holds and details the picked one. Show refreshes
 * every cell, counts the earned ones and calls Pick; a tap on a badge calls Pick directly. Both
 * read the stored ids through Achievements.IsEarned and award nothing.
 */
using System.Globalization;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The statistics' page of achievements: one badge per achievement, lit once earned, and under them the
/// one picked (the first earned one to begin with) with its description.
/// </summary>
public class AchievementsPage : Component
{
    public const string ShownLog = "Achievements page: ";

    public Text? countText, pickedTitle, pickedDescription;
    public readonly List<AchievementCell> cells = new();

    /// <summary>
    /// An index into cells, or -1 before the first pick; it survives Hide.
    /// </summary>
    public int Picked { get; private set; } = -1;

    public void Show()
    {
        gameObject.SetActive(true);
        var data = ActiveGameData.Instance.saveData;
        int earned = 0, firstEarned = -1;
        for (int i = 0; i < cells.Count; i++)
        {
            bool on = Achievements.IsEarned(data, cells[i].achievement);
            cells[i].SetEarned(on);
            if (!on) continue;
            earned++;
            if (firstEarned < 0) firstEarned = i;
        }
        if (countText != null)
            countText.text = string.Create(CultureInfo.InvariantCulture, $"{earned} of {cells.Count} earned");
        // With none earned the first badge is picked; with no cells at all, Pick ignores the 0.
        Pick(firstEarned >= 0 ? firstEarned : 0);
        StateLog.Reached(ShownLog + earned + " of " + cells.Count);
    }

    public void Hide() => gameObject.SetActive(false);

    public void Pick(int index)
    {
        if (index < 0 || index >= cells.Count) return;
        // The old frame goes off before the new one comes on, so picking the same badge again
        // leaves it lit. The range check covers the initial -1.
        if (Picked >= 0 && Picked < cells.Count) cells[Picked].SetPicked(false);
        Picked = index;
        var cell = cells[index];
        cell.SetPicked(true);
        bool earned = Achievements.IsEarned(ActiveGameData.Instance.saveData, cell.achievement);
        if (pickedTitle != null) pickedTitle.text = cell.achievement.Title.ToUpperInvariant() + (earned ? "" : "  (locked)");
        if (pickedDescription != null) pickedDescription.text = cell.achievement.Description;
    }
}
