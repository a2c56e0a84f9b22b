using System.Globalization;
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// "Import a save": where to take it from. The clipboard first, then the export files in Exports/ and the
/// records kept in Backups/ before earlier imports, newest first. A choice is checked before anything else
/// happens; one that fails is reported and the list stays open, a good one goes on to "Replace your save?".
/// </summary>
public class ImportChooserPopup : ScreenPanel
{
    public const int MaxFiles = 6;
    const float Top = 170, RowHeight = 124, RowGap = 14, NoteHeight = 64, Bottom = 190;

    public RectTransform? panel;
    public CustomButton? clipboardButton, cancelButton;
    /// <summary>
    /// Runs parallel to fileLabels, and must not grow past MaxFiles because onFile has one handler
    /// per row.
    /// </summary>
    public readonly List<CustomButton> fileButtons = new();
    public readonly List<Text> fileLabels = new();
    public Text? note;
    public ImportConfirmPopup? confirm;
    /// <summary>Shown again when the player cancels (the settings screen that opened the list).</summary>
    public ScreenPanel? returnTo;

    /// <summary>
    /// Row i stands for candidates[i], so the handlers and the labels both rely on this order. It
    /// may hold more entries than there are rows.
    /// </summary>
    readonly List<SaveTransfer.Candidate> candidates = new();
    readonly Action onClipboard, onCancel;
    readonly Action[] onFile = new Action[MaxFiles];

    public ImportChooserPopup()
    {
        onClipboard = () => Choose(SaveTransferFlow.PrepareFromClipboard);
        onCancel = Cancel;
        for (int i = 0; i < MaxFiles; i++)
        {
            // A for loop has one variable shared by all passes; without this copy every handler
            // would see the final value, MaxFiles.
            int index = i;
            onFile[i] = () =>
            {
                // The handlers exist before any listing, so the row is checked against the current
                // candidates when it is tapped.
                if (index < candidates.Count) Choose(() => SaveTransferFlow.Prepare(candidates[index].Path));
            };
        }
    }

    /// <summary>The files on offer, newest first, as last listed.</summary>
    public IReadOnlyList<SaveTransfer.Candidate> Listed => candidates;

    /// <summary>Lists what can be imported now and shows the choice.</summary>
    public void Open()
    {
        candidates.Clear();
        try
        {
            candidates.AddRange(SaveTransferFlow.Candidates());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The export files could not be listed: " + e.Message);
        }
        int shown = Math.Min(candidates.Count, MaxFiles);
        for (int i = 0; i < fileButtons.Count; i++)
        {
            bool on = i < shown;
            fileButtons[i].gameObject.SetActive(on);
            if (on) fileLabels[i].text = Describe(candidates[i]);
        }
        if (note != null)
        {
            int older = candidates.Count - shown;
            note.text = candidates.Count == 0 ? "No export files yet: EXPORT SAVE writes one to Exports/."
                : older > 0
                    ? older.ToString(CultureInfo.InvariantCulture) + (older == 1 ? " older file" : " older files") + " not shown."
                : "";
        }
        if (panel != null) panel.sizeDelta =
            new Vector2(panel.sizeDelta.X, Top + (1 + shown) * (RowHeight + RowGap) + NoteHeight + Bottom);
        Show();
        StateLog.Reached(ListedLog + candidates.Count.ToString(CultureInfo.InvariantCulture));
    }

    public const string ListedLog = "Import choices listed: files ", CheckedLog = "Import checked: ";

    /// <summary>
    /// A file as a player knows their saves: when it was made (and whether it is a backup kept before an import) with its
    /// best wave, then its balances; read and checked now. One that cannot be read says so, and choosing it says why.
    /// </summary>
    public static string Describe(SaveTransfer.Candidate candidate)
    {
        string when = candidate.Made.ToString("d MMM yyyy, HH:mm", CultureInfo.InvariantCulture)
            + (candidate.Folder == KeyValueStore.BackupsFolderName ? " · backup" : "");
        try
        {
            var record = SaveTransfer.Read(candidate.Path).Record;
            int best = record.bestWave.Length > 0 ? record.bestWave.Max() : 1;
            return when + " · best wave " + NumberText.Balance(best) + "\n" + Balances(record);
        }
        catch (SaveImportException)
        {
            return when + "\nDamaged or unreadable";
        }
    }

