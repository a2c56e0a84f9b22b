using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The controller of one battle: readies the selected world, brings the battle in with a camera zoom
/// and a fade, owns the wave number and what a finished wave brings, the battle's one random source,
/// the floating texts and the boss warning, and records the battle's statistics when the scene is left.
/// </summary>
public class GameplayManager : Component
{
    public const float StartZoomSize = 6.5f, PlaySize = 5f, DaySeconds = 86400f;
    public const string Reach30Wave = "AF_Reach_30_Wave", Reach100World1 = "AF_Reach_100_World_1", Reach100World2 = "AF_Reach_100_World_2";

    public static GameplayManager? Get { get; private set; }

    /// <summary>Set by the simulator and tests to make a battle's rolls repeatable; null seeds from the clock.</summary>
    public static int? SeedOverride;
    /// <summary>The seed of the next battle only, as "Play this seed again" asks; taken by that battle.</summary>
    public static int? ReplaySeed;
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);
    /// <summary>The battle scene's context (its screens' hooks); set by the scene as it is built.</summary>
    internal BattleSceneContext? context;

    public List<GameObject> enemyManager = new();
    public List<GameObject> world_background = new();
    public int initialSilverCoin = 50;
    public WorldText? fpsText;
    public float updateInterval;
    public FloatingTextTemplate? waveDoneText, waveDoneGoldText, waveDoneGemsText;
    /// <summary>Set when the gold-per-wave bonus is unlocked for this battle; until then no gold is announced.</summary>
    public bool paysGoldPerWave;
    public Sprite? silverCoinImage, goldCoinImage;
    public FloatingTextTemplate? silverCoinText, goldCoinText;
    public FloatingTextTemplate? critText, stunText, deadHitText, dodgeText, killText;
    public FloatingTextTemplate? bossWarningObject;
    public GameObject gameplayPanel = null!;
    /// <summary>How much farther back the camera stands than <see cref="PlaySize"/>, so the spawn ring fits the field
    /// (<see cref="FieldFraming"/>).</summary>
    public float zoom = 1f;
    /// <summary>What is drawn at screen size or read as text in the field: grown with <see cref="zoom"/> so it keeps its
    /// size on screen.</summary>
    public readonly List<Transform> keptOnScreenSize = new();
    public RectTransform? attributePanelTop, attributePanelBottom;
    public System.Random randomGenerator = new();
    /// <summary>The battle's seed: with the world it is the battle's <see cref="SeedCode"/>, and it replays the battle.</summary>
    public int seed;
    public int startingGoldCoin;
    public int currentWave = 1;
    public Camera? mainCam;
    public CanvasGroup? canvasGroup;
    public bool isGameplayStarted;
    public float timeGone;
    /// <summary>This battle's figures, for its line in the history.</summary>
    public readonly BattleRecorder record = new();
    /// <summary>What the player does in this battle, step by step, for its replay.</summary>
    public readonly BattleInputs inputs = new();

    // A stand-in for rolls asked for outside a battle (a lone enemy in a test), so no caller needs a null check.
    static System.Random Spare = new();
    static readonly StaticState.Joined spareJoined = StaticState.Join(() => Spare = new());
    static readonly Action<object?> PanelStep = o => ((GameplayManager)o!).ZoomOut();
    static readonly Action<object?> ZoomStep = o => ((GameplayManager)o!).ZoomIn();
    static readonly Action<object?> FadeStep = o => ((GameplayManager)o!).FadeIn();
    static readonly Action<object?> ZoomDone = o => { var m = (GameplayManager)o!; m.zoomedIn = true; if (m.mainCam != null) m.mainCam.orthographicSize = m.PlayingSize; };
    static readonly Action<object?> FadeDone = o => { var m = (GameplayManager)o!; if (m.canvasGroup != null) m.canvasGroup.alpha = 1f; m.isGameplayStarted = true; StateLog.Reached(StateLog.BattleStarted); };
    static readonly Action<object?> WaveText = o => { var s = (WaveTextShow)o!; s.manager.ShowWaveDone(s.template, s.manager.AroundTower(), s.gain); };

    bool started, recorded;

    /// <summary>The battle's random source; outside a battle a spare one, so rolls never fail.</summary>
    public static System.Random Random => Get?.randomGenerator ?? Spare;

    protected override void Awake()
    {
        Get = this;
        seed = SeedOverride ?? ReplaySeed ?? System.Random.Shared.Next();
        ReplaySeed = null;
        randomGenerator = new System.Random(seed);
        // The waves are drawn from the global source, so it starts from the seed too (on another stream).
        GameRandom.InitState(seed ^ 0x2545F491);
        int world = ActiveGameData.Instance.currentSelectedWorld;
        for (int i = 0; i < world_background.Count; i++)
        {
            world_background[i].SetActive(i == world);
            if (i < enemyManager.Count) enemyManager[i].SetActive(i == world);
        }
    }

    protected override void Start()
    {
        started = true;
        timeGone = Time.time;
        AudioManager.Instance?.PlaySFXSound(AudioClipsType.BattleStart, default);
        if (canvasGroup != null) canvasGroup.alpha = 0.01f;
        Constants.Get.SilverCoin = initialSilverCoin;
        startingGoldCoin = Constants.GoldCoin;
        // Before the screens, so a gain is in the balance before anything shown reads it.
        context?.Purse.Open();
        BattleHooks.Current?.ShowBattleScreens?.Invoke();
        // The HUD listens from when it is shown; this puts the battle's purse on its counter.
        GameEvents.SilverChanged.Raise(Constants.Get.SilverCoin);
        BattleHooks.Current?.InitializeCards?.Invoke();
        // The replay starts from the record as the battle found it, with the levels bought since the last save.
        inputs.Begin(Init.Instance?.CurrentRecordText() ?? SaveDataJson.Serialize(ActiveGameData.Instance.saveData));
        var times = ActiveGameData.Instance.saveData.battleTimes;
        times[World] = Saturating.Add(times[World], 1);
        record.Begin(World, seed);
        Log.Info("Battle seed " + SeedCode.Encode(World, seed));
        mainCam ??= Camera.main;
        Tween.DelayedCall(0.3f, PanelStep, this);
        Tween.DelayedCall(0.5f, ZoomStep, this);
        Tween.DelayedCall(1f, FadeStep, this);
    }

    static int World => Worlds.Current;

    /// <summary>The camera's size while playing: the play size, stood back as far as the field needs.</summary>
    public float PlayingSize => PlaySize * zoom;

    bool zoomedIn;

    void ZoomOut()
    {
        SetGamePanelPosition();
        if (mainCam != null) mainCam.orthographicSize = StartZoomSize * zoom;
    }

    void ZoomIn()
    {
        if (mainCam == null) return;
        var cam = mainCam;
        Tween.To(StartZoomSize * zoom, PlayingSize, 1f, v => cam.orthographicSize = v).SetEase(Ease.OutSine).SetTarget(cam).OnComplete(ZoomDone, this);
    }

    void FadeIn()
    {
        var group = canvasGroup;
        if (group == null) { FadeDone(this); return; }
        Tween.To(0f, 1f, 0.5f, v => group.alpha = v).SetEase(Ease.OutSine).SetTarget(group).OnComplete(FadeDone, this);
    }

    int seenWidth, seenHeight, recentreFrames;
    float seenReach;

    // A window resized during a battle moves the panels: the field is centred between them again, also on
    // the next frame, once the safe area and the canvas have followed the new size.
    protected override void LateUpdate()
    {
        if (Screen.width != seenWidth || Screen.height != seenHeight)
        {
            if (seenWidth != 0 || seenHeight != 0) recentreFrames = 2;
            seenWidth = Screen.width;
            seenHeight = Screen.height;
        }
        // A longer range moves the spawn ring out: the camera stands back with it.
        float reach = FieldFraming.SpawnReach(Constants.Get.BoundaryRadius, Constants.Get.SpawnOffSetRadius);
        if (reach != seenReach)
        {
            if (seenReach != 0) recentreFrames = Math.Max(recentreFrames, 1);
            seenReach = reach;
        }
        if (recentreFrames == 0) return;
        recentreFrames--;
        SetGamePanelPosition();
    }

    /// <summary>Puts the battlefield midway between the two attribute panels (x 0, z 0), with the camera stood back so the
    /// spawn ring fits between them.</summary>
    public void SetGamePanelPosition()
    {
        if (gameplayPanel == null) return;
        float y = gameplayPanel.transform.position.Y;
        if (attributePanelTop != null && attributePanelBottom != null
            && TryScreenY(attributePanelTop, bottomEdge: true, out float top) && TryScreenY(attributePanelBottom, bottomEdge: false, out float bottom))
        {
            // The ring fits the play column, where the bars stand (PlayColumn), not the whole of a wide window.
            float aspect = Math.Min(Screen.height > 0 ? Screen.width / (float)Screen.height : 1f, PlayColumn.MaxAspect);
            float reach = FieldFraming.SpawnReach(Constants.Get.BoundaryRadius, Constants.Get.SpawnOffSetRadius);
            SetZoom(FieldFraming.Zoom(PlaySize, bottom, top, aspect, reach));
            float camY = Camera.main?.transform.position.Y ?? 0f;
            y = ((top + bottom) * 0.5f - 0.5f) * 2f * PlayingSize + camY;
        }
        gameplayPanel.transform.position = new Vector3(0, y, 0);
    }

    void SetZoom(float value)
    {
        zoom = value;
        foreach (var t in keptOnScreenSize) t.localScale = new Vector3(value, value, 1f);
        if (zoomedIn && mainCam != null) mainCam.orthographicSize = PlayingSize;
    }

    // A panel's inner edge as a fraction of the window's height from its bottom.
    static bool TryScreenY(RectTransform rect, bool bottomEdge, out float y)
    {
        y = 0;
        var canvas = Canvas.Of(rect);
        if (canvas == null || Screen.height <= 0) return false;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        y = canvas.CanvasToScreen(bottomEdge ? corners[0] : corners[1]).Y / Screen.height;
        return true;
    }

    public void IncrementWave()
    {
        var save = ActiveGameData.Instance.saveData;
        int world = World;
        int gems = EnemyContent.For(world).gemsPerWave;
        Constants.Gems = Saturating.Add(Constants.Gems, gems);
        save.gemEarned[world] = Saturating.Add(save.gemEarned[world], gems);
        currentWave++;
        record.WaveStarted(currentWave);
        int best = save.bestWave[world];
        if (best < currentWave)
        {
            if (best < 30 && currentWave >= 30) AttributionEventManager.SendEvent(Reach30Wave, "1");
            if (best < 100 && currentWave >= 100) AttributionEventManager.SendEvent(world == 0 ? Reach100World1 : Reach100World2, "1");
            save.bestWave[world] = currentWave;
        }
        GameEvents.CurrencyChanged.Raise(default);
        ScheduleWaveText(0.1f, waveDoneText, gems);
        ScheduleWaveText(0.3f, waveDoneGemsText, gems);
        if (paysGoldPerWave && Constants.Get.GoldCoinWaveBonus > 0) ScheduleWaveText(0.5f, waveDoneGoldText, Constants.Get.GoldCoinWaveBonus);
    }

    sealed class WaveTextShow
    {
        public GameplayManager manager = null!;
        public FloatingTextTemplate? template;
        public int gain;
    }

    void ScheduleWaveText(float delay, FloatingTextTemplate? template, int gain)
    {
        if (template == null) return;
        Tween.DelayedCall(delay, WaveText, new WaveTextShow { manager = this, template = template, gain = gain });
    }

    /// <summary>The tower's position plus a random unit step in the plane.</summary>
    /// <summary>
    /// The tower's position plus a random unit step, on the upper half: the lower one holds the tower's
    /// health label, which the wave texts must not cover.
    /// </summary>
    internal Vector3 AroundTower()
    {
        var centre = Player.Instance?.transform.position ?? gameplayPanel.transform.position;
        var v = GameRandom.insideUnitCircle;
        float len = v.Length();
        var dir = len < 0.00001f ? Vector2.Zero : v / len;
        return new Vector3(centre.X + dir.X, centre.Y + MathF.Abs(dir.Y), centre.Z);
    }

    /// <summary>Texts shown at about the same moment stack upward instead of piling up.</summary>
    public readonly FloatingTextStack textStack = new();

    // The stack compares where the texts are drawn, which is their lift above where they were asked for.
    void Float(FloatingTextTemplate? template, Vector3 position, float rise, float life, string? text = null) =>
        template?.Show(Placed(template, position), rise, life, text);

    /// <summary>
    /// Where a new text goes: stacked above any still rising near <paramref name="position"/>, and off the
    /// tower's health bars and label, which stay readable under a kill right below the tower.
    /// </summary>
    Vector3 Placed(FloatingTextTemplate template, Vector3 position)
    {
        var lift = new Vector3(0, template.Lift, 0);
        var tower = Player.Instance;
        var keepClear = tower != null ? TowerBuilder.HealthArea(tower.transform.position, zoom) : default;
        return textStack.Place(position + lift, Time.time, keepClear) - lift;
    }

    // The hit words over enemies follow the player's damage-text switch; coin gains and DODGE always show.
    public void ShowCritDamage(Vector3 position) => FloatHit(critText, position);
    public void ShowStunDamage(Vector3 position) => FloatHit(stunText, position);
    public void ShowDeadHitDamage(Vector3 position) => FloatHit(deadHitText, position);
    public void ShowDodge(Vector3 position) => Float(dodgeText, position, 1f, 1f);
    public void ShowKill(Vector3 position) => FloatHit(killText, position);

    void FloatHit(FloatingTextTemplate? template, Vector3 position)
    {
        if (Accessibility.DamageTexts) Float(template, position, 1f, 1f);
    }
    public void ShowSilverCoinGain(Vector3 position, int count) => FloatGain(silverCoinText, position, count);
    public void ShowGoldCoinGain(Vector3 position, int count) => FloatGain(goldCoinText, position, count);

    // Gains and wave ends are written as characters into the copy's label: any amount, no string made.
    void FloatGain(FloatingTextTemplate? template, Vector3 position, int count)
    {
        if (template == null) return;
        Span<char> chars = stackalloc char[NumberText.MaxChars];
        template.Show(Placed(template, position), 1f, 1f, NumberText.Gain(count, chars));
    }

    const string WaveDonePrefix = "Wave Done ";

    public void ShowWaveDone(FloatingTextTemplate? template, Vector3 position, int gain)
    {
        if (template == null) return;
        Span<char> chars = stackalloc char[WaveDonePrefix.Length + NumberText.MaxChars];
        WaveDonePrefix.CopyTo(chars);
        int n = WaveDonePrefix.Length + NumberText.Gain(gain, chars[WaveDonePrefix.Length..]).Length;
        template.Show(Placed(template, position), 2f, 2f, chars[..n]);
    }

    /// <summary>The boss banner: pops in, holds for 2 s, shrinks away.</summary>
    public void ShowBoss() => bossWarningObject?.Show(bossWarningObject.Parent.position, 2f, 2f);

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused || !CanOpenPauseScreen()) return;
        BattleHooks.Current?.OpenPauseScreen?.Invoke();
    }

    /// <summary>Coming back to the app opens the pause screen only in plain, running play.</summary>
    public bool CanOpenPauseScreen()
    {
        var tower = Player.Instance;
        if (tower == null || tower.isDead || !isGameplayStarted) return false;
        if (TutorialManager.Instance == null || TutorialManager.isTutorialShowing) return false;
        return !(BattleHooks.Current?.IsBlockingScreenOpen?.Invoke() ?? false);
    }

    protected override void OnDisable()
    {
        if (!started) return;
        started = false;
        var save = ActiveGameData.Instance.saveData;
        int world = World;
        save.totalPlayedTime[world] += Time.time - timeGone;
        if (save.totalPlayedTime[world] >= DaySeconds)
        {
            save.totalPlayedTimeDay[world] = Saturating.Add(save.totalPlayedTimeDay[world], 1);
            save.totalPlayedTime[world] -= DaySeconds;
        }
        // The battle's own tweens and timers end with it; a toast's fade or a touch effect's way back to
        // its pool belong to the start-up scene and run on.
        if (gameObject.Scene != null) Tween.KillInScene(gameObject.Scene);
        if (mainCam != null) mainCam.orthographicSize = PlaySize;
        int gold = Constants.GoldCoin - startingGoldCoin;
        save.goldEarned[world] = Saturating.Add(save.goldEarned[world], gold);
        if (save.bestBattleGold[world] < gold) save.bestBattleGold[world] = gold;
        save.coinEarned[world] = Saturating.Add(save.coinEarned[world], record.SilverEarned);
        RecordInHistory();
    }

    // Closing the app in a battle leaves it as much as going home does: it is kept, once.
    protected override void OnApplicationQuit()
    {
        if (started) RecordInHistory();
    }

    void RecordInHistory()
    {
        if (recorded) return;
        recorded = true;
        record.End(currentWave);
        inputs.Finish();
        BattleHistory.Add(record.ToRecord(), inputs);
    }

    protected override void OnDestroy()
    {
        inputs.Stop();
        context?.Purse.Close();
        if (Get == this) Get = null;
    }

    internal static void ResetForTests()
    {
        Get = null;
        SeedOverride = null;
        ReplaySeed = null;
    }
}
