using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The dice board's screen: a press rolls through <see cref="DiceBoard"/>, the die tumbles and the token
/// walks a step at a time, and what the cell pays (the rules pay it) flies to the counters; forward and
/// backward cells move it on, and two cells offer to double their payout for an advertisement. The
/// blocker covers the roll button from the press until the token is at rest.
/// </summary>
public class DiceRollGameScreen : ScreenPanel
{
    public const string DiceRollStartTimeKey = DiceRollEvent.DiceRollStartTimeKey;
    public const string EndText = "Over";
    public const string CountdownSuffix = " Left";
    /// <summary>
    /// StepWait is a little longer than StepSeconds, so each step's tween has ended before the next
    /// one starts.
    /// </summary>
    public const float TurnSeconds = 0.2f, StepSeconds = 0.5f, StepWait = 0.52f, RestWait = 1f;
    public const string OpenLog = "Dice board open", RestLog = "Dice board at rest on cell ";

    public GameObject? blocker;
    public Text? coinText, gemText, ticketText, diceRollTimerText, rollStateText;
    public CustomButton? rollButton;
    public Sprite? unlockSprite, lockSprite;
    public RectTransform? player;
    public readonly List<BoardPositionData> boardPositionDatas = new();
    public DiceView? diceTransform;
    /// <summary>Degrees about x, y, z that bring faces 1 to 6 to the top.</summary>
    public Vector3[] diceFaceRotations =
    [
        new(0, 0, 0), new(0, 0, 90), new(90, 0, 0), new(-90, 0, 0), new(0, 0, -90), new(180, 0, 0),
    ];
    public GameObject? doubleItPopup;
    public Image? rewardTypeIcon1, rewardTypeIcon2;
    public Text? reward1, reward2;
    public CustomButton? yesButton, noButton, closeButton;
    public Sprite? goldIcon, gemIcon;
    public AudioSource? musicSource;

    /// <summary>The layout's hook to restyle the roll button (true: locked, no tickets).</summary>
    public Action<bool>? RollButtonChanged;
    /// <summary>The layout's hook for the cell the token has just landed on.</summary>
    public Action<int>? Landed;

    readonly Action onRoll, onClose, onEnded, onYes, onNo;
    readonly Action<NoPayload> onBoardChanged;
    float timeScaleAtOffer = 1f;
    DiceBoard.Landing offer;
    bool rolling, rollLocked, rollBound, offerOpen;
    DiceBoard? board;

    /// <summary>The board's rules, on this screen's cells.</summary>
    public DiceBoard Board => board ??= new DiceBoard(boardPositionDatas);

    static SaveData Save => ActiveGameData.Instance.saveData;

    public DiceRollGameScreen()
    {
        // The face the button wore at its last refresh decides, as the locked face promised.
        onRoll = () => { if (!rollLocked) OnClick_Roll(); };
        onClose = CloseButton;
        onEnded = Hide;
        // An answered offer takes no second answer.
        onYes = () => { if (offerOpen) Accept(offer.Gems); };
        onNo = () => { if (offerOpen) Decline(offer.Gems); };
        onBoardChanged = _ =>
        {
            if (ticketText != null) ticketText.text = UiKit.Amount(Save.diceRollTicket);
            RefreshRollButton();
        };
    }

    public override bool HoldsBackKey => true;
    protected override CustomButton? BackKeyButton => closeButton;

    /// <summary>Back declines an open offer and waits while the token is moving; otherwise it closes the board.</summary>
    public override bool OnBackKey()
    {
        // Comes before the busy test, because the blocker can still be up when an offer opens and
        // Back must be able to decline it.
        if (IsOfferOpen)
        {
            noButton?.onClick.Invoke();
            return true;
        }
        return IsBusy || base.OnBackKey();
    }

    /// <summary>A roll or a move is under way (the blocker is up).</summary>
    public bool IsBusy => rolling || (blocker != null && blocker.activeSelf);

    public override void Show()
    {
        base.Show();
        StartMusic();
        ListenWhileShown(closeButton?.onClick, onClose);
        ListenWhileShown(GameEvents.DiceBoardChanged, onBoardChanged);
        ListenWhileShown(yesButton?.onClick, onYes);
        ListenWhileShown(noButton?.onClick, onNo);
        int count = boardPositionDatas.Count;
        if (count > 0) Save.playerIndexDiceRoll = Math.Clamp(Save.playerIndexDiceRoll, 0, count - 1);
        var cell = CellAt(Save.playerIndexDiceRoll);
        if (player != null && cell?.transform != null) player.position = cell.transform.position;
        RefreshBalances();
        StopAllCoroutines();
        Tween.Kill(this);
        rolling = false;
        doubleItPopup?.SetActive(false);
        if (DiceRollEvent.Remaining() > TimeSpan.Zero)
            StartCoroutine(EventCountdown.Run(diceRollTimerText, CountdownSuffix, EndText, onEnded));
        else
        {
            DiceRollEvent.End(log: false);
            if (diceRollTimerText != null) diceRollTimerText.text = EndText;
            Hide();
            return;
        }
        RefreshRollButton();
        blocker?.SetActive(false);
        AdManager.Get?.LoadRewardedAd(true);
        StateLog.Reached(OpenLog);
    }

