/*
 * Runs the giving-up of spare card copies, from picking them to the reward. Show loads the saved
 * meter value, and UpdateUI then adds up the rows' picks into an estimate. The dump button starts
 * one coroutine that sends the copies off singly through three chained tweens. The landing step
 * has the collection's rules count the copy and then re-reads the meter from the save, so the
 * coroutine waits for each landing before it decides on the next copy. OnDisable stops whatever is
 * still running and puts the flying pictures back in their pool.
 */
using System.Globalization;
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Gives up spare copies of cards: every copy pours its value into the dump meter, shown as liquid in
/// a vessel; a full meter grants the god-mode card at level 3. The collection's rules count each copy as
/// it lands and grant the card; the screen chooses the copies and flies them. Used between battles only.
/// </summary>
public class CardDumpScreen : ScreenPanel
{
    /// <summary>
    /// UpdateUI tests only for PlusKey; with any other key it goes straight to recomputing the
    /// totals.
    /// </summary>
    public const string PlusKey = "plus", NoneKey = "none";
    public const int PoolSize = 10;

    /// <summary>
    /// Has to be set before the first Show or Start, because the rows are made from it once and not
    /// rebuilt.
    /// </summary>
    public CardData cardData = new();
    public CustomButton? closeButton, dumpButton;
    public RectTransform? cardDumpItemContainer;
    public Prefab? dumpCardPrefab;
    public readonly List<DumpCardItem> cardItems = new();
    public GameObject? goldCardBar;
    public Image? fillImage;
    public float fillCount;
    public Text? percentageText;
    public Slider? estimatedFillImage;
    public float estimatedFillCount;
    public int dumpCardCount;
    public Text? dumpCardCountText;
    public Prefab? cardItem;
    public RectTransform? CardContainerParent;
    public UnityPool? cardAnimationPool;
    public RectTransform? CardInPosition, CardDestinationPosition, goldCardPosition, goldCardDestinationPosition;
    public GameObject? blocker;
    /// <summary>Where the granted god-mode card flies, over everything, and the light behind it.</summary>
    public RectTransform? godCardStage;
    public GameObject? godCardGlow;
    public Image? liquidImage;
    public int startHeight = 67;
    /// <summary>
    /// Added to startHeight rather than being the final height: a full meter makes the liquid 67 +
    /// 403 = 470 high.
    /// </summary>
    public int endHeight = 403;
    /// <summary>
    /// Height of a flying card in the air; the squeeze shrinks it to minHeightl as it sinks.
    /// </summary>
    public float maxHeight = 511f;
    public float minHeightl = 200f;
    /// <summary>The collection to refresh after counts change; found through the screen registry when unset.</summary>
    public CardsScreen? cardsScreen;

    readonly Action onClose, onDump;
    /// <summary>
    /// These three callbacks take the flying card as their argument and find the screen through it,
    /// so one static delegate serves all flights.
    /// </summary>
    static readonly Action<object?> ToDestination = o => ((FlyingCard)o!).screen?.FlyToDestination((FlyingCard)o!);
    static readonly Action<object?> Squeeze = o => ((FlyingCard)o!).screen?.SqueezeIn((FlyingCard)o!);
    static readonly Action<object?> Landed = o => ((FlyingCard)o!).screen?.Land((FlyingCard)o!);
    readonly Action<float> setFlightHeight;
    /// <summary>
    /// The height tween passes on only a number, so the card being squeezed is kept here. One field
    /// is enough because the dump lets a copy land before the next one leaves.
    /// </summary>
    FlyingCard? squeezing;
    /// <summary>
    /// Launch raises it and Land lowers it; the coroutine holds back the next copy while it is
    /// above 0.
    /// </summary>
    int inFlight;
    bool built;
    Coroutine? routine;

    public CardDumpScreen()
    {
        onClose = OnCLick_Close;
        onDump = OnCLick_Dump;
        setFlightHeight = h => { if (squeezing != null) SetHeight(squeezing.Rect, h); };
    }

    static SaveData Save => ActiveGameData.Instance.saveData;

    CardsScreen? Collection => cardsScreen ?? ScreenManager.Get?.GetScreen<CardsScreen>();

    CardCollection? ownRules;
    /// <summary>The collection's rules: the cards screen's, else the screen's own.</summary>
    CardCollection Rules => Collection?.Collection ?? (ownRules ??= new CardCollection());

