using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The hub: balances, the world pager with its locks and the battle button, the rewards of
/// <see cref="HubRewards"/> (the idle pot, the daily reward, the event, the wave strip) and the doors to the
/// profile, the statistics and the settings. Every timed payment here waits for the trusted-time check.
/// </summary>
public class HomeScreen : ScreenPanel
{
    public const float PageSlideSeconds = 0.2f, BalanceCountSeconds = 0.5f, EntryHoldSeconds = 2f;
    /// <summary>Logged when the hub has lifted its entry blocker and takes taps.</summary>
    public const string EntryDoneLog = "Hub ready";
    /// <summary>Logged once every entry check has answered (the dice event's included): what the hub opens by itself is
    /// up.</summary>
    public const string EntrySettledLog = "Hub settled";

    // The worlds' own files say when they open.
    public int world2Unlock_Wave = EnemyContent.For(1).unlockWave, world3Unlock_Wave = EnemyContent.For(2).unlockWave;

    public CustomButton? battleButton, settingButton, profileButton, statsButton, leftArrow, rightArrow;

    public Text? goldCoinText, diamondCoinText, gemCoinText, ticketText;
    /// <summary>The rewards as built on the hub, in the order of <see cref="HubRewards.All"/>.</summary>
    public readonly List<HubReward> rewards = new();

    /// <summary>The strip that slides; one panel per world on it.</summary>
    public RectTransform? worldPanel;
    public readonly List<RectTransform> worldPanels = new();
    public GameObject? world2lockIcon, world3lockIcon;
    /// <summary>BATTLE's own face: its word, and the lock with the unlock rule shown instead on a locked world.</summary>
    public Text? battleLabel, battleRule;
    public GameObject? battleLocked;
    public Image? profileIcon;

    /// <summary>Filled in by the screens the hub opens, when they are built beside it.</summary>
    public Action? openProfile, openStats;
    /// <summary>Told when the hub starts its entry, and when every entry check has answered.</summary>
    public Action? onEntry, onSettled;

    readonly Action<NoPayload> onCurrency;
    readonly Action refreshBadges;
    readonly Action<int> onWorldSelected;
    WorldSelection? ownWorlds;
    readonly (Func<HomeScreen, CustomButton?> button, Action handler)[] bindings;
    CountUpLabel? goldCount, gemCount;
    TweenHandle pageSlide;

    /// <summary>The entry hold is over: the hub takes taps and has opened the daily reward if it was due.</summary>
    public bool EntryDone { get; private set; }
    /// <summary>The entry's checks have all answered: whatever the hub opens by itself is open or waiting its turn.</summary>
    public bool EntrySettled { get; private set; }

    public HomeScreen()
    {
        onCurrency = _ => Update_Currency();
        refreshBadges = RefreshBadges;
        onWorldSelected = SlideTo;
        bindings =
        [
            (h => h.battleButton, OnClick_Battle),
            (h => h.leftArrow, OnClick_LeftArrow),
            (h => h.rightArrow, OnClick_RightArrow),
            (h => h.settingButton, OnClick_Setting),
            (h => h.profileButton, OnClick_Profile),
            (h => h.statsButton, OnClick_Stats),
        ];
    }

    static SaveData Data => ActiveGameData.Instance.saveData;
    static int SelectedWorld => Worlds.Current;

    public override void Show()
    {
        base.Show();
        goldCount ??= goldCoinText != null ? new CountUpLabel(goldCoinText, BalanceCountSeconds) : null;
        gemCount ??= gemCoinText != null ? new CountUpLabel(gemCoinText, BalanceCountSeconds) : null;
        goldCount?.Set(Constants.GoldCoin);
        gemCount?.Set(Constants.Gems);
        SetBalance(diamondCoinText, Constants.Diamond);
        SetBalance(ticketText, Data.diceRollTicket);
    }

    protected override void OnEnable()
    {
        SetBalance(ticketText, Data.diceRollTicket);
        LayOutPager();
        foreach (var (button, handler) in bindings)
            if (button(this) is { } b) ListenWhileEnabled(b.onClick, handler);
        this.ListenWhileEnabled(GameEvents.CurrencyChanged, onCurrency);
        foreach (var reward in rewards)
        {
            var r = reward;
            if (r.Door != null) ListenWhileEnabled(r.Door.onClick, () => Press(r));
            r.FollowWhileEnabled(this, refreshBadges);
        }
        RefreshBadges();
        this.ListenWhileEnabled(GameEvents.WorldSelected, onWorldSelected);
        UpdateArrows();
        UpdateLocks();
    }