    public override void Hide()
    {
        offerOpen = false;
        musicSource?.Stop();
        bool wasShown = gameObject.activeSelf;
        base.Hide();
        if (wasShown) AudioManager.Instance?.PlayBackGroundMusic(AudioClipsType.BGM);
    }

    void StartMusic()
    {
        var audio = AudioManager.Instance;
        audio?.StopBackGroundMusic();
        if (musicSource == null) return;
        musicSource.enabled = Save.MusicEffect == 1;
        if (!musicSource.enabled) return;
        musicSource.clip ??= BoardMusic.Clip;
        musicSource.loop = true;
        musicSource.volume = audio?.MusicVolume ?? 1f;
        if (audio != null) musicSource.volume = audio.musicAudioSource.volume;
        if (musicSource.clip != null) musicSource.Play();
    }

    /// <summary>
    /// Null for an index outside the board, which includes any index while the board has no cells.
    /// </summary>
    BoardPositionData? CellAt(int index) => index >= 0 && index < boardPositionDatas.Count ? boardPositionDatas[index] : null;

    void RefreshBalances()
    {
        if (coinText != null) coinText.text = UiKit.Amount(Save.GoldCoin);
        if (gemText != null) gemText.text = UiKit.Amount(Save.Gems);
        if (ticketText != null) ticketText.text = UiKit.Amount(Save.diceRollTicket);
    }

    /// <summary>Without tickets the button wears its locked face and does nothing.</summary>
    public void RefreshRollButton()
    {
        if (rollButton == null) return;
        if (!rollBound)
        {
            rollBound = true;
            Listen(rollButton.onClick, onRoll);
        }
        bool locked = rollLocked = Save.diceRollTicket <= 0;
        var face = locked ? lockSprite : unlockSprite;
        if (face != null)
        {
            rollButton.normalSprite = face;
            if (rollButton.image != null) rollButton.image.sprite = face;
        }
        RollButtonChanged?.Invoke(locked);
    }

    public void OnClick_Roll()
    {
        // Guards against a second press during the tumble and against an empty ticket count, which
        // RollDice itself does not check.
        if (rolling || Save.diceRollTicket <= 0) return;
        blocker?.SetActive(true);
        AudioManager.Instance?.PlaySFXSound(AudioClipsType.DiceButtonPressed, Vector3.Zero);
        RollDice();
    }

    public void RollDice()
    {
        rolling = true;
        // The rules spend the ticket and draw the face; the ticket counter and the button follow on their event.
        int rolled = Board.Roll();
        if (rolled == 0)
        {
            rolling = false;
            blocker?.SetActive(false);
            return;
        }
        if (rollStateText != null) rollStateText.text = "Rolling...";
        var tumble = GetThreeNumbersExcept(rolled - 1);
        StartCoroutine(Tumble(tumble, rolled - 1));
    }

    IEnumerator<Wait> Tumble(int[] faces, int rolled)
    {
        for (int i = 0; i <= faces.Length; i++)
        {
            int face = i < faces.Length ? faces[i] : rolled;
            if (diceTransform != null)
            {
                var die = diceTransform;
                Tween.To(die.rotation, diceFaceRotations[face], TurnSeconds,
                    r => die.rotation = r).SetEase(Ease.OutQuad).SetTarget(this);
            }
            yield return Wait.Seconds(TurnSeconds);
        }
        if (diceTransform != null) diceTransform.rotation = diceFaceRotations[rolled];
        Log.Info($"Rolled: {rolled + 1}");
        if (rollStateText != null) rollStateText.text = "Rolled " + (rolled + 1);
        rolling = false;
        StartCoroutine(MovePlayer(rolled + 1, false));
    }

    /// <summary>Three different faces other than <paramref name="exclude"/>, shuffled (Fisher-Yates).</summary>
    public static int[] GetThreeNumbersExcept(int exclude)
    {
        var list = new List<int>(6) { 0, 1, 2, 3, 4, 5 };
        // Leaves five candidates: excluding 2 gives 0, 1, 3, 4 and 5. Without the rolled face
        // among the decoys, the die cannot show the result early.
        list.Remove(exclude);
        for (int n = list.Count; n >= 2; n--)
        {
            int k = GameRandom.Range(0, n);
            (list[n - 1], list[k]) = (list[k], list[n - 1]);
        }
        return [list[0], list[1], list[2]];
    }

