namespace Brindlemark;

/// <summary>
/// The platform's in-app review: first ask for a review flow (which yields the information to launch it
/// with, or an error code), then launch it. Both answers arrive asynchronously.
/// </summary>
public interface IReviewService
{
    Task<ReviewFlowAnswer> RequestReviewFlowAsync();

    /// <summary>Runs the review flow; null when it completed, else the error code.</summary>
    Task<string?> LaunchReviewFlowAsync(ReviewInfo info);
}

/// <summary>What a review request hands back for the launch: on the desktop, the store page to open.</summary>
public sealed record ReviewInfo(Uri StorePage);

/// <summary>The answer to a review request: information to launch with, or an error code.</summary>
public readonly record struct ReviewFlowAnswer(ReviewInfo? Info, string? Error);
