using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The currency fly-in reward screens play before they credit a reward: a handful of icons pop in,
/// hover, then stream to the counter that receives them. The caller credits inside the callback, which
/// runs while the last icon is still in flight. All of it runs on real time: a popup that stops the battle (the boss reward) must
/// not freeze a reward in mid-air.
/// </summary>
public class CoinAnimation : Component
{
    public const float PopSeconds = 0.15f, FlySeconds = 0.5f, TicketSeconds = 1.1f;

    public static CoinAnimation? Get { get; private set; }
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    public readonly List<GameObject> coin = new(), gem = new(), diamond = new();
    public GameObject? dice;
    public Text? coinText, gemText, diamondText;
    public readonly List<Vector3> coinInitialPos = new(), gemInitialPos = new(), diamondInitialPos = new();
    /// <summary>How tight a burst is round the place a reward was earned, against the usual heap mid-screen.</summary>
    public const float OriginSpread = 0.5f;
    readonly Dictionary<Text, Vector3> labelHome = new();

    static readonly Action<object?> HideObject = o => ((GameObject)o!).SetActive(false);
    bool recorded;

    public CoinAnimation() => Get = this;

    protected override void Start() => RecordStartPositions();

    void RecordStartPositions()
    {
        if (recorded) return;
        recorded = true;
        Record(coin, coinInitialPos);
        Record(gem, gemInitialPos);
        Record(diamond, diamondInitialPos);
        foreach (var label in new[] { coinText, gemText, diamondText })
            if (label != null) labelHome[label] = label.transform.position;
    }

    static void Record(List<GameObject> icons, List<Vector3> into)
    {
        into.Clear();
        for (int i = 0; i < icons.Count; i++) into.Add(icons[i].transform.position);
    }

    /// <summary>Flies gold coins to <paramref name="target"/> (a world position), then calls back. Nothing at all for a gain of 0
    /// or less.</summary>
    /// <remarks>With <paramref name="from"/> the coins burst from there (where the reward was earned) and its "+N" shows just
    /// above it; without, from the middle of the screen.</remarks>
    public void ShowCoin(Vector3 target, int gain, Action? callback, Vector3? from = null) =>
        Play(coin, coinInitialPos, coinText, target, gain, callback, from);

    public void ShowGem(Vector3 target, int gain, Action? callback, Vector3? from = null) =>
        Play(gem, gemInitialPos, gemText, target, gain, callback, from);

    public void ShowDiamond(Vector3 target, int gain, Action? callback, Vector3? from = null) =>
        Play(diamond, diamondInitialPos, diamondText, target, gain, callback, from);

    /// <summary>Flies the ticket from <paramref name="initPos"/> to <paramref name="target"/> and adds one ticket on arrival. The
    /// callback is not used.</summary>
    public void ShowTicket(Vector3 initPos, Vector3 target, Action? callback = null)
    {
        if (dice == null) return;
        var d = dice;
        Tween.Kill(d.transform);
        d.transform.position = initPos;
        d.SetActive(true);
        Tween.Move(d.transform, target, TicketSeconds).SetEase(Ease.InOutSine).SetUpdate(true).OnComplete(TicketArrived, d);
    }

    static readonly Action<object?> TicketArrived = o =>
    {
        var save = ActiveGameData.Instance.saveData;
        save.diceRollTicket = Saturating.Add(save.diceRollTicket, 1);
        GameEvents.CurrencyChanged.Raise(default);
        ((GameObject)o!).SetActive(false);
    };

    void Play(List<GameObject> icons, List<Vector3> starts, Text? label, Vector3 target, int gain, Action? callback,
        Vector3? from = null)
    {
        if (gain <= 0) return;
        if (!isActiveAndEnabled)
        {
            // Without the animation the reward must still arrive.
            callback?.Invoke();
            return;
        }
        RecordStartPositions();
        StartCoroutine(FlyIn(icons, starts, label, target, gain, callback, from));
    }

    /// <summary>Where each icon of a burst starts: the usual heap, or the same heap drawn tighter round <paramref
    /// name="from"/>.</summary>
    public static Vector3 StartOf(List<Vector3> starts, int i, Vector3? from)
    {
        if (from is not { } origin || starts.Count == 0) return starts[i];
        return origin + (starts[i] - Centroid(starts)) * OriginSpread;
    }

    static Vector3 Centroid(List<Vector3> points)
    {
        var sum = Vector3.Zero;
        foreach (var p in points) sum += p;
        return sum / points.Count;
    }

    IEnumerator<Wait> FlyIn(List<GameObject> icons, List<Vector3> starts, Text? label, Vector3 target, int gain,
        Action? callback, Vector3? from)
    {
        for (int i = 0; i < icons.Count && i < starts.Count; i++)
        {
            Tween.Kill(icons[i].transform);
            icons[i].transform.position = StartOf(starts, i, from);
        }
        if (label != null && labelHome.TryGetValue(label, out var home))
        {
            // The gain reads where the reward came from: as far above the place as it usually sits below the heap, so
            // the rows of a reward paying several currencies from one place still read apart.
            label.transform.position = from is { } origin && starts.Count > 0
                ? origin - (home - Centroid(starts)) * OriginSpread
                : home;
        }
        PlayCollectSound();

        for (int i = 0; i < icons.Count; i++)
        {
            var t = icons[i].transform;
            t.localScale = new Vector3(0, 0, 1);
            icons[i].SetActive(true);
            Tween.Scale(t, 1f, PopSeconds).SetEase(Ease.OutBack).SetUpdate(true);
            yield return Wait.Realtime(GameRandom.Range(0.10f, 0.15f));
            if (label != null)
            {
                ShowGain(label, gain);
                label.gameObject.SetActive(true);
            }
        }

        yield return Wait.Realtime(GameRandom.Range(0.65f, 0.80f));
        PlayCollectSound();

        for (int i = 0; i < icons.Count; i++)
        {
            var go = icons[i];
            Tween.Move(go.transform, target, FlySeconds).SetEase(Ease.InBack).SetUpdate(true).OnComplete(HideObject, go);
            yield return Wait.Realtime(GameRandom.Range(0.08f, 0.10f));
        }

        callback?.Invoke();
        label?.gameObject.SetActive(false);
    }

    static void ShowGain(Text label, int gain)
    {
        Span<char> chars = stackalloc char[NumberText.MaxChars];
        label.SetText(NumberText.Gain(gain, chars));
    }

    static void PlayCollectSound() => AudioManager.Instance?.PlaySFXSound(AudioClipsType.CoinCollectSound, Vector3.Zero);

    protected override void OnDestroy()
    {
        if (Get == this) Get = null;
    }

    public static void ResetForTests() => Get = null;
}