    /// <summary>
    /// Divisor of the meter fractions, so it has to be above 0 for them to mean anything.
    /// </summary>
    float Required => cardData.godModeCardRequireDumpValue;

    /// <summary>The meter as shown (the fill picture clamps it to 0..1).</summary>
    public float MeterFill => fillImage?.fillAmount ?? Math.Clamp(fillCount / Required, 0f, 1f);

    public bool IsDumping => routine != null;

    protected override void Start() => EnsureBuilt();

    /// <summary>
    /// Called from both Start and Show, whichever comes first; the flag makes the second call do
    /// nothing.
    /// </summary>
    public void EnsureBuilt()
    {
        if (built) return;
        built = true;
        if (cardItem != null && CardContainerParent != null)
        {
            cardAnimationPool = new UnityPool(cardItem, PoolSize, CardContainerParent, createInParent: true);
            // Made up front, so a long dump creates nothing per copy.
            var warm = new GameObject[PoolSize];
            // All are taken before any goes back, since returning each at once could hand out the
            // same object every time.
            for (int i = 0; i < PoolSize; i++) warm[i] = cardAnimationPool.Get();
            for (int i = 0; i < PoolSize; i++) cardAnimationPool.Add(warm[i]);
        }
        cardItems.Clear();
        if (cardDumpItemContainer == null || dumpCardPrefab == null) return;
        cardDumpItemContainer.DestroyAllChildren();
        foreach (var card in cardData.cards)
        {
            var row = GameObject.Instantiate(dumpCardPrefab, cardDumpItemContainer).GetComponent<DumpCardItem>();
            if (row == null) continue;
            row.Set(this, card);
            cardItems.Add(row);
        }
    }

    public override void Show()
    {
        base.Show();
        EnsureBuilt();
        // Cleared before adding, so showing the screen twice without a Hide between does not make
        // one click act twice.
        closeButton?.onClick.RemoveAllListeners();
        dumpButton?.onClick.RemoveAllListeners();
        closeButton?.onClick.AddListener(onClose);
        dumpButton?.onClick.AddListener(onDump);
        for (int i = 0; i < cardItems.Count; i++) cardItems[i].ResetCard();
        fillCount = estimatedFillCount = Save.dumpedCardValue;
        float fill = fillCount / Required;
        SetMeter(fill);
        if (percentageText != null) percentageText.text = Percent(fill * 100f);
        if (estimatedFillImage != null) estimatedFillImage.value = estimatedFillCount / Required;
        goldCardBar?.SetActive(true);
        blocker?.SetActive(false);
        dumpCardCount = 0;
        if (dumpCardCountText != null) dumpCardCountText.text = "0";
    }

    public override void Hide()
    {
        closeButton?.onClick.RemoveAllListeners();
        dumpButton?.onClick.RemoveAllListeners();
        base.Hide();
    }

    public void OnCLick_Close() => ScreenManager.Get?.GetScreen<CardDumpScreen>()?.Hide();

    protected override CustomButton? BackKeyButton => closeButton;

    public void OnCLick_Dump()
    {
        // A second press during a dump is ignored. A press with nothing picked still runs the
        // routine, which then only checks whether the meter is already full.
        if (routine != null) return;
        routine = StartCoroutine(StartAnimating());
    }

    /// <summary>Recomputes the selection; refuses an increment ("plus") once the selection already fills the meter.</summary>
    public bool UpdateUI(string key)
    {
        // The slider still holds the estimate of the last call, so the pick that reaches or passes
        // full is accepted and the one after it is refused. With 100 required and 95 estimated, a
        // card worth 10 goes through.
        if (key == PlusKey && estimatedFillImage != null && estimatedFillImage.value >= 1f)
        {
            ToastManager.ShowMessage("Card Dump Limit Exceed!");
            return false;
        }
        // Summed afresh from the saved value on each call, so lowering a pick needs no separate
        // subtraction.
        float estimated = Save.dumpedCardValue;
        int count = 0;
        for (int i = 0; i < cardItems.Count; i++)
        {
            var row = cardItems[i];
            if (row.data == null) continue;
            estimated += row.data.cardValue * row.dumpCount;
            count += row.dumpCount;
        }
        estimatedFillCount = estimated;
        dumpCardCount = count;
        if (estimatedFillImage != null) estimatedFillImage.value = estimatedFillCount / Required;
        if (dumpCardCountText != null) dumpCardCountText.text = dumpCardCount.ToString(CultureInfo.InvariantCulture);
        return true;
    }

