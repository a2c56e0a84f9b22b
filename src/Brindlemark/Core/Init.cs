using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The bootstrap: loads or migrates the record (or makes a new player), links the saved states to the
/// attribute and card lists, writes the record when the app is paused, plays the touch effect and
/// opens the first real scene. Lives in the start-up scene for the whole run.
/// </summary>
public class Init : Component
{
    public const string SaveKeyV3 = "Brindlemark_SavedDataV3";
    public const string SaveKeyV2 = "Brindlemark_SavedDataV2";
    public const string SaveKeyV1 = "Brindlemark_SavedData";

    public static Init? Instance { get; private set; }
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    // Given by the start-up scene.
    public List<AttributeData> attackAttributes = new();
    public List<AttributeData> healthAttributes = new();
    public List<AttributeData> coinAttributes = new();
    public List<CardInfo> cards = new();
    public Prefab? touchEffectPrefab;

    bool initiated;
    bool started;
    UnityPool? touchPool;
    // Saved states beyond the end of a static list (a record from a build with more entries) are
    // kept and written back, so an older build never drops them.
    readonly List<AttributeSavedData> extraAttack = new(), extraHealth = new(), extraCoin = new();
    readonly List<SavedCardData> extraCards = new();
    static readonly Action<object?> ReturnTouch = o => Instance?.touchPool?.Add(o);

