using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The battle's heads-up display: wave and progress, the balances, the equipped cards and the speed
/// button. It only draws the balances: the battle's purse (<see cref="BattlePurse"/>) credits the gains and
/// raises the new balances this screen redraws from.
/// </summary>
public class GameScreen : ScreenPanel
{
    public CardData cardData = new();
    public Image? waveProgressBar;
    public Text? waveNumberText;
    public CustomButton? speedButton, cardButton, settingButton;
    /// <summary>Label of the plain speeds and of the premium ones; only one of them holds text.</summary>
    public Text? speedText, premiumSpeedText;
    public Image? speedImage;
    public Sprite? simpleBG, premiumBG;
    public GameObject? speedThunderIcon;
    public Text? silverCoinText, goldCoinText, diamondText, gemText, ticketText;
    /// <summary>The ticket counter's frame, shown only while the dice-board event runs.</summary>
    public GameObject? ticketFrame;
    /// <summary>The battle's play area, switched on with the HUD.</summary>
    public GameObject? gameplayObject;
    /// <summary>One icon per card slot; each sits in a frame (its parent) that is shown or hidden.</summary>
    public readonly List<Image> cards = new();
    /// <summary>The ability's emblem over each slot's frame, in the card's colour.</summary>
    public readonly List<Image> cardEmblems = new();
    public Sprite? emptyCard;

    readonly Action<int> onWaveUpdate;
    readonly Action<float> onWaveProgressUpdate;
    readonly Action<int> onAddSilver, onUpdateSilver, onUpdateGold;
    readonly Action<NoPayload> onUpdateCurrency;
    readonly Action onSpeed, onCard, onSetting;
    CountUpLabel? silverLabel, goldLabel, diamondLabel, gemLabel, ticketLabel;
    int shownWave = -1;

    public GameScreen()
    {
        onWaveUpdate = OnWaveUpdate;
        onWaveProgressUpdate = OnWaveProgressUpdate;
        onAddSilver = OnAdd_Silver;
        onUpdateSilver = OnUpdate_Silver;
        onUpdateGold = OnUpdate_Gold;
        onUpdateCurrency = OnUpdate_Currency;
        onSpeed = OnClick_Speed;
        onCard = OnClick_Card;
        onSetting = OnClick_Setting;
    }

    static SaveData Save => ActiveGameData.Instance.saveData;

    public override void Show()
    {
        base.Show();
        gameplayObject?.SetActive(true);
        SetWave(1);
        if (waveProgressBar != null) waveProgressBar.fillAmount = 1f;
        ticketFrame?.SetActive(ActiveGameData.Instance.diceRollActive);

        // A second show ends the first one's listeners.
        ListenWhileShown(GameEvents.WaveStarted, onWaveUpdate);
        ListenWhileShown(GameEvents.WaveProgress, onWaveProgressUpdate);
        ListenWhileShown(GameEvents.SilverAdded, onAddSilver);
        ListenWhileShown(GameEvents.SilverChanged, onUpdateSilver);
        ListenWhileShown(GameEvents.GoldChanged, onUpdateGold);
        ListenWhileShown(GameEvents.CurrencyChanged, onUpdateCurrency);

        ResetTo1x();

        ListenWhileShown(speedButton?.onClick, onSpeed);
        ListenWhileShown(cardButton?.onClick, onCard);
        ListenWhileShown(settingButton?.onClick, onSetting);
        UpdateCardIcon();

        if (Constants.Get != null) Labels.silver?.Set(Constants.Get.SilverCoin);
        RefreshCurrency();
    }

    public override void Hide()
    {
        Time.timeScale = 1f;
        base.Hide();
    }

    protected override void Start()
    {
        if (!CardsOpen) HideCardSlots();
    }

    /// <summary>Players who have not reached the card wave yet see no card slots, not even the empty one.</summary>
    static bool CardsOpen => Constants.Get is not { } constants || constants.cardUnlockWave < Save.bestWave[0];

    void HideCardSlots()
    {
        for (int i = 0; i < cards.Count; i++) FrameOf(cards[i])?.SetActive(false);
    }

    // ---- bus handlers ----

    public void OnWaveUpdate(int wave) => SetWave(wave);

    public void OnWaveProgressUpdate(float share)
    {
        if (waveProgressBar != null) waveProgressBar.fillAmount = share;
    }

    // The purse has already credited the gain: only the balance is drawn.
    public void OnAdd_Silver(int _)
    {
        if (Constants.Get is { } constants) Labels.silver?.CountTo(constants.SilverCoin);
    }

    public void OnUpdate_Silver(int balance) => Labels.silver?.CountTo(balance);

    public void OnUpdate_Gold(int balance) => Labels.gold?.CountTo(balance);

    public void OnUpdate_Currency(NoPayload _) => RefreshCurrency();

    /// <summary>Redraws the gold, diamond, gem and ticket counters from the record.</summary>
    public void RefreshCurrency()
    {
        var l = Labels;
        l.gold?.CountTo(Constants.GoldCoin);
        l.diamond?.CountTo(Constants.Diamond);
        l.gem?.CountTo(Constants.Gems);
        l.ticket?.CountTo(Save.diceRollTicket);
    }

    // ---- speed ----

    public void OnClick_Speed()
    {
        if (Player.Instance != null && Player.Instance.isDead) return;
        var next = SpeedCycle.Next(Time.timeScale, Save.enabled_3);
        Time.timeScale = next.TimeScale;
        ShowSpeed(next);
        StateLog.Reached(StateLog.BattleSpeed + next.TimeScale.ToString("0.#",
            System.Globalization.CultureInfo.InvariantCulture) + "x");
    }

