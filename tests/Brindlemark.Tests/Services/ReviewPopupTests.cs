/*
 * Tests the rating prompt from the start-up scene to the store hand-off. OpenPrompt installs the
 * fake review service and the event recorder, writes a save that qualifies for the prompt, loads
 * the Init scene and waits until the popup is shown. Each test then presses the popup's own
 * buttons and checks the events sent, the store launches, the toast and the saved review flag. A
 * test that needs another review answer sets it before the rate button is pressed.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Services;

public class ReviewPopupTests : GameTestBase
{
    sealed class FakeReview : IReviewService
    {
        /// <summary>
        /// By default there is review information and no error. Both methods return completed
        /// tasks, so the popup never waits on the fake.
        /// </summary>
        public ReviewFlowAnswer Answer = new(new ReviewInfo(new Uri("https://store.example.org/game")), null);
        public readonly List<Uri> Launched = new();
        public Task<ReviewFlowAnswer> RequestReviewFlowAsync() => Task.FromResult(Answer);
        public Task<string?> LaunchReviewFlowAsync(ReviewInfo info) { Launched.Add(info.StorePage); return Task.FromResult<string?>(null); }
    }

    sealed class Events : IAnalyticsSink
    {
        public readonly List<string> Sent = new();
        /// <summary>
        /// Just the name is kept; the parameters are dropped.
        /// </summary>
        public void Send(string eventName, IReadOnlyDictionary<string, string> parameters) => Sent.Add(eventName);
        public void InitializeGameAnalytics() { }
    }

    readonly FakeReview review = new();
    readonly Events events = new();

    /// <summary>
    /// The home scene of a player who just reached wave 10 and claimed today's daily reward: the prompt
    /// opens once the hub's entry is over.
    /// </summary>
    ReviewPopup OpenPrompt()
    {
        PlatformServices.Review = review;
        PlatformServices.Analytics = events;
        Screen.width = 540; Screen.height = 960;
        // The save has to be in PlayerPrefs before Init is loaded. The claim date is taken from
        // the platform clock, so it falls on the game's own today, whatever the real date is.
        PlayerPrefs.SetString(Init.SaveKeyV3, SaveDataJson.Serialize(new SaveData
        {
            introTutorial = 1, MainMenuTutorial = 1, CardTutorial = 1, bestWave = [10, 1, 1],
            isRewardClaimed = 1, lastRewardClaimedDate = DailyRewardRules.FormatClaimTime(PlatformServices.Clock.GetLocalNow()),
        }));
        GameBoot.RegisterScenes();
        SceneManager.LoadScene((int)Scenes.Init);
        StepSeconds(4.5f);
        var popup = ScreenManager.Get!.GetScreen<ReviewPopup>()!;
        Assert.True(popup.IsShown);
        // Opening the prompt already marks the save, before the player has answered.
        Assert.Equal(1, ActiveGameData.Instance.saveData.reviewOn10thWave);
        return popup;
    }

    /// <summary>
    /// A star counts as lit when its first child object is active.
    /// </summary>
    static int LitStars(ReviewPopup popup) => popup.starButton.Count(s => s.transform.GetChild(0).gameObject.activeSelf);

    /// <summary>
    /// In the row with 4 and then 2, the later tap replaces the earlier one: two stars stay lit and
    /// just the 2-star event is sent.
    /// </summary>
    public static TheoryData<int[], string?, bool> Ratings => new()
    {
        // stars tapped in order, the event sent, whether the player goes on to the store
        { [], null, false },
        { [3], "AF_REVIEW_3_STAR", false },
        { [4, 2], "AF_REVIEW_2_STAR", false },
        { [5], "AF_REVIEW_5_STAR", true },
    };

    [Theory]
    [MemberData(nameof(Ratings))]
    public void Rating_sends_its_stars_and_only_four_or_five_go_on_to_the_review(int[] taps, string? sent, bool toStore)
    {
        var popup = OpenPrompt();
        Assert.Equal(0, LitStars(popup));
        // Stars are numbered from 1 and the buttons from 0, so 5 stars is button 4.
        foreach (int stars in taps) popup.starButton[stars - 1].onClick.Invoke();
        // With no taps LastOrDefault gives 0, which matches no star lit.
        Assert.Equal(taps.LastOrDefault(), LitStars(popup));

        popup.rateButton!.onClick.Invoke();
        StepSeconds(0.2f);

        // Start-up may send events of its own, so the rating events are picked out by prefix.
        var reviewEvents = events.Sent.Where(e => e.StartsWith("AF_REVIEW_", StringComparison.Ordinal)).ToList();
        if (sent == null)
        {
            // No star chosen: the rate button does nothing at all.
            Assert.Empty(reviewEvents);
            Assert.True(popup.IsShown);
            Assert.Null(ToastManager.Get!.CurrentText);
            return;
        }
        Assert.Equal([sent], reviewEvents);
        Assert.False(popup.IsShown);
        Assert.Equal(ReviewPopup.ThanksText, ToastManager.Get!.CurrentText);
        Assert.Equal(toStore ? 1 : 0, ActiveGameData.Instance.saveData.reviewGiven);
        Assert.Equal(toStore ? 1 : 0, review.Launched.Count);
    }

    [Fact]
    public void Without_review_information_a_five_star_rating_still_closes_with_the_thanks()
    {
        // OpenPrompt installs this same fake, so the changed answer is in force when the rating
        // asks for it.
        review.Answer = new ReviewFlowAnswer(null, "NoStorePage");
        var log = CaptureLog();
        var popup = OpenPrompt();
        popup.starButton[4].onClick.Invoke();
        popup.rateButton!.onClick.Invoke();
        popup.rateButton!.onClick.Invoke(); // a second press must not send a second rating
        StepSeconds(0.2f);

        // Counts the entries equal to this name, so other events may be present but a second
        // rating fails.
        Assert.Single(events.Sent, "AF_REVIEW_5_STAR");
        Assert.Empty(review.Launched);
        Assert.False(popup.IsShown);
        Assert.Equal(ReviewPopup.ThanksText, ToastManager.Get!.CurrentText);
        // The flag is set although no store page was launched.
        Assert.Equal(1, ActiveGameData.Instance.saveData.reviewGiven);
        Assert.Contains("Review Flow Done", log);
    }

    [Fact]
    public void Later_closes_without_sending_or_saving_anything()
    {
        var popup = OpenPrompt();
        // A star is chosen first, so there is a rating that Later has to discard.
        popup.starButton[4].onClick.Invoke();
        popup.laterButton!.onClick.Invoke();
        Step();
        Assert.False(popup.IsShown);
        Assert.DoesNotContain(events.Sent, e => e.StartsWith("AF_REVIEW_", StringComparison.Ordinal));
        Assert.Equal(0, ActiveGameData.Instance.saveData.reviewGiven);
    }
}