    IEnumerator<Wait> StartAnimating()
    {
        blocker?.SetActive(true);
        yield return Wait.Frame;
        fillCount = Save.dumpedCardValue;
        // Seconds per copy, shortened so that many copies share about five seconds: 20 copies get
        // 0.25 each, while 5 or fewer get the full 1.
        float t = dumpCardCount > 0 ? Math.Min(1f, 5f / dumpCardCount) : 1f;
        for (int r = 0; r < cardItems.Count; r++)
        {
            var row = cardItems[r];
            // Tested again after each landing, so picks beyond a full meter stay in the
            // collection. With 100 required, 90 saved and three copies worth 5, the third is not
            // sent.
            for (int copy = 0; copy < row.dumpCount && fillCount / Required * 100f < 100f; copy++)
            {
                Launch(row, t);
                yield return Wait.Seconds(t);
                // Each copy is counted before the next leaves, whatever the frame rate.
                while (inFlight > 0) yield return Wait.Frame;
            }
        }
        yield return Wait.Seconds(0.3f);
        for (int i = 0; i < cardItems.Count; i++) cardItems[i].ResetCard();

        if (CardCollection.IsDumpFull(cardData))
        {
            goldCardBar?.SetActive(false);
            yield return Wait.Seconds(0.5f);
            var godCard = cardData.cards[CardContent.GodModeCardPosition];
            // This card has no row and its tweens have no completion callback, so it never reaches
            // Land and is not counted; the routine itself returns it to the pool below.
            var flying = TakeFlyingCard(godCard, null, godCardStage);
            if (flying != null && goldCardPosition != null && goldCardDestinationPosition != null)
            {
                flying.transform.position = goldCardPosition.position;
                flying.transform.localScale = new Vector3(0.3f, 0.3f, 1);
                Tween.Move(flying.transform, goldCardDestinationPosition.position, 0.75f).SetEase(Ease.OutBack).SetTarget(this);
                Tween.Scale(flying.transform, 1f, 0.75f).SetEase(Ease.OutBack).SetTarget(this);
                godCardGlow?.SetActive(true);
            }
            // Twice the 0.75 second flight, which leaves the card at rest for a moment before it
            // goes.
            yield return Wait.Seconds(1.5f);
            godCardGlow?.SetActive(false);
            if (flying != null)
            {
                flying.transform.localScale = Vector3.One;
                cardAnimationPool?.Add(flying.gameObject);
            }
            Rules.ClaimGodCard(cardData);
            Collection?.UpdateCardUI();
            blocker?.SetActive(false);
            // Cleared before Hide, so an OnDisable that follows finds no dump to stop.
            routine = null;
            Hide();
            yield break;
        }
        dumpCardCount = 0;
        if (dumpCardCountText != null) dumpCardCountText.text = "0";
        Collection?.UpdateCardUI();
        blocker?.SetActive(false);
        routine = null;
    }

    /// <summary>
    /// Gives null when there is no pool or container. A pooled card still carries its last flight's
    /// state, so scale, row, picture and height are all set anew here.
    /// </summary>
    FlyingCard? TakeFlyingCard(CardInfo card, DumpCardItem? row, RectTransform? parent = null)
    {
        if (cardAnimationPool == null || CardContainerParent == null) return null;
        var flying = cardAnimationPool.Get<FlyingCard>(parent ?? CardContainerParent, false);
        flying.transform.localScale = Vector3.One;
        flying.screen = this;
        flying.row = row;
        flying.picture.Show(card);
        SetHeight(flying.Rect, maxHeight);
        flying.transform.SetAsLastSibling();
        return flying;
    }

    /// <summary>
    /// The three legs take 0.25, 0.35 and 0.35 of t, 0.95 in all, so a copy is due to land just
    /// before the coroutine's own wait of t ends.
    /// </summary>
    void Launch(DumpCardItem row, float t)
    {
        var flying = TakeFlyingCard(row.data!, row);
        if (flying == null)
        {
            // Without a flying picture the copy is counted at once and inFlight stays untouched,
            // so the dump still works and the coroutine does not wait.
            Count(row);
            return;
        }
        inFlight++;
        flying.transform.position = (row.cardImage?.transform ?? row.transform).position;
        flying.row = row;
        flightTime = t;
        var to = CardInPosition != null ? CardInPosition.position : flying.transform.position;
        Tween.Move(flying.transform, to, 0.25f * t).SetEase(Ease.OutQuad).SetTarget(this).OnComplete(ToDestination, flying);
    }

