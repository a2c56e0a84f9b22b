using System.Globalization;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The statistics' page of recent battles: a list (date, world, wave, seed code, cause), newest first, and
/// for the battle picked in it the damage by source as one stacked bar with its legend, the gold of each
/// wave as a line, and a button that plays the battle's seed again.
/// </summary>
public class BattlesPage : Component
{
    public RectTransform? listContent;
    public Text? emptyText;
    public GameObject? detail;
    public Text? headerText, subText, damageTotalText, goldAxisText, goldMaxText;
    public DamageBar? damageBar;
    public GoldLine? goldLine;
    public CustomButton? replayButton;
    /// <summary>A seed code typed in (as the game-over screen shows one) and the button that plays it.</summary>
    public InputField? seedField;
    public CustomButton? seedPlayButton;
    /// <summary>Plays a world and seed (set by the statistics screen).</summary>
    public Action<int, int>? playCode;
    public const string SeedRefusedLog = "Seed code refused: ";
    /// <summary>Plays the picked battle's seed again (the screen's).</summary>
    public Action<BattleRecord>? replay;

    public const string EmptyText = "No battles yet.\nEach battle you finish is kept here.";

    public readonly List<BattleRecord> battles = new();
    IReadOnlyList<BattleRecord>? shown;
    readonly List<(CustomButton button, GameObject picked)> rows = new();
    readonly Action onReplay;

    public int Selected { get; private set; } = -1;
    // The battle the detail below the list was last filled for: picking it again changes nothing.
    BattleRecord? detailOf;
    // The state lines last told, kept while their figures stay the same (a re-open says the same again).
    string? shownState, pickedState;
    string? shownStateOf, pickedStateOf;
    int shownStateCount = -1;
    bool listening;

    // A state is told a frame later, once the rows built for it have been laid out where a tap finds them.
    string? pendingState;
    int pendingFrame;

    readonly Action onPlaySeed;
    readonly Action<string> onSubmitSeed;

    public BattlesPage()
    {
        onReplay = OnClick_Replay;
        onPlaySeed = OnClick_PlaySeed;
        onSubmitSeed = _ => OnClick_PlaySeed();
    }

    /// <summary>Plays the typed seed code, or says why it cannot be played.</summary>
    public void OnClick_PlaySeed()
    {
        string text = seedField?.text ?? "";
        if (!SeedCode.TryDecode(text, out int world, out int seed, out string problem))
        {
            Log.Info(SeedRefusedLog + problem);
            ToastManager.ShowMessage(problem);
            return;
        }
        Log.Info("Seed code typed: " + SeedCode.Encode(world, seed));
        playCode?.Invoke(world, seed);
    }

    /// <summary>Shows the kept battles, newest first, with the newest picked.</summary>
    /// <param name="problem">Why the history could not be read, said where the list would be; null when it was.</param>
    public void Show(IReadOnlyList<BattleRecord> recent, string? problem = null)
    {
        gameObject.SetActive(true);
        // The same list again (the history did not change): the rows built for it (or ahead) stand.
        Prepare(recent, int.MaxValue);
        if (emptyText != null)
        {
            emptyText.text = problem == null ? EmptyText : "The battle history could not be read:\n" + problem;
            emptyText.gameObject.SetActive(battles.Count == 0);
        }
        Select(battles.Count > 0 ? 0 : -1);
        string? picked = Selected >= 0 ? battles[Selected].seedCode : null;
        if (shownState == null || shownStateCount != battles.Count || shownStateOf != picked)
        {
            shownState = "Battles page: " + battles.Count + " battles" + (picked != null ? ", picked " + picked : "");
            shownStateCount = battles.Count;
            shownStateOf = picked;
        }
        Tell(shownState);
    }

    /// <summary>True once every row of the list last prepared is built and its newest battle picked.</summary>
    public bool Prepared { get; private set; }

    /// <summary>
    /// Builds up to <paramref name="count"/> more rows of the list for these battles (all of them anew when the
    /// list changed), and picks the newest once all are built; the page stays as it is (hidden, or shown).
    /// </summary>
    public void Prepare(IReadOnlyList<BattleRecord> recent, int count)
    {
        if (!ReferenceEquals(recent, shown))
        {
            shown = recent;
            battles.Clear();
            battles.AddRange(recent);
            ClearRows();
            Prepared = false;
            detailOf = null;
        }
        if (Prepared) return;
        int end = (int)Math.Min(battles.Count, (long)rows.Count + count);
        while (rows.Count < end && listContent != null) AddRow(rows.Count);
        if (rows.Count < battles.Count && listContent != null) return;
        Prepared = true;
        Select(battles.Count > 0 ? 0 : -1, tell: false);
    }

    void Tell(string state)
    {
        pendingState = state;
        pendingFrame = Time.frameCount;
    }

    /// <summary>Rows shown at once when the page opens: the list's view holds four and a half.</summary>
    public const int RowsAtOnce = 6;
    /// <summary>Rows below those that come on each frame after the page has opened.</summary>
    public const int RowsPerFrame = 8;
    int rowsOn;

    protected override void Update()
    {
        // The rows below the view come on a few a frame, so the page's first frame lays out only what it shows.
        if (rowsOn < rows.Count)
        {
            int end = Math.Min(rows.Count, rowsOn + RowsPerFrame);
            for (; rowsOn < end; rowsOn++) rows[rowsOn].button.gameObject.SetActive(true);
        }
        if (pendingState == null || Time.frameCount <= pendingFrame) return;
        var state = pendingState;
        pendingState = null;
        StateLog.Reached(state);
    }