    /// <summary>Walks the token <paramref name="number"/> cells, then resolves the cell it stops on.</summary>
    public IEnumerator<Wait> MovePlayer(int number, bool reverse)
    {
        int count = boardPositionDatas.Count;
        for (int i = 0; i < number && count > 0; i++)
        {
            int target = Board.NextCell(reverse);
            AudioManager.Instance?.PlaySFXSound(AudioClipsType.PlayerMoveDice, Vector3.Zero);
            var cell = boardPositionDatas[target];
            if (player != null && cell.transform != null)
                Tween.Move(player, cell.transform.position, StepSeconds).SetEase(Ease.OutCubic).SetTarget(this);
            yield return Wait.Seconds(StepWait);
            Board.Step(reverse);
        }

        int index = Save.playerIndexDiceRoll;
        if (CellAt(index) != null) Landed?.Invoke(index);
        var landing = Board.Land();
        switch (landing.Kind)
        {
            case DiceBoard.LandingKind.Paid:
                Fly(landing.Gems, landing.Amount, CellAt(index)?.transform);
                break;
            case DiceBoard.LandingKind.Nothing when CellAt(index) != null:
                // A blank cell says so, rather than leaving the player waiting for a prize.
                ToastManager.ShowMessage(BlankCellText);
                break;
            case DiceBoard.LandingKind.DoubleOffer:
                OpenDoubleIt(landing);
                break;
            case DiceBoard.LandingKind.Move:
                // The next move keeps the blocker up until it has finished.
                StartCoroutine(MovePlayer(landing.Amount, landing.Backward));
                yield break;
        }
        yield return Wait.Seconds(RestWait);
        blocker?.SetActive(false);
        Log.Info(RestLog + index);
    }

    public const string BlankCellText = "An empty cell: no prize this time";

    /// <summary>Flies a prize the rules have paid from the cell that paid it to its counter; the balances catch up when it
    /// lands.</summary>
    void Fly(bool gems, int amount, Transform? from = null)
    {
        var counter = gems ? gemText : coinText;
        var icon = counter?.transform.parent?.GetChild(0);
        Action landed = () =>
        {
            RefreshBalances();
            GameEvents.CurrencyChanged.Raise(default);
        };
        if (gems) FlyIns.Gems(icon, amount, landed, from);
        else FlyIns.Coins(icon, amount, landed, from);
    }

    void OpenDoubleIt(DiceBoard.Landing landing)
    {
        offer = landing;
        bool gems = landing.Gems;
        int quantity = landing.Amount;
        var icon = gems ? gemIcon : goldIcon;
        if (rewardTypeIcon1 != null) rewardTypeIcon1.sprite = icon;
        if (rewardTypeIcon2 != null) rewardTypeIcon2.sprite = icon;
        if (reward1 != null) reward1.text = UiKit.Amount(quantity);
        if (reward2 != null) reward2.text = UiKit.Amount(quantity * 2);
        offerOpen = true;
        doubleItPopup?.SetActive(true);
    }

    public bool IsOfferOpen => doubleItPopup != null && doubleItPopup.activeSelf;

    public void OnClick_No_DoubleIt_Coin() => Decline(gems: false);
    public void OnClick_No_DoubleIt_Gem() => Decline(gems: true);
    public void OnClick_Yes_DoubleIt_Coin() => Accept(gems: false);
    public void OnClick_Yes_DoubleIt_Gem() => Accept(gems: true);

    void Decline(bool gems)
    {
        CloseOffer();
        Fly(gems, Board.TakeOffer(offer, doubled: false), CellAt(Save.playerIndexDiceRoll)?.transform);
    }

    void Accept(bool gems)
    {
        var taken = offer;
        timeScaleAtOffer = Time.timeScale;
        CloseOffer();
        Action<bool> answer = granted =>
        {
            Time.timeScale = timeScaleAtOffer;
            if (!granted)
            {
                Log.Info("Reward Not Granted");
                ToastManager.ShowMessage("Ads Not Available");
            }
            Fly(gems, Board.TakeOffer(taken, granted), CellAt(Save.playerIndexDiceRoll)?.transform);
        };
        var ads = AdManager.Get;
        if (ads != null && !ads.IsDestroyed) ads.ShowRewardedAd(answer, forceAd: true);
        else answer(false);
    }

    void CloseOffer()
    {
        offerOpen = false;
        doubleItPopup?.SetActive(false);
    }

    public void CloseButton() => Hide();
}