    /// <summary>A problem met while loading (an unreadable record kept aside), for the first screen to show.</summary>
    public string? LoadProblem { get; private set; }
    public bool IsInitiated => initiated;

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        Instance = this;
    }

    protected override void Start()
    {
        if (Instance != this || started) return;
        started = true;
        RunStartup();
        saveAfterSceneLoad ??= SaveAfterSceneLoad;
        SceneManager.sceneLoaded += saveAfterSceneLoad;
        SceneLoadManager.Instance?.LoadScene(ActiveGameData.Instance.saveData.introTutorial == 1 ? Scenes.MainMenu
            : Scenes.Gameplay);
    }

    /// <summary>Steps 1–6 of start-up; the scene request is left to <see cref="Start"/>.</summary>
    internal void RunStartup()
    {
        Time.targetFrameRate = 60;
        Screen.RunInBackground = true;
        Screen.KeepAwake = true;

        var active = ActiveGameData.Instance;
        if (PlayerPrefs.HasKey(SaveKeyV3) && TryLoadCurrent(out var record))
        {
            active.saveData = record;
            AttachSavedStates(record.attackSavedData, record.healthSavedData, record.coinSavedData, record.savedCardInfo);
        }
        else
        {
            Reset();
            if (PlayerPrefs.HasKey(SaveKeyV1)) LoadV1DataToCurrent();
            else if (PlayerPrefs.HasKey(SaveKeyV2)) LoadV2DataToCurrent();
            else AssignFreshUserData();
        }
        // A record from before achievements (or from before a new one) already shows what it has earned.
        int counted = Achievements.Update(active.saveData).Count;
        if (counted > 0) Log.Info($"Achievements counted from the record: {counted}");
        // Read before the first save of this run writes the new moment over it.
        active.lastSeenBeforeRun = LastSeen.Read();
        BattleHistory.CheckUnchecked();
        initiated = true;
        touchPool = new UnityPool(touchEffectPrefab ?? TouchEffect.Template, 10, transform, createInParent: false);
    }

    /// <summary>
    /// The stored record, else the one in the previous save; false when neither can be used (a new game
    /// follows). Whatever is refused stays on disk: the record beside the store, the previous save as
    /// store.json.lastgood. A record from a newer build is played but the store is made read-only.
    /// </summary>
    bool TryLoadCurrent(out SaveData record)
    {
        string text = PlayerPrefs.GetString(SaveKeyV3);
        if (IsFromNewerBuild(text, out long version))
        {
            PlayerPrefs.Current.MakeReadOnly($"the saved record has format {version}, newer than this build's {Brindlemark.SaveData.CurrentFormatVersion}");
            LoadProblem = "Your save was made by a newer version of Brindlemark. It is left untouched: you can play, but nothing of this session will be saved.";
            // A newer layout may leave out what this one always writes: read it as it is.
            return TryRead(text, "saved record", out record, out _, stored: false);
        }
        if (TryRead(text, "saved record", out record, out string problem)) return true;

        var kept = KeepUnreadableRecord(text);
        string keptAs = kept != null ? $" It was kept as {Path.GetFileName(kept)}" : " It could not be kept aside";
        Log.Error("Saved record unreadable: " + problem + (kept != null ? " (kept as " + kept + ")" : ""));

        string? previous = PlayerPrefs.Current.GetBackupString(SaveKeyV3);
        string previousProblem = "it is from a newer build";
        if (previous != null && !IsFromNewerBuild(previous, out _) && TryRead(previous, "previous save's record", out record,
            out previousProblem))
        {
            LoadProblem
                = $"Your saved progress could not be read.{keptAs}; your previous save (store.json.bak) was loaded instead.";
            // The refused record is kept aside; it must not become the previous save too.
            PlayerPrefs.Current.KeepBackupAtNextSave();
            Log.Error(LoadProblem);
            return true;
        }
        if (previous != null) Log.Error("The previous save's record is unreadable too: " + previousProblem);

        // The new game is saved at once; the previous save must not rotate away under it.
        string? lastGood = PlayerPrefs.Current.KeepBackupAside();
        LoadProblem = $"Your saved progress could not be read.{keptAs}"
                      + (lastGood != null ? $", and your previous save as {lastGood}" : "")
                      + "; a new game was started.";
        Log.Error(LoadProblem);
        return false;
    }

    static bool IsFromNewerBuild(string text, out long version)
    {
        version = SaveDataJson.PeekFormatVersion(text) ?? Brindlemark.SaveData.CurrentFormatVersion;
        return version > Brindlemark.SaveData.CurrentFormatVersion;
    }

    /// <summary>Reads a record and mends what can be mended safely, saying so in the log.</summary>
    static bool TryRead(string text, string what, out SaveData record, out string problem, bool stored = true)
    {
        var repairs = new List<string>();
        try
        {
            record = stored ? SaveDataJson.DeserializeStored<SaveData>(text, repairs) : SaveDataJson.Deserialize<SaveData>(text,
                repairs);
        }
        catch (SaveDataFormatException e)
        {
            record = null!;
            problem = e.Message;
            return false;
        }
        SaveDataRepair.Apply(record, repairs);
        foreach (var r in repairs) Log.Info($"The {what} was mended: {r}");
        problem = "";
        return true;
    }

    static string? KeepUnreadableRecord(string text)
    {
        try
        {
            var folder = PlatformServices.DataFolder;
            Directory.CreateDirectory(folder);
            var stamp = PlatformServices.Clock.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'",
                System.Globalization.CultureInfo.InvariantCulture);
            var path = Path.Combine(folder, $"record.corrupt-{stamp}.json");
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"record.corrupt-{stamp}-{n}.json");
            File.WriteAllText(path, text);
            return path;
        }
        catch (IOException e) { Log.Error("Could not keep the unreadable record: " + e.Message); }
        catch (UnauthorizedAccessException e) { Log.Error("Could not keep the unreadable record: " + e.Message); }
        return null;
    }

    /// <summary>Every static entry gets a fresh, empty saved state.</summary>
    public void Reset()
    {
        foreach (var list in new[] { attackAttributes, healthAttributes, coinAttributes })
            foreach (var a in list) a.savedData = new AttributeSavedData();
        foreach (var c in cards) c.savedData = new SavedCardData { level = 1, id = c.cardId };
        extraAttack.Clear(); extraHealth.Clear(); extraCoin.Clear(); extraCards.Clear();
    }

    public void AssignFreshUserData()
    {
        var data = new SaveData();
        ActiveGameData.Instance.saveData = data;
        data.username = "user" + GameRandom.Range(1111, 9999).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var now = LocalNow();
        data.gameStartedDate = SaveDates.Format(now);
        data.totalPlayedTime[0] = 0;
        data.totalPlayedTimeDay[0] = 0;
        data.cardSlotUnlocked = new List<int> { 1, 0, 0 };
        data.cardSlotIds = new List<int> { -1, -1, -1 };
        foreach (var list in new[] { attackAttributes, healthAttributes, coinAttributes })
            foreach (var a in list) a.savedData.IsUnlocked = a.Unlocked;
        if (string.IsNullOrEmpty(data.lastIdleRewardDate)) data.lastIdleRewardDate
            = IdlePot.FormatStart(PlatformServices.Clock.GetUtcNow() - SaveMigration.IdleRewardHeadStart);
        PlayerPrefs.SetString(SaveKeyV3, SaveDataJson.Serialize(data));
        PlayerPrefs.Save();
    }

    public void LoadV1DataToCurrent()
    {
        if (!TryReadOld(SaveKeyV1, out OldSaveData_V1 old)) { AssignFreshUserData(); return; }
        var data = SaveMigration.FromV1(old, PlatformServices.Clock.GetUtcNow());
        ActiveGameData.Instance.saveData = data;
        FinishMigration(data);
    }

    public void LoadV2DataToCurrent()
    {
        if (!TryReadOld(SaveKeyV2, out OldSaveData_V2 old)) { AssignFreshUserData(); return; }
        var data = SaveMigration.FromV2(old, PlatformServices.Clock.GetUtcNow());
        ActiveGameData.Instance.saveData = data;
        FinishMigration(data);
    }

    bool TryReadOld<T>(string key, out T old) where T : new()
    {
        try
        {
            old = SaveDataJson.DeserializeStored<T>(PlayerPrefs.GetString(key), new List<string>());
            return true;
        }
        catch (SaveDataFormatException e)
        {
            // The old key stays as it is; only a new record is made beside it.
            Log.Error($"Old record under \"{key}\" unreadable, starting fresh: {e.Message}");
            LoadProblem = "Your old saved progress could not be read; it was left untouched and a new game was started.";
            old = default!;
            return false;
        }
    }

    void FinishMigration(SaveData data)
    {
        AttachSavedStates(data.attackSavedData, data.healthSavedData, data.coinSavedData, data.savedCardInfo);
        PlayerPrefs.SetString(SaveKeyV3, SaveDataJson.Serialize(data));
        PlayerPrefs.Save();
    }

    void AttachSavedStates(List<AttributeSavedData> attack, List<AttributeSavedData> health, List<AttributeSavedData> coin,
        List<SavedCardData> savedCards)
    {
        Attach(attackAttributes, attack, extraAttack);
        Attach(healthAttributes, health, extraHealth);
        Attach(coinAttributes, coin, extraCoin);
        extraCards.Clear();
        for (int i = 0; i < savedCards.Count; i++)
        {
            if (i < cards.Count) cards[i].savedData = savedCards[i];
            else extraCards.Add(savedCards[i]);
        }
    }

    static void Attach(List<AttributeData> statics, List<AttributeSavedData> saved, List<AttributeSavedData> extra)
    {
        extra.Clear();
        for (int i = 0; i < saved.Count; i++)
        {
            if (i >= statics.Count)
            {
                extra.Add(saved[i]);
                continue;
            }
            var data = statics[i];
            var state = saved[i];
            int bounded = Math.Clamp(state.numberOfUpgradeDone, 0, data.MaxUpgrades);
            if (bounded != state.numberOfUpgradeDone)
            {
                Log.Info($"The saved record was mended: {data.attributeClassName} had {state.numberOfUpgradeDone} upgrades; set to {bounded}");
                state.numberOfUpgradeDone = bounded;
            }
            data.savedData = state;
        }
    }

    /// <summary>Puts another record in play (an import) with its attribute and card states, and saves it.</summary>
    public void ReplaceRecord(SaveData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        Reset();
        ActiveGameData.Instance.saveData = record;
        AttachSavedStates(record.attackSavedData, record.healthSavedData, record.coinSavedData, record.savedCardInfo);
        SaveData();
    }

    /// <summary>The record's text as a save would write it now, without writing it.</summary>
    public string CurrentRecordText() => SaveDataJson.Serialize(Gathered());

    /// <summary>The record with every attribute and card state gathered in list order.</summary>
    SaveData Gathered()
    {
        var data = ActiveGameData.Instance.saveData;
        Rebuild(data.attackSavedData, attackAttributes, extraAttack);
        Rebuild(data.healthSavedData, healthAttributes, extraHealth);
        Rebuild(data.coinSavedData, coinAttributes, extraCoin);
        data.savedCardInfo.Clear();
        foreach (var c in cards) data.savedCardInfo.Add(c.savedData);
        data.savedCardInfo.AddRange(extraCards);
        return data;
    }

    /// <summary>Writes the record now, with every attribute and card state in list order.</summary>
    public void SaveData()
    {
        var data = Gathered();
        // Saves come at the ends of things (a battle, a purchase screen, a pause): the moment to award what was earned.
        Achievements.AwardNew(data);
        PlayerPrefs.SetString(SaveKeyV3, SaveDataJson.Serialize(data));
        LastSeen.Remember(PlatformServices.Clock.GetUtcNow());
        if (PlayerPrefs.Save()) Log.Info("Saved");
        else Log.Error("Saving the record failed; it is kept in memory and will be written on the next pause");
    }

    static void Rebuild(List<AttributeSavedData> target, List<AttributeData> statics, List<AttributeSavedData> extra)
    {
        target.Clear();
        foreach (var a in statics) target.Add(a.savedData);
        target.AddRange(extra);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && initiated && Instance == this) SaveData();
    }

    // A desktop window can keep its focus for hours, so a pause may never come before a crash or a
    // killed process: the record is also written each time a scene has loaded (behind the clouds or the
    // loading screen), when a battle's results or the home's purchases are complete.
    Action<Scene>? saveAfterSceneLoad;

    void SaveAfterSceneLoad(Scene scene)
    {
        if (initiated && Instance == this) SaveData();
    }

    protected override void Update()
    {
        if (touchPool == null || ActiveGameData.Instance.saveData.VisualEffect != 1) return;
        if (!Input.GetMouseButtonDown(0)) return;
        var cam = Camera.main;
        if (cam == null) return;
        var world = cam.ScreenToWorldPoint(Input.mousePosition);
        var effect = touchPool.Get<GameObject>(transform, false);
        effect.transform.position = new Vector3(world.X, world.Y, -1f);
        Tween.DelayedCall(1f, ReturnTouch, effect).SetUpdate(true);
    }

    static DateTime LocalNow() => PlatformServices.Clock.GetLocalNow().DateTime;

    protected override void OnDestroy()
    {
        if (saveAfterSceneLoad != null) SceneManager.sceneLoaded -= saveAfterSceneLoad;
        if (Instance == this) Instance = null;
    }

    internal static void ResetForTests() => Instance = null;
}