    protected override void Start()
    {
        RefreshForWorld();
        UpdateProfile();
        onEntry?.Invoke();
        if (!TrustedTime.IsOnline)
        {
            // The scene came up behind the blocker; nothing here waits on the network, so lift it now.
            SceneLoadManager.SetLoading(false);
            ToastManager.ShowMessage(TrustedTime.OfflineText);
            EntryDone = true;
            StateLog.Reached(EntryDoneLog);
            Settle();
            return;
        }
        SceneLoadManager.SetLoading(true);
        RefreshBadges();
        Tween.DelayedCall(EntryHoldSeconds, FinishEntry).SetTarget(this);
    }

    void FinishEntry()
    {
        SceneLoadManager.SetLoading(false);
        EntryDone = true;
        StateLog.Reached(EntryDoneLog);
        // A notice that is due opens its reward by itself, once: it is marked seen first.
        foreach (var reward in rewards)
        {
            if (reward.Seen == null || reward.Due?.Invoke() != true) continue;
            reward.Seen();
            RefreshBadges();
            if (reward.Open != null) PopupTurns.Open(reward.Turn, reward.Open);
        }
        AskEntryChecks(0);
    }

    // One after the other, in the table's order; the hub is settled once the last has answered.
    void AskEntryChecks(int from)
    {
        for (int i = from; i < rewards.Count; i++)
        {
            if (rewards[i].EntryCheck is not { } check) continue;
            int next = i + 1;
            check(() => AskEntryChecks(next));
            return;
        }
        Settle();
    }

    void Settle()
    {
        if (EntrySettled) return;
        EntrySettled = true;
        StateLog.Reached(EntrySettledLog);
        onSettled?.Invoke();
    }

    /// <summary>Each reward's badge shows whether its notice is due.</summary>
    public void RefreshBadges()
    {
        foreach (var reward in rewards) reward.RefreshBadge();
    }

    /// <summary>The rewards redraw for the world now picked.</summary>
    public void RefreshForWorld()
    {
        foreach (var reward in rewards) reward.Refresh?.Invoke();
    }

    /// <summary>The reward named <paramref name="id"/> (a row of <see cref="HubRewards"/>) as built here.</summary>
    public HubReward? Reward(string id)
    {
        foreach (var reward in rewards)
            if (reward.Id == id) return reward;
        return null;
    }

    public void UpdateProfile()
    {
        if (profileIcon == null) return;
        var avatars = SpriteNames.Avatars;
        int id = Data.avatarId;
        profileIcon.sprite = Sprites.Get(avatars[id >= 1 && id <= avatars.Length ? id - 1 : 0]);
    }

    // ---- balances

    public void Update_Currency(object? _ = null)
    {
        SetBalance(ticketText, Data.diceRollTicket);
        SetBalance(diamondCoinText, Constants.Diamond);
        goldCount?.CountTo(Constants.GoldCoin);
        gemCount?.CountTo(Constants.Gems);
    }

    static void SetBalance(Text? text, int value)
    {
        if (text != null) text.text = NumberText.Balance(value);
    }

    // ---- worlds

    float PageWidth => (worldPanel?.parent as RectTransform)?.Size.X is float w && w > 0 ? w : 1080f;

    float laidOutWidth;

    // A resized window changes the page width: lay the pages out again once no slide is running.
    protected override void Update()
    {
        if (!pageSlide.IsActive && MathF.Abs(PageWidth - laidOutWidth) > 0.5f) LayOutPager();
    }

    void LayOutPager()
    {
        float w = laidOutWidth = PageWidth;
        for (int i = 0; i < worldPanels.Count; i++) worldPanels[i].anchoredPosition = new Vector2(i * w,
            worldPanels[i].anchoredPosition.Y);
        pageSlide.Kill();
        if (worldPanel != null) worldPanel.anchoredPosition = new Vector2(-SelectedWorld * w, worldPanel.anchoredPosition.Y);
    }

    void UpdateArrows()
    {
        leftArrow?.gameObject.SetActive(SelectedWorld > 0);
        rightArrow?.gameObject.SetActive(SelectedWorld < Worlds.Count - 1);
    }

