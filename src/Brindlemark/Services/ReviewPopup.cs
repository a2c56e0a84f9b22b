using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Asks for a star rating. Four or five stars send the player on to the platform's review flow (once in a
/// lifetime); fewer just thank them. The review information is fetched as the popup opens, so the flow can
/// start at once when the player rates.
/// </summary>
public class ReviewPopup : ScreenPanel
{
    public const string ThanksText = "Appreciate your rating, Thanks for your support!!";
    /// <summary>How long a rating waits for a review request that has not answered yet.</summary>
    public const float RequestWaitSeconds = 3f;

    /// <summary>Five stars, index 0-4; each one's first child is its highlight.</summary>
    public CustomButton[] starButton = Array.Empty<CustomButton>();
    public CustomButton? closeButton;
    public CustomButton? laterButton;
    public CustomButton? rateButton;

    public int SelectedStar { get; private set; }

    ReviewInfo? reviewInfo;
    Task<ReviewFlowAnswer>? request;
    readonly Action[] onStar = new Action[5];
    readonly Action onClose, onRate;

    public ReviewPopup()
    {
        for (int i = 0; i < onStar.Length; i++)
        {
            int stars = i + 1;
            onStar[i] = () => OnStartClick(stars);
        }
        onClose = OnClick_Close;
        onRate = OnClick_Rate;
    }

    /// <summary>The home scene's popup takes the prompt's presenter slot for as long as it lives.</summary>
    public void Register() => ReviewPrompt.Presenter = Show;

    public override void Show()
    {
        base.Show();
        reviewInfo = null;
        request = null;
        StartCoroutine(RequestReviewInfo());
        SelectedStar = 0;
        ShowHighlights(0);
        for (int i = 0; i < starButton.Length && i < onStar.Length; i++) ListenWhileShown(starButton[i].onClick, onStar[i]);
        ListenWhileShown(closeButton?.onClick, onClose);
        ListenWhileShown(laterButton?.onClick, onClose);
        ListenWhileShown(rateButton?.onClick, onRate);
    }

    IEnumerator<Wait> RequestReviewInfo()
    {
        yield return Wait.Frame;
        Log.Info("Review Requesting");
        var service = PlatformServices.Review;
        request = service != null ? Guard(service.RequestReviewFlowAsync)
            : Task.FromResult(new ReviewFlowAnswer(null, "NoReviewService"));
        var pending = request;
        yield return Wait.Until(() => pending.IsCompleted);
        Log.Info("Review Request Done");
        var answer = pending.Result;
        if (answer.Error != null) Log.Error("Review request failed: " + answer.Error);
        else reviewInfo = answer.Info;
    }

    public void OnStartClick(int v)
    {
        SelectedStar = Math.Clamp(v, 0, 5);
        ShowHighlights(SelectedStar);
    }

    void ShowHighlights(int lit)
    {
        for (int i = 0; i < starButton.Length; i++)
        {
            var t = starButton[i].transform;
            if (t.childCount > 0) t.GetChild(0).gameObject.SetActive(i < lit);
        }
    }

    public void OnClick_Rate()
    {
        if (SelectedStar == 0) return;
        AttributionEventManager.SendEvent("AF_REVIEW_" + SelectedStar + "_STAR", "1");
        if (SelectedStar < 4)
        {
            CloseWithThanks();
            return;
        }
        // One submission only: the flow below closes the popup when it is done.
        rateButton?.onClick.RemoveAllListeners();
        ActiveGameData.Instance.saveData.reviewGiven = 1;
        StartCoroutine(LaunchReviewFlow());
    }

    IEnumerator<Wait> LaunchReviewFlow()
    {
        yield return Wait.Frame;
        // A rating can come before the request has answered: give it a moment, then go on without.
        float waited = 0f;
        while (request == null || !request.IsCompleted)
        {
            if (waited >= RequestWaitSeconds) break;
            waited += Time.unscaledDeltaTime;
            yield return Wait.Frame;
        }
        if (request is { IsCompleted: true } && reviewInfo == null && request.Result.Error == null) reviewInfo =
            request.Result.Info;
        var info = reviewInfo;
        Log.Info("Review Flow Request");
        string? error = "NoReviewInfo";
        var service = PlatformServices.Review;
        if (info != null && service != null)
        {
            var launch = Guard(() => service.LaunchReviewFlowAsync(info));
            yield return Wait.Until(() => launch.IsCompleted);
            error = launch.Result;
        }
        Log.Info("Review Flow Done");
        reviewInfo = null;
        if (error != null) Log.Error("Review flow failed: " + error);
        CloseWithThanks();
    }

    void CloseWithThanks()
    {
        Hide();
        ToastManager.ShowMessage(ThanksText);
    }

    public void OnClick_Close() => Hide();

    protected override CustomButton? BackKeyButton => closeButton;

    protected override void OnDestroy()
    {
        if (ReviewPrompt.Presenter == (Action)Show) ReviewPrompt.Presenter = null;
    }

    // A service that throws or faults answers with an error code instead, so the popup always closes.
    static Task<ReviewFlowAnswer> Guard(Func<Task<ReviewFlowAnswer>> call) =>
        Catch(call, e => new ReviewFlowAnswer(null, e.GetType().Name + ": " + e.Message));

    static Task<string?> Guard(Func<Task<string?>> call) => Catch(call, e => e.GetType().Name + ": " + e.Message);

    static async Task<T> Catch<T>(Func<Task<T>> call, Func<Exception, T> onError)
    {
        try { return await call().ConfigureAwait(false); }
        catch (Exception e) { return onError(e); }
    }
}
