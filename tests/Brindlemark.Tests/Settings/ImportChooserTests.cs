/*
 * Drives the save import list through its buttons and keys, against files written under the test's
 * data folder and a fake clipboard. Export and Packed make the candidate saves, which each test
 * puts in place before OpenChooser goes through the settings screen to the list. The tests then
 * read the row labels, the visible rows and which screens are shown, stepping after a click or key
 * so the game can react.
 */
using System.Text.Json.Nodes;
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Settings;

/// <summary>IMPORT SAVE at home: the list of sources, a refused choice, a good one, and cancelling.</summary>
public class ImportChooserTests : HomeSceneTestBase
{
    /// <summary>
    /// The gold of 5000 and best wave of 30 come back in the row labels as "5,000 gold" and "best
    /// wave 30". The gold differs from the player's own 10, so a record replaced too early would
    /// show.
    /// </summary>
    static readonly string Theirs =
        RecordText.Of(new SaveData { GoldCoin = 5000, bestWave = [30, 2, 1], introTutorial = 1, MainMenuTutorial =
        1, CardTutorial = 1 });

    /// <summary>
    /// The checksum is taken over the record text before it is wrapped, so any later edit of the
    /// record inside the result no longer matches its sha256.
    /// </summary>
    static string Packed(string record) =>
        new JsonObject { ["formatVersion"] = 3, ["sha256"] = SaveTransfer.Checksum(record), ["record"] = record }.ToJsonString();

    /// <summary>
    /// Safe to call repeatedly, as CreateDirectory accepts an existing folder. Returns the bare
    /// name so that a test can check it is not displayed.
    /// </summary>
    string Export(string name, string text)
    {
        string folder = Path.Combine(DataDir, SaveTransfer.ExportsFolderName);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, name), text);
        return name;
    }

    static SettingScreen Settings => ScreenManager.Get!.GetScreen<SettingScreen>()!;

    ImportChooserPopup OpenChooser()
    {
        // The start-up popups (daily reward, review) out of the way, as a player would have closed them.
        foreach (var screen in ScreenManager.Get!.screens)
            if (screen.IsShown && screen is not HomeScreen) screen.Hide();
        Settings.Show();
        Settings.button_import!.onClick.Invoke();
        // The chooser takes the place of the settings screen, so both states are checked after
        // this step.
        Step();
        var chooser = Settings.importChooser!;
        Assert.True(chooser.IsShown);
        Assert.False(Settings.IsShown);
        return chooser;
    }

    [Fact]
    public void The_list_offers_the_clipboard_then_the_files_newest_first_and_a_refused_one_leaves_it_open()
    {
        StartHome(r => r.GoldCoin = 10);
        PlatformServices.Clipboard = new FakeClipboard { Text = Packed(Theirs) };
        Export("brindlemark-save-20261201_080000.json", Packed(Theirs));
        // Changing 5000 to 5001 leaves the old sha256 beside a different record. Its stamp of 10
        // December is the newest, so the damaged file must still take the first row.
        string tampered = Export("brindlemark-save-20261210_080000.json", Packed(Theirs).Replace("5000", "5001"));
        string backups = Path.Combine(DataDir, KeyValueStore.BackupsFolderName);
        Directory.CreateDirectory(backups);
        // The backup lies in another folder and is stamped 30 November, older than both exports.
        // Landing on the third row shows that the two folders are merged into one list by date.
        File.WriteAllText(Path.Combine(backups, SaveTransfer.BeforeImportPrefix + "20261130_080000.json"), Packed(Theirs));

        var chooser = OpenChooser();
        // Each file by when it was made and what it holds, not by its name.
        Assert.Equal(["10 Dec 2026, 08:00\nDamaged or unreadable",
                "1 Dec 2026, 08:00 · best wave 30\n5,000 gold · 0 diamonds · 0 gems"],
            chooser.fileLabels.Take(2).Select(l => l.text));
        Assert.DoesNotContain(tampered, chooser.fileLabels[0].text);
        Assert.Equal("30 Nov 2026, 08:00 · backup · best wave 30\n5,000 gold · 0 diamonds · 0 gems", chooser.fileLabels[2].text);
        // Three files fill three rows, and the fourth row stays hidden.
        Assert.Equal([true, true, true, false], chooser.fileButtons.Take(4).Select(b => b.gameObject.activeSelf));

        chooser.fileButtons[0].onClick.Invoke();
        Step();
        Assert.True(chooser.IsShown);
        Assert.Contains("changed or damaged", ToastText);
        Assert.False(Settings.importPopup!.IsShown);
        // 10 is the gold given to StartHome, so the refused file has changed nothing.
        Assert.Equal(10, Save.GoldCoin);

        // The clipboard holds the untouched text, so this choice closes the list and moves on to
        // the confirmation.
        chooser.clipboardButton!.onClick.Invoke();
        Step();
        Assert.False(chooser.IsShown);
        var confirm = Settings.importPopup!;
        Assert.True(confirm.IsShown);
        Assert.StartsWith(SaveTransfer.ClipboardSource, confirm.bodyText!.text);
        Assert.Contains("Gold: 10 -> 5,000", confirm.bodyText.text);
        Assert.Contains("kept first, as a backup in the Backups folder", confirm.bodyText.text);
        Assert.Equal(10, Save.GoldCoin); // nothing replaced before REPLACE
    }

    [Fact]
    public void With_no_files_the_list_says_where_they_come_from_and_cancel_goes_back_to_settings()
    {
        StartHome();
        var chooser = OpenChooser();
        Assert.All(chooser.fileButtons, b => Assert.False(b.gameObject.activeSelf));
        Assert.Contains("EXPORT SAVE", chooser.note!.text);

        // Press and release each get their own step, so the key is seen going down and is not left
        // held.
        Input.FeedKey(KeyCode.Escape, true);
        Step();
        Input.FeedKey(KeyCode.Escape, false);
        Step();
        Assert.False(chooser.IsShown);
        Assert.True(Settings.IsShown);
    }

    [Fact]
    public void Only_the_newest_files_are_offered_and_the_rest_are_counted()
    {
        StartHome();
        for (int day = 1; day <= ImportChooserPopup.MaxFiles + 2; day++)
            Export($"brindlemark-save-202612{day:00}_080000.json", "{}");

        var chooser = OpenChooser();

        Assert.All(chooser.fileButtons, b => Assert.True(b.gameObject.activeSelf));
        // Days 1 to 8 are written when MaxFiles is 6. Rows run from day 8 down to day 3, leaving
        // days 1 and 2 for the note. These dates must change if MaxFiles does.
        Assert.StartsWith("8 Dec 2026, 08:00\n", chooser.fileLabels[0].text);
        Assert.StartsWith("3 Dec 2026, 08:00\n", chooser.fileLabels[^1].text);
        Assert.Equal("2 older files not shown.", chooser.note!.text);
    }
}
