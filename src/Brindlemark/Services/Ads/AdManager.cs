using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The one gateway to the rewarded-ads service. Offers that do not insist on an advertisement are
/// granted at once; an insisting offer plays a loaded advertisement and hears the answer 0.5 s of real
/// time after it closes. The manager never restores the time scale: each caller puts back its own.
/// </summary>
public class AdManager : Component
{
    /// <summary>How long after an advertisement closes its answer is given (real time).</summary>
    public const float CloseAnswerDelay = 0.5f;

    public static AdManager? Get { get; private set; }

    /// <summary>The ads service; the host installs its own, headless runs keep the instant one.</summary>
    public static IRewardedAdProvider Provider
    {
        get => provider;
        set => provider = value ?? new InstantRewardedAdProvider();
    }
    static IRewardedAdProvider provider = new InstantRewardedAdProvider();
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    public string androidRewardedAdId = "";
    public string androidInterstitialAdId = "";
    public string IOSRewardedAdId = "";
    public string IOSinterstitialAdId = "";
    public string rewardedAdId = "";
    public string interstitialAdId = "";

    public IRewardedAd? _rewardedAd;
    /// <summary>Never created: interstitials are not shown anywhere. Kept so destruction mirrors the service.</summary>
    public IRewardedAd? _interstitialAd;
    public bool rewardGranted;
    public Action<bool>? callbackOnReward;

    public int InterstitialAdInterval = 60;
    public float lastTimwAdShown;

    readonly Action onEarned, onClosed, onAnswerAfterClose, onInitialized;
    readonly Action<string> onFailedToShow;
    readonly Action<string?> onLoaded;
    TweenHandle closeAnswer;

    public AdManager()
    {
        Get = this;
        var ids = PlatformServices.Settings;
        androidRewardedAdId = ids.AndroidRewardedAdId;
        androidInterstitialAdId = ids.AndroidInterstitialAdId;
        IOSRewardedAdId = ids.IosRewardedAdId;
        IOSinterstitialAdId = ids.IosInterstitialAdId;
        rewardedAdId = androidRewardedAdId;
        interstitialAdId = androidInterstitialAdId;

        onEarned = OnEarnedReward;
        onClosed = OnClosed;
        onAnswerAfterClose = AnswerAfterClose;
        onFailedToShow = OnFailedToShow;
        onLoaded = OnLoaded;
        onInitialized = OnInitialized;
    }

    protected override void Awake()
    {
        Get = this;
    }

    protected override void Start()
    {
        lastTimwAdShown = Time.unscaledTime;
        try { provider.Initialize(onInitialized); }
        catch (Exception e) { Log.Error("Ads failed to start: " + e.Message); }
    }

    void OnInitialized()
    {
        Log.Info("Ads Initilized");
        LoadRewardedAd(false);
    }

    /// <summary>
    /// Asks for a reward. Without <paramref name="forceAd"/> the answer is true at once; with it a loaded
    /// advertisement is played (time scale 0) and answered after it closes, or false at once when none is loaded.
    /// </summary>
    public void ShowRewardedAd(Action<bool> callback, bool forceAd)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!forceAd)
        {
            callback(true);
            return;
        }
        lastTimwAdShown = Time.unscaledTime;
        if (_rewardedAd == null || !_rewardedAd.IsLoaded)
        {
            Log.Info("No Ads");
            callback(false);
            return;
        }
        rewardGranted = false;
        callbackOnReward = callback;
        Time.timeScale = 0f;
        _rewardedAd.Show();
    }

    /// <summary>Requests an advertisement when <paramref name="forceLoad"/> is set; a loaded one is kept.</summary>
    public void LoadRewardedAd(bool forceLoad)
    {
        if (!forceLoad) return;
        if (_rewardedAd != null)
        {
            if (_rewardedAd.IsLoaded) return;
            ReleaseRewardedAd();
        }
        Log.Info("Loading the rewarded ad.");
        IRewardedAd ad;
        try { ad = provider.CreateRewardedAd(rewardedAdId); }
        catch (Exception e)
        {
            Log.Error("Rewarded ad could not be created: " + e.Message);
            return;
        }
        _rewardedAd = ad;
        ad.FailedToShow += onFailedToShow;
        ad.Closed += onClosed;
        ad.EarnedReward += onEarned;
        ad.Load(onLoaded);
    }

    public void LoadInterstitialAd() { }
    public void ShowInterstitialAd() { }

    void OnLoaded(string? error)
    {
        if (error == null) return;
        // An empty ad inventory is everyday business for an ads service; anything else is a fault.
        if (error == IRewardedAd.NoFill) Log.Warning("Rewarded ad failed to load with error : " + error);
        else Log.Error("Rewarded ad failed to load with error : " + error);
    }

    void OnEarnedReward()
    {
        rewardGranted = true;
        Log.Info("Reward Ad Rewarded");
    }

    void OnClosed()
    {
        // The time scale is 0 here, so the answer waits on real time.
        closeAnswer.Kill();
        closeAnswer = Tween.DelayedCall(CloseAnswerDelay, onAnswerAfterClose).SetUpdate(true);
        LoadRewardedAd(false);
    }

    void AnswerAfterClose()
    {
        Log.Info(rewardGranted + " |Reward Ad full screen content closed.");
        var callback = callbackOnReward;
        callbackOnReward = null;
        if (rewardGranted)
        {
            rewardGranted = false;
            callback?.Invoke(true);
        }
        else callback?.Invoke(false);
    }

    void OnFailedToShow(string error)
    {
        Log.Error("Reward ad failed to open full screen content with error : " + error);
        LoadRewardedAd(false);
        // The caller waits with the game frozen; a "no" lets it restore its clock and say so.
        var callback = callbackOnReward;
        callbackOnReward = null;
        rewardGranted = false;
        callback?.Invoke(false);
    }

    void ReleaseRewardedAd()
    {
        var ad = _rewardedAd;
        if (ad == null) return;
        _rewardedAd = null;
        ad.FailedToShow -= onFailedToShow;
        ad.Closed -= onClosed;
        ad.EarnedReward -= onEarned;
        ad.Destroy();
    }

    protected override void OnDestroy()
    {
        _interstitialAd?.Destroy();
        _interstitialAd = null;
        ReleaseRewardedAd();
        closeAnswer.Kill();
        if (Get == this) Get = null;
    }

    public static void ResetForTests()
    {
        Get = null;
        provider = new InstantRewardedAdProvider();
    }
}