    /// <summary>
    /// Set by Launch for the second and third legs, whose callbacks receive only the card.
    /// </summary>
    float flightTime = 1f;

    void FlyToDestination(FlyingCard flying)
    {
        if (IsDestroyed) return;
        var to = CardDestinationPosition != null ? CardDestinationPosition.position : flying.transform.position;
        Tween.Move(flying.transform, to, 0.35f * flightTime).SetEase(Ease.InQuad).SetTarget(this).OnComplete(Squeeze, flying);
    }

    void SqueezeIn(FlyingCard flying)
    {
        if (IsDestroyed) return;
        // Set before the tween starts, because its height callback does nothing while this is
        // null.
        squeezing = flying;
        Tween.To(maxHeight, minHeightl, 0.35f * flightTime,
            setFlightHeight).SetEase(Ease.InQuad).SetTarget(this).OnComplete(Landed, flying);
    }

    void Land(FlyingCard flying)
    {
        if (IsDestroyed) return;
        squeezing = null;
        SetHeight(flying.Rect, maxHeight);
        cardAnimationPool?.Add(flying.gameObject);
        // The floor of 0 keeps the counter valid if OnDisable has already reset it.
        inFlight = Math.Max(0, inFlight - 1);
        if (flying.row != null) Count(flying.row);
    }

    /// <summary>One copy of the row's card reaches the vessel.</summary>
    void Count(DumpCardItem row)
    {
        // The rules change the save first; the row and the meter are then refreshed from the
        // result instead of keeping a sum of their own.
        Rules.DumpCopy(cardData, row.data!);
        row.Set();
        fillCount = Save.dumpedCardValue;
        float f = fillCount / Required;
        SetMeter(f);
        if (percentageText != null) percentageText.text = Percent(Math.Clamp(f * 100f, 0f, 100f));
    }

    /// <summary>
    /// Moves both views of the meter together. A fill of 0.5 makes the liquid 67 + 0.5 * 403 =
    /// 268.5 high, and an empty meter still shows 67.
    /// </summary>
    void SetMeter(float fill)
    {
        if (fillImage != null) fillImage.fillAmount = fill;
        if (liquidImage != null) SetHeight(liquidImage.rectTransform, startHeight + Math.Clamp(fill, 0f, 1f) * endHeight);
    }

    static void SetHeight(RectTransform rt, float height) => rt.sizeDelta = new Vector2(rt.sizeDelta.X, height);

    /// <summary>
    /// The invariant culture keeps the decimal point the same in every language, as in 42.50%.
    /// </summary>
    static string Percent(float value) => value.ToString("0.00", CultureInfo.InvariantCulture) + "%";

    protected override void OnDisable()
    {
        // A dump cut short by leaving keeps every copy already counted; the rest stay in the collection.
        if (routine != null)
        {
            StopCoroutine(routine);
            routine = null;
            blocker?.SetActive(false);
        }
        // The tweens are targeted at this screen, so this one call ends them all, before their
        // cards go back to the pool.
        Tween.Kill(this);
        // A count left over from a cut flight would keep the next dump waiting forever.
        inFlight = 0;
        squeezing = null;
        godCardGlow?.SetActive(false);
        // Flights may hang under either parent: copies in the container, the granted card on its
        // stage.
        ReturnFlights(CardContainerParent);
        ReturnFlights(godCardStage);
    }

    void ReturnFlights(RectTransform? parent)
    {
        if (parent == null || cardAnimationPool == null) return;
        // Runs backwards because returning a child may take it out of this parent and shift those
        // after it.
        for (int i = parent.childCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).gameObject;
            // Inactive children are passed over, as is the glow on the stage, which has no
            // FlyingCard.
            if (child.activeSelf && child.GetComponent<FlyingCard>() != null)
            {
                child.transform.localScale = Vector3.One;
                cardAnimationPool.Add(child);
            }
        }
    }
}
