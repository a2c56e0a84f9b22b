namespace Brindlemark.Desktop;

/// <summary>
/// The desktop's review flow: the game's store page, opened in the system browser. A store page that is not
/// an http(s) address is an error code, never opened.
/// </summary>
public sealed class StorePageReview : IReviewService
{
    readonly string storePage;
    readonly ILinkOpener links;

    public StorePageReview(string storePage, ILinkOpener links)
    {
        this.storePage = storePage;
        this.links = links;
    }

    public Task<ReviewFlowAnswer> RequestReviewFlowAsync()
    {
        bool web = Uri.TryCreate(storePage, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
        return Task.FromResult(web ? new ReviewFlowAnswer(new ReviewInfo(uri!), null)
            : new ReviewFlowAnswer(null, "NoStorePage"));
    }

    public Task<string?> LaunchReviewFlowAsync(ReviewInfo info)
    {
        links.Open(info.StorePage);
        return Task.FromResult<string?>(null);
    }
}
