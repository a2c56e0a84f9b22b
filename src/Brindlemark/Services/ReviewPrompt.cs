using Brindlemark.Engine;
namespace Brindlemark;

/// <summary>
/// When the home scene may ask for a rating: once for wave 10 of the first world, once for playing the
/// second, never after the player was sent to the review. The popup registers itself as the presenter.
/// </summary>
public static class ReviewPrompt
{
    /// <summary>Shows the rating popup; null until the home scene has one.</summary>
    public static Action? Presenter { get; set; }
    static readonly StaticState.Joined joined = StaticState.Join(() => Presenter = null);

    public static void ShowIfDue()
    {
        if (Presenter == null) return;
        var data = ActiveGameData.Instance.saveData;
        if (data.reviewGiven != 0) return;
        if (data.bestWave[0] >= 10 && data.reviewOn10thWave == 0)
        {
            data.reviewOn10thWave = 1;
            Presenter();
        }
        else if (data.bestWave[1] >= 2 && data.reviewOnWorld2 == 0)
        {
            data.reviewOnWorld2 = 1;
            Presenter();
        }
    }
}