    /// <summary>
    /// Picks the speed at <paramref name="index"/> of the speeds the player owns, in the button's order
    /// (1, 1.5, 2, 3 once unlocked, 3.5, 5); false when there is none there or the tower has fallen.
    /// </summary>
    public bool SelectSpeed(int index)
    {
        if (Player.Instance != null && Player.Instance.isDead) return false;
        var owned = SpeedCycle.Owned(Save.enabled_3);
        if (index < 0 || index >= owned.Count || Time.timeScale == 0f) return false;
        var step = owned[index];
        Time.timeScale = step.TimeScale;
        ShowSpeed(step);
        StateLog.Reached(StateLog.BattleSpeed + step.TimeScale.ToString("0.#",
            System.Globalization.CultureInfo.InvariantCulture) + "x");
        return true;
    }

    /// <summary>Back to normal speed with the plain look (a revive calls this).</summary>
    public void ResetTo1x()
    {
        Time.timeScale = 1f;
        ShowSpeed(SpeedCycle.Normal);
    }

    void ShowSpeed(SpeedStep step)
    {
        if (speedImage != null)
        {
            var sprite = step.Premium ? premiumBG : simpleBG;
            if (sprite != null) speedImage.sprite = sprite;
        }
        if (speedText != null) speedText.text = step.Premium ? "" : step.Label;
        if (premiumSpeedText != null) premiumSpeedText.text = step.Premium ? step.Label : "";
        speedThunderIcon?.SetActive(step.Premium);
        SpeedLookChanged?.Invoke(step);
    }

    /// <summary>Lets the layout restyle the button beyond its sprite (ring colour, glow).</summary>
    public Action<SpeedStep>? SpeedLookChanged;

    // ---- buttons ----

    public void OnClick_Card()
    {
        var open = BattleHooks.Current?.OpenCards;
        if (open != null) open();
        else ScreenManager.Get?.GetScreen<CardsScreen>()?.Show();
    }

    public void OnClick_Setting() => ScreenManager.Get?.GetScreen<SettingScreen>()?.Show();

    // ---- cards ----

    /// <summary>Shows the equipped cards; with none equipped, the first slot shows the empty-card picture.</summary>
    public void UpdateCardIcon()
    {
        if (!CardsOpen)
        {
            HideCardSlots();
            return;
        }
        var ids = Save.cardSlotIds;
        bool anyFilled = false;
        for (int i = 0; i < cards.Count; i++)
        {
            var frame = FrameOf(cards[i]);
            int id = i < ids.Count ? ids[i] : -1;
            ShowEmblem(i, null);
            if (id == 0 || id == -1) { frame?.SetActive(false); continue; }
            anyFilled = true;
            var card = FindCard(id);
            if (card != null && !string.IsNullOrEmpty(card.cardImage)) cards[i].sprite = Sprites.Get(card.cardImage);
            ShowEmblem(i, card);
            frame?.SetActive(card != null);
        }
        if (!anyFilled && cards.Count > 0)
        {
            if (emptyCard != null) cards[0].sprite = emptyCard;
            FrameOf(cards[0])?.SetActive(true);
        }
    }

    void ShowEmblem(int slot, CardInfo? card)
    {
        if (slot >= cardEmblems.Count) return;
        var emblem = cardEmblems[slot];
        int position = card == null ? -1 : cardData.cards.IndexOf(card);
        if (card == null || string.IsNullOrEmpty(card.cardEmblem) || position < 0 || position >= AbilityKinds.Count)
        {
            emblem.color = Color.Clear;
            return;
        }
        emblem.sprite = Sprites.Get(card.cardEmblem);
        emblem.color = Palette.Card(position);
    }

    CardInfo? FindCard(int id)
    {
        var list = cardData.cards;
        for (int i = 0; i < list.Count; i++)
            if (list[i].cardId == id) return list[i];
        return null;
    }

    static GameObject? FrameOf(Image icon) => icon.transform.parent?.gameObject;

    // ---- helpers ----

    void SetWave(int wave)
    {
        if (waveNumberText == null || wave == shownWave) return;
        shownWave = wave;
        // Characters, not a string: a battle reaching a new wave makes nothing.
        waveNumberText.SetText(WaveLabel(wave, stackalloc char[WavePrefix.Length + NumberText.MaxChars]));
    }

    const string WavePrefix = "Wave ";

    /// <summary>"Wave " and the number.</summary>
    public static string WaveLabel(int wave) => new(WaveLabel(wave, stackalloc char[WavePrefix.Length + NumberText.MaxChars]));

    static ReadOnlySpan<char> WaveLabel(int wave, Span<char> into)
    {
        WavePrefix.CopyTo(into);
        wave.TryFormat(into[WavePrefix.Length..], out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        return into[..(WavePrefix.Length + written)];
    }

    (CountUpLabel? silver, CountUpLabel? gold, CountUpLabel? diamond, CountUpLabel? gem, CountUpLabel? ticket) Labels
    {
        get
        {
            silverLabel = Wrap(silverLabel, silverCoinText);
            goldLabel = Wrap(goldLabel, goldCoinText);
            diamondLabel = Wrap(diamondLabel, diamondText);
            gemLabel = Wrap(gemLabel, gemText);
            ticketLabel = Wrap(ticketLabel, ticketText);
            return (silverLabel, goldLabel, diamondLabel, gemLabel, ticketLabel);
        }
    }

    // Texts are set by the layout after construction, so their count-up wrappers are made on first use.
    static CountUpLabel? Wrap(CountUpLabel? label, Text? text)
    {
        if (text == null) return null;
        return label != null && label.Text == text ? label : new CountUpLabel(text);
    }
}