    void UpdateLocks()
    {
        world2lockIcon?.SetActive(UnlockWaveOf(1) >= Data.bestWave[0]);
        world3lockIcon?.SetActive(UnlockWaveOf(2) >= Data.bestWave[0]);
        ShowBattleLock();
    }

    static readonly Color UnlitPill = new(0.42f, 0.44f, 0.52f, 1f);

    void ShowBattleLock()
    {
        bool locked = IsWorldLocked(SelectedWorld);
        battleLocked?.SetActive(locked);
        battleLabel?.gameObject.SetActive(!locked);
        if (locked && battleRule != null) battleRule.text
            = "COMPLETE WAVE " + UnlockWaveOf(SelectedWorld).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (battleButton?.image is { } face) face.color = locked ? UnlitPill : Color.White;
    }

    /// <summary>The first world's best wave that still keeps a world locked; worlds open once it is passed.</summary>
    public int UnlockWaveOf(int world) => world switch { 1 => world2Unlock_Wave, 2 => world3Unlock_Wave, _ => int.MinValue };

    public bool IsWorldLocked(int world) => !WorldSelection.IsOpen(world);

    /// <summary>The home scene's world choice; a hub built alone keeps its own.</summary>
    WorldSelection WorldChoice => HomeSceneContext.Current?.Worlds ?? (ownWorlds ??= new WorldSelection());

    public void OnClick_LeftArrow() => Page(-1);
    public void OnClick_RightArrow() => Page(+1);

    void Page(int step)
    {
        int to = SelectedWorld + step;
        if (to < 0 || to >= Worlds.Count) return;
        Log.Info(step < 0 ? "Left" : "Right");
        WorldChoice.Select(to);
    }

    // A world was chosen (by the arrows or anyone else): the pager slides to it.
    void SlideTo(int to)
    {
        UpdateArrows();
        ShowBattleLock();
        if (worldPanel != null)
        {
            pageSlide.Kill();
            pageSlide = Tween.AnchorMove(worldPanel, new Vector2(-to * PageWidth, worldPanel.anchoredPosition.Y),
                PageSlideSeconds)
                .SetEase(Ease.OutSine).SetTarget(this);
        }
        RefreshForWorld();
    }

    public void OnClick_Battle()
    {
        TutorialStep("ClickOnBattle");
        int world = SelectedWorld;
        if (IsWorldLocked(world))
        {
            ToastManager.ShowMessage("Complete Wave " + UnlockWaveOf(world) + " to Unlock !");
            return;
        }
        if (Data.VibrateEffect == 1) Haptics.Play(HapticPreset.LightImpact);
        AttributionEventManager.SendEvent(world == 0 ? AttributionEventManager.AF_Enter_World_1
            : AttributionEventManager.AF_Enter_World_2, "1");
        SceneLoadManager.Instance?.LoadScene(Scenes.Gameplay);
    }

    /// <summary>Starts a battle in <paramref name="world"/> played with <paramref name="seed"/>: the history's "Play this seed
    /// again".</summary>
    public void PlaySeed(int world, int seed)
    {
        if ((uint)world >= (uint)Worlds.Count) return;
        if (IsWorldLocked(world))
        {
            ToastManager.ShowMessage("Complete Wave " + UnlockWaveOf(world) + " to Unlock !");
            return;
        }
        ActiveGameData.Instance.currentSelectedWorld = world;
        GameplayManager.ReplaySeed = seed;
        OnClick_Battle();
    }

    internal static void TutorialStep(string flag)
    {
        var tutorial = TutorialManager.Instance;
        if (tutorial != null && tutorial.tutorialVariables.TryGetValue(flag, out bool on) && on)
            GameEvents.TutorialStepDone.Raise(default);
    }

    // ---- doors

    /// <summary>A press on the door of <paramref name="reward"/>.</summary>
    public void Press(HubReward reward)
    {
        if (reward.NeedsOnline) OpenOnline(reward.Open);
        else reward.Open?.Invoke();
    }

    public void OnClick_Setting() => ScreenManager.Get?.GetScreen<SettingScreen>()?.Show();
    public void OnClick_Profile() => openProfile?.Invoke();
    public void OnClick_Stats() => openStats?.Invoke();

    static void OpenOnline(Action? open)
    {
        if (!TrustedTime.IsOnline) { ToastManager.ShowMessage(TrustedTime.OfflineText); return; }
        open?.Invoke();
    }
}
