using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Export and import as the settings screen offers them: the record in play is saved first, so what is
/// exported or set aside is exactly what the player has now.
/// </summary>
public static class SaveTransferFlow
{
    /// <summary>An import that has been checked and waits for the player's yes.</summary>
    public sealed record Pending(SaveTransfer.Imported Import, List<string> Changes);

    static string DataFolder => PlayerPrefs.Current.Folder ?? PlatformServices.DataFolder;

    static string CurrentRecordText()
    {
        Init.Instance?.SaveData();
        return PlayerPrefs.GetString(Init.SaveKeyV3);
    }

    /// <summary>Writes the export; returns the message for the player.</summary>
    public static string Export()
    {
        try
        {
            string path = SaveTransfer.Export(DataFolder, CurrentRecordText(), PlatformServices.Clock.GetLocalNow());
            Log.Info("Exported the save to " + path);
            bool copied = PlatformServices.Clipboard?.SetText(File.ReadAllText(path)) == true;
            return $"Save exported to {SaveTransfer.ExportsFolderName}/{Path.GetFileName(path)}" + (copied
                ? " and copied to the clipboard" : "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Export failed: " + e.Message);
            return "The save could not be exported: " + KeyValueStore.ForPlayerMessage(e, DataFolder);
        }
    }

    /// <summary>Checks the file (the newest export when <paramref name="path"/> is null) without replacing anything.</summary>
    /// <exception cref="SaveImportException">No file, or one that must not be imported.</exception>
    public static Pending Prepare(string? path = null)
    {
        path ??= SaveTransfer.NewestExport(DataFolder)
                 ?? throw new SaveImportException($"There is no export to import: put a {SaveTransfer.FilePrefix}….json file in {Path.Combine(DataFolder, SaveTransfer.ExportsFolderName)}.");
        return Pend(SaveTransfer.Read(path));
    }

    /// <summary>Checks the clipboard's text, as strictly as a file, without replacing anything.</summary>
    /// <exception cref="SaveImportException">No clipboard, an empty one, or text that must not be imported.</exception>
    public static Pending PrepareFromClipboard()
    {
        var clipboard = PlatformServices.Clipboard
                        ?? throw new SaveImportException("There is no clipboard to read here; import an export file instead.");
        return Pend(SaveTransfer.FromClipboard(clipboard.GetText()));
    }

    /// <summary>The files an import can be taken from, newest first.</summary>
    public static List<SaveTransfer.Candidate> Candidates() => SaveTransfer.Candidates(DataFolder);

    static Pending Pend(SaveTransfer.Imported import)
    {
        var current = SaveDataJson.Deserialize<SaveData>(CurrentRecordText());
        return new Pending(import, SaveTransfer.Changes(current, import.Record));
    }

    /// <summary>
    /// Replaces the record in play with the import, after keeping the current one in Backups/; returns
    /// the message for the player. Nothing is replaced when the current record cannot be kept.
    /// </summary>
    public static string Apply(Pending pending)
    {
        if (PlayerPrefs.Current.ReadOnlyReason != null)
            return "Nothing was imported: this session's save is read-only (it was made by a newer version of Brindlemark).";
        string kept;
        try
        {
            kept = SaveTransfer.KeepReplaced(DataFolder, CurrentRecordText(), PlatformServices.Clock.GetLocalNow());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Import stopped, the current record could not be kept: " + e.Message);
            return "Nothing was imported: your current save could not be kept aside first (" + KeyValueStore.ForPlayerMessage(e,
                DataFolder) + ")";
        }
        Init.Instance!.ReplaceRecord(pending.Import.Record);
        Log.Info($"Imported {pending.Import.Path}; the replaced record is kept as {kept}");
        // In words for the player; the log above has the file's path.
        return "Save imported. Your previous save is kept as a backup in the Backups folder: IMPORT SAVE lists it to bring it back.";
    }
}
