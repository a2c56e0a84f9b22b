/*
 * Checks the battle history from the player's side: BattleHistory, which adds and lists battles,
 * and the battles page of the stats screen, which shows them. A test first puts PlayerPrefs on a
 * store in the test's data folder, then fills history.jsonl through BattleHistory.Add or directly
 * through HistoryFile.Append, which stands in for another writer. It then compares
 * BattleHistory.Recent, the page or the folder's bytes with what was written. The file runs oldest
 * first while Recent and the page run newest first, so the expected wave lists read backwards from
 * the order of writing.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Home;

namespace Brindlemark.Tests.Battle.History;

/// <summary>The history beside the record: a read-only record's folder, the page's reading of it, a file that is not
/// one.</summary>
public class BattleHistoryTests : HomePopupTestBase
{
    string HistoryPath => Path.Combine(DataDir, HistoryFile.FileName);

    /// <summary>
    /// The wave number doubles as the seed, and the seed code is encoded from the same world and
    /// seed, so battles of different waves differ in all three and each record agrees with itself.
    /// </summary>
    static BattleRecord Battle(int wave, int world = 0) => new()
    {
        date = "2026-12-23T09:30:00Z",
        world = world,
        seed = wave,
        seedCode = SeedCode.Encode(world, wave),
        wave = wave,
        cause = BattleRecord.Quit,
        gold = [1, 2],
        silver = [3, 4],
    };

    /// <summary>
    /// Opens a store over the files lying in DataDir at that moment, so a test that needs a
    /// prepared save must write it before calling this.
    /// </summary>
    void UseStoreOnDisk() => PlayerPrefs.Use(KeyValueStore.Open(DataDir, Clock));

    /// <summary>
    /// Maps each path, subfolders included, to its bytes. The ordinal sort gives two snapshots the
    /// same sequence of keys, so a file added, removed or renamed shows up when the keys are
    /// compared.
    /// </summary>
    Dictionary<string, byte[]> FolderNow() =>
        Directory.GetFiles(DataDir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToDictionary(f => f,
            File.ReadAllBytes);

    [Fact]
    public void A_read_only_session_changes_no_file_in_the_folder_and_keeps_its_battles_for_itself()
    {
        // A first store writes the save to disk with format version 99. The store opened further
        // down meets it as an existing file, and after Init has run the session must give a reason
        // for being read-only.
        var store = KeyValueStore.Open(DataDir, Clock);
        store.SetString(Init.SaveKeyV3, """{"GoldCoin":900,"introTutorial":1,"formatVersion":99}""");
        Assert.True(store.Save());
        // A newer build's line this one cannot read, beside one it can.
        File.WriteAllText(HistoryPath, HistoryFile.Format(Battle(4)) + "\n" + """{"v":2,"world":7,"wave":"many"}""" + "\n");
        UseStoreOnDisk();
        SceneManager.Register(1, "MainMenu", _ => new GameObject("menu"));
        SceneManager.Register(2, "Gameplay", _ => new GameObject("battle"));
        new GameObject("loader").AddComponent<SceneLoadManager>();
        new GameObject("Init").AddComponent<Init>();
        Step();
        Assert.NotNull(PlayerPrefs.Current.ReadOnlyReason);
        // The snapshot is taken after start-up, so the comparison covers just the added battle and
        // the pause. The pause is sent so that anything saved at that moment would be caught as
        // well.
        var before = FolderNow();

        BattleHistory.Add(Battle(12));
        EngineLoop.SendApplicationPause(true);

        Assert.Equal(before.Keys, FolderNow().Keys);
        foreach (var (path, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(path));
        // Wave 12 can come only from memory, as the file's bytes are unchanged. Wave 4 comes from
        // the file, and the unreadable line beside it is passed over.
        Assert.Equal([12, 4], BattleHistory.Recent().Select(b => b.wave));
    }

    [Fact]
    public void The_history_is_read_once_per_change_of_the_file()
    {
        UseStoreOnDisk();
        BattleHistory.Add(Battle(1));
        var first = BattleHistory.Recent();

        // The same list object, not merely equal contents, shows that the second call did not
        // build the history again.
        Assert.Same(first, BattleHistory.Recent());

        BattleHistory.Add(Battle(2));
        var second = BattleHistory.Recent();
        Assert.Equal([2, 1], second.Select(b => b.wave));

        // Another writer (a simulator on the same folder after this window closed, an editor) changes the file.
        Assert.True(HistoryFile.Append(HistoryPath, Battle(3)));
        // This append went past BattleHistory, so the list it holds is out of date and only a look
        // at the file itself can reveal wave 3.
        Assert.Equal([3, 2, 1], BattleHistory.Recent().Select(b => b.wave));
    }

    [Fact]
    public void Opening_the_battles_page_again_with_no_new_battle_rebuilds_nothing()
    {
        UseStoreOnDisk();
        // Twenty more than the file keeps, so waves 1 to 20 drop out and the page's first battle
        // is wave Kept + 20.
        for (int wave = 1; wave <= HistoryFile.Kept + 20; wave++) Assert.True(HistoryFile.Append(HistoryPath, Battle(wave)));
        var screen = StatsScreenView.Build(CanvasRoot);
        screen.Show();
        screen.battlesTab!.onClick.Invoke();
        var rows = screen.battlesPage!.listContent!.childCount;
        Assert.Equal(HistoryFile.Kept, screen.battlesPage.battles.Count);
        var firstRow = screen.battlesPage.listContent.GetChild(0);
        long allocated = 0;
        // The second time round is counted: the first may still meet code for the first time.
        for (int round = 0; round < 2; round++)
        {
            screen.figuresTab!.onClick.Invoke();
            Step();
            // Only the click lies between the two readings; the frame steps stay outside. The
            // counter covers this thread alone, and each round overwrites the figure of the one
            // before.
            long before = GC.GetAllocatedBytesForCurrentThread();
            screen.battlesTab.onClick.Invoke();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Step();
        }

        // Not a row made again, the file read again, the detail filled again or a state line written again.
        Assert.Equal(0, allocated);
        Assert.Equal(rows, screen.battlesPage.listContent.childCount);
        Assert.Same(firstRow, screen.battlesPage.listContent.GetChild(0));
        Assert.Equal(HistoryFile.Kept + 20, screen.battlesPage.battles[0].wave);
    }

    [Fact]
    public void While_the_figures_are_up_the_battles_page_gets_its_rows_ready_a_few_a_frame_and_the_tap_builds_none()
    {
        UseStoreOnDisk();
        const int battles = 30;
        for (int wave = 1; wave <= battles; wave++) Assert.True(HistoryFile.Append(HistoryPath, Battle(wave)));
        BattleHistory.ReadAhead();
        var screen = StatsScreenView.Build(CanvasRoot);
        screen.Show();
        var page = screen.battlesPage!;
        int frames = 0;
        // The limit of 600 frames turns rows that never get ready into a failed assertion instead
        // of an endless loop.
        while (!page.Prepared && frames < 600)
        {
            Step();
            frames++;
            // The cap is cumulative: after three frames at most three times RowsAheadPerFrame rows
            // may exist, so building them all in one frame fails here.
            Assert.InRange(page.listContent!.childCount, 0, frames * StatsScreen.RowsAheadPerFrame);
        }
        Assert.True(page.Prepared, "the rows were never got ready");
        Assert.False(page.gameObject.activeSelf);
        Assert.Equal(battles, page.listContent!.childCount);
        // The row objects are remembered so that the end of the test can show the page still holds
        // these same ones in the same order.
        var rows = Enumerable.Range(0, battles).Select(i => page.listContent.GetChild(i)).ToList();

        screen.battlesTab!.onClick.Invoke();
        // The first frame lays out the rows the list's view shows; the rest come on a few a frame after it.
        int RowsOn() => rows.Count(r => r.gameObject.activeSelf);
        // The rows all exist by now, so what is counted is how many are switched on, not how many
        // were made.
        Assert.Equal(BattlesPage.RowsAtOnce, RowsOn());
        for (int frame = 1; RowsOn() < battles; frame++)
        {
            Step();
            Assert.InRange(RowsOn(), 1, BattlesPage.RowsAtOnce + frame * BattlesPage.RowsPerFrame);
            Assert.True(frame < 100, "the rows below the view never came on");
        }

        Assert.True(page.gameObject.activeSelf);
        Assert.Equal(rows, Enumerable.Range(0, page.listContent.childCount).Select(i => page.listContent.GetChild(i)));
        // Opening the page selects the newest battle by itself: index 0 is wave 30, and the
        // detail's header says so.
        Assert.Equal(0, page.Selected);
        Assert.Equal(battles, page.battles[0].wave);
        Assert.True(page.detail!.activeSelf);
        Assert.Contains($"WAVE {battles}", page.headerText!.text);
    }

    [Fact]
    public void A_battle_written_after_the_read_ahead_began_is_on_the_page_all_the_same()
    {
        UseStoreOnDisk();
        for (int wave = 1; wave <= 5; wave++) Assert.True(HistoryFile.Append(HistoryPath, Battle(wave)));
        BattleHistory.ReadAhead();
        // Another writer, while the worker may be reading (or before it has begun).
        Assert.True(HistoryFile.Append(HistoryPath, Battle(6)));
        // Whether the worker read the file before or after wave 6 arrived, the result must hold
        // six battles, so a read-ahead that is out of date may not be used as it stands.
        Assert.Equal([6, 5, 4, 3, 2, 1], BattleHistory.Recent().Select(b => b.wave));

        // Read ahead again with the file as it is: the same battles.
        BattleHistory.Add(Battle(7));
        BattleHistory.ReadAhead();
        Assert.Equal([7, 6, 5, 4, 3, 2, 1], BattleHistory.Recent().Select(b => b.wave));
    }

    [Fact]
    public void A_folder_where_the_history_file_should_be_is_told_in_the_log_and_on_the_page()
    {
        var log = CaptureLog();
        UseStoreOnDisk();
        // A folder under the file's name makes reading fail, and Add must report that in the log
        // rather than throw.
        Directory.CreateDirectory(HistoryPath);

        BattleHistory.Add(Battle(5));

        Assert.Contains(log,
            l => l.StartsWith("history.jsonl could not be read, so this battle was not added to it")
                && l.Contains("is a folder, not a regular file"));
        // The page has to tell a failed read apart from an empty history, so its empty text
        // carries the reason too.
        var screen = StatsScreenView.Build(CanvasRoot);
        screen.Show();
        screen.battlesTab!.onClick.Invoke();
        var empty = screen.battlesPage!.emptyText!;
        Assert.True(empty.gameObject.activeSelf);
        Assert.StartsWith("The battle history could not be read:", empty.text);
        Assert.Contains("is a folder, not a regular file", empty.text);
    }
}
