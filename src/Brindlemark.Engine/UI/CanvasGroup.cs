namespace Brindlemark.Engine;

/// <summary>
/// Fades, disables or hides from the pointer a whole subtree. Alpha multiplies down the hierarchy and the
/// flags combine (any group saying no wins), unless a group ignores its parents.
/// </summary>
public class CanvasGroup : Component
{
    float alpha_ = 1f;

    public float alpha
    {
        get => alpha_;
        set => alpha_ = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    bool interactable_ = true;

    /// <summary>Bumped whenever any group's interactable or enabled state changes, so controls know to look again.</summary>
    [KeptAcrossResets("a counter that only has to change")]
    internal static int changeCount;

    public bool interactable
    {
        get => interactable_;
        set { if (interactable_ == value) return; interactable_ = value; changeCount++; }
    }

    protected internal override void OnEnable() => changeCount++;
    protected internal override void OnDisable() => changeCount++;
    public bool blocksRaycasts { get; set; } = true;
    bool ignoreParents;
    public bool ignoreParentGroups { get =>
        ignoreParents; set { if (ignoreParents == value) return; ignoreParents = value; changeCount++; } }

    /// <summary>The combined effect of every group on and above <paramref name="t"/>.</summary>
    public static void Evaluate(Transform t, out float alpha, out bool interactable, out bool blocksRaycasts)
    {
        alpha = 1f; interactable = true; blocksRaycasts = true;
        for (var p = t; p != null; p = p.parent)
        {
            var g = p.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.enabled) continue;
            alpha *= g.alpha_;
            interactable &= g.interactable_;
            blocksRaycasts &= g.blocksRaycasts;
            if (g.ignoreParentGroups) break;
        }
    }

    public static bool IsInteractable(Transform t)
    {
        Evaluate(t, out _, out var i, out _);
        return i;
    }
}