    // The buttons answer once however often the tab is pressed, from the first time the page is up for as long as it
    // lives (a hidden page's buttons cannot be pressed), so a re-open adds nothing. The rows keep their listeners too.
    protected override void OnEnable()
    {
        // The view enables the page once before it has wired the buttons.
        if (listening || replayButton == null && seedPlayButton == null && seedField == null) return;
        listening = true;
        if (replayButton != null) Listen(replayButton.onClick, onReplay);
        if (seedPlayButton != null) Listen(seedPlayButton.onClick, onPlaySeed);
        if (seedField != null) Listen(seedField.onSubmit, onSubmitSeed);
    }

    public void Hide() => gameObject.SetActive(false);

    public void Select(int index) => Select(index, tell: true);

    void Select(int index, bool tell)
    {
        Selected = index;
        for (int i = 0; i < rows.Count; i++)
            rows[i].picked.SetActive(i == index);
        detail?.SetActive(index >= 0);
        if (index < 0) return;
        var b = battles[index];
        if (tell)
        {
            if (pickedState == null || pickedStateOf != b.seedCode)
            {
                pickedState = "Battle picked: " + b.seedCode;
                pickedStateOf = b.seedCode;
            }
            Tell(pickedState);
        }
        // The same battle's detail is already filled in.
        if (ReferenceEquals(detailOf, b)) return;
        detailOf = b;
        Put(headerText, $"WORLD {b.world + 1} · WAVE {b.wave} · {CauseText(b.cause, b.world).ToUpperInvariant()}");
        Put(subText, $"{When(b)} · {Duration(b.realSeconds)} · SEED {b.seedCode}{ReplayNote(b)}");
        Put(damageTotalText, UiKit.Amount((long)Math.Round(b.TotalDamage)));
        damageBar?.Show(b.DamageBySource(), b.TotalDamage);
        goldLine?.Show(b.gold);
        int max = b.gold.Length == 0 ? 0 : b.gold.Max();
        Put(goldMaxText, UiKit.Amount(max));
        Put(goldAxisText, b.gold.Length <= 1 ? "WAVE 1" : $"WAVE 1 – {b.gold.Length}");
    }

    /// <summary>What the battle's replay showed: verified (the world's best, when it is that), not verified, or nothing
    /// while it has not been checked (or the battle has no replay).</summary>
    public static string ReplayNote(BattleRecord b)
    {
        if (b.verified == false) return " · NOT VERIFIED";
        if (b.verified != true) return "";
        var d = ActiveGameData.Instance?.saveData;
        bool best = d != null && (uint)b.world < (uint)d.bestWave.Length && d.bestWave[b.world] == b.wave
            && VerifiedBests.Holds(d, b.world);
        return " · " + VerifiedBests.Mark + (best ? " VERIFIED BEST" : " VERIFIED");
    }

    public void OnClick_Replay()
    {
        if (Selected < 0) return;
        replay?.Invoke(battles[Selected]);
    }

    void ClearRows()
    {
        foreach (var (button, _) in rows) button.onClick.RemoveAllListeners();
        rows.Clear();
        rowsOn = 0;
        listContent?.DestroyAllChildren();
    }

    void AddRow(int index)
    {
        var (button, picked) = BattlesPageView.Row(listContent!, index, battles[index]);
        if (index >= RowsAtOnce) button.gameObject.SetActive(false);
        else rowsOn = index + 1;
        button.onClick.AddListener(() => Select(index));
        rows.Add((button, picked));
    }

    /// <summary>
    /// The cause as a player reads it: the enemies of that kind in the battle's world by the names they have in
    /// the game ("Shard or Bulwark"), or how the battle was left.
    /// </summary>
    public static string CauseText(string cause, int world = -1)
    {
        switch (cause)
        {
            case BattleRecord.Quit: return "Quit";
            case BattleRecord.Fell: return "Fell";
        }
        if (!Enum.TryParse<EnemyType>(cause, out var type) || (uint)world >= Worlds.Count) return KindWord(cause);
        var names = new List<string>(2);
        var content = EnemyContent.For(world);
        foreach (var kind in type == EnemyType.Boss ? content.bosses : content.enemies)
            if (kind.enemyType == type && !names.Contains(kind.name)) names.Add(kind.name);
        return names.Count == 0 ? KindWord(cause) : string.Join(" or ", names);
    }

    static string KindWord(string cause) => cause switch
    {
        nameof(EnemyType.BasicEnemy) => "Basic",
        nameof(EnemyType.MidEnemy) => "Mid",
        nameof(EnemyType.BulletEnemy) => "Bullet",
        nameof(EnemyType.Boss) => "Boss",
        _ => cause,
    };

    /// <summary>The battle's start in the player's local time, "24 Dec 15:02"; a date that does not read shows a dash.</summary>
    public static string When(BattleRecord b)
    {
        if (!b.TryDate(out var utc)) return "-";
        var local = TimeZoneInfo.ConvertTime(utc, PlatformServices.Clock.LocalTimeZone);
        return local.ToString("dd MMM HH:mm", CultureInfo.InvariantCulture);
    }

    /// <summary>"42s", "4m 05s", "1h 02m".</summary>
    public static string Duration(double seconds)
    {
        long s = double.IsFinite(seconds) && seconds > 0 ? (long)seconds : 0;
        if (s < 60) return s.ToString(CultureInfo.InvariantCulture) + "s";
        if (s < 3600) return string.Format(CultureInfo.InvariantCulture, "{0}m {1:D2}s", s / 60, s % 60);
        return string.Format(CultureInfo.InvariantCulture, "{0}h {1:D2}m", s / 3600, s / 60 % 60);
    }

    static void Put(Text? text, string value)
    {
        if (text != null) text.text = value;
    }
}