    /// <summary>A record's balances, as the hub's chips show them.</summary>
    public static string Balances(SaveData record) =>
        NumberText.Balance(record.GoldCoin) + " gold · " + NumberText.Balance(record.Diamond) + " diamonds · "
        + NumberText.Balance(record.Gems) + " gems";

    public override void Show()
    {
        base.Show();
        ListenWhileShown(clipboardButton?.onClick, onClipboard);
        ListenWhileShown(cancelButton?.onClick, onCancel);
        for (int i = 0; i < fileButtons.Count; i++) ListenWhileShown(fileButtons[i].onClick, onFile[i]);
    }

    /// <summary>
    /// The back key therefore runs Cancel, which also brings back returnTo; Hide alone does not.
    /// </summary>
    protected override CustomButton? BackKeyButton => cancelButton;

    void Cancel()
    {
        Hide();
        returnTo?.Show();
    }

    void Choose(Func<SaveTransferFlow.Pending> prepare)
    {
        SaveTransferFlow.Pending pending;
        try
        {
            // Runs before Hide, so a refused import leaves the list on screen for another choice.
            pending = prepare();
        }
        catch (SaveImportException e)
        {
            Log.Error("Import refused: " + e.Message);
            ToastManager.ShowNotice(e.Message, 4f);
            return;
        }
        Hide();
        // Hide comes first, so this popup is gone before the question appears. returnTo is not
        // shown on this path.
        confirm?.Ask(pending);
        StateLog.Reached(CheckedLog + pending.Import.Source + ", " + pending.Changes.Count.ToString(CultureInfo.InvariantCulture) + " changes");
    }

    public static ImportChooserPopup Build(Transform parent, ImportConfirmPopup confirm)
    {
        var (root, panel) = PopupFrame.Build("ImportChooserPopup", parent, new Vector2(860, 900));
        var popup = root.gameObject.AddComponent<ImportChooserPopup>();
        popup.panel = panel.rectTransform;
        popup.confirm = confirm;
        PopupFrame.Title(panel.transform, "IMPORT A SAVE", Palette.TextPrimary);
        popup.clipboardButton =
            UiButtons.Pill("Clipboard", panel.transform, "FROM CLIPBOARD", ButtonStyle.Primary, out _, UiKit.RowSize);
        Row(popup.clipboardButton, 0);
        for (int i = 0; i < MaxFiles; i++)
        {
            var button =
                UiButtons.Pill("File" + i, panel.transform, "", ButtonStyle.Outline, out var label, UiKit.SecondarySize - 2);
            // Two lines: when and why, then the figures.
            label.enableWordWrapping = false;
            label.overflow = TextOverflow.Ellipsis;
            Row(button, i + 1);
            popup.fileButtons.Add(button);
            popup.fileLabels.Add(label);
        }
        // Under the last row shown: anchored to the bottom, above the cancel button.
        popup.note = UiKit.Label("Note", panel.transform, "", UiKit.SecondarySize - 2, Palette.TextSecondary);
        popup.note.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(760, NoteHeight), new Vector2(0, Bottom),
            new Vector2(0.5f, 0));
        popup.cancelButton = UiButtons.Pill("Cancel", panel.transform, "CANCEL", ButtonStyle.Outline);
        ((RectTransform)popup.cancelButton.transform).Place(new Vector2(0.5f, 0), new Vector2(340, 120), new Vector2(0, 50),
            new Vector2(0.5f, 0));
        root.gameObject.SetActive(false);
        return popup;
    }

    static void Row(CustomButton button, int index) =>
        ((RectTransform)button.transform).Place(new Vector2(0.5f, 1), new Vector2(760, RowHeight),
            new Vector2(0, -(Top + index * (RowHeight + RowGap))), new Vector2(0.5f, 1));
}
