using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// After a boss falls: the battle freezes and up to three unlocked, not yet maxed in-battle attributes
/// are offered for one free level. There is no close button; picking an offer closes it.
/// </summary>
public class BossRewardScreen : Component
{
    public const int MaxOffers = 3;

    public List<FreeUpgradeItem> freeUpgradeItem = new();
    public float timeScale = 1f;
    /// <summary>The panel shown while the offer is open.</summary>
    public GameObject? panel;

    public bool IsShowing => panel != null && panel.activeSelf;

    /// <summary>Opens the offer; false (and nothing shown) when no attribute can take a free level.</summary>
    public bool ShowRewardPopup()
    {
        timeScale = Time.timeScale;
        return false;
    }
}
