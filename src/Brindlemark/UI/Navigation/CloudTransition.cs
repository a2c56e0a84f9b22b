using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The scene-change curtain: soft clouds roll in from both sides on "Show" and part on "Hide".
/// Runs on real time so a paused battle cannot freeze it. The bank is laid out for the 1080 x 1920
/// reference and spread over whatever the canvas is wider or taller than that, so a wide or a tall
/// window is covered edge to edge.
/// </summary>
public class CloudTransition : Component
{
    public const float MoveSeconds = 0.85f;
    public static readonly Vector2 Reference = new(1080, 1920);

    public readonly List<RectTransform> clouds = new();
    public readonly List<Vector2> closedPositions = new();
    public readonly List<Vector2> openPositions = new();
    public CanvasGroup? group;
    /// <summary>The emblem on the closed curtain; gone the moment the curtain opens, so it never shows beside the scene's own
    /// tower.</summary>
    public GameObject? mark;

    public bool IsClosed { get; private set; }

    public void SetTrigger(string trigger)
    {
        if (trigger == "Show") Play(close: true);
        else if (trigger == "Hide") Play(close: false);
    }

    void Play(bool close)
    {
        IsClosed = close;
        gameObject.SetActive(true);
        mark?.SetActive(close);
        if (group != null)
        {
            group.blocksRaycasts = close;
            Tween.Kill(group);
            var g = group;
            Tween.To(g.alpha, close ? 1f : 0f, MoveSeconds, a => g.alpha = a).SetUpdate(true).SetTarget(g)
                .SetEase(close ? Ease.OutQuad : Ease.InQuad);
        }
        var spread = Spread();
        float grow = MathF.Max(spread.X, spread.Y);
        // Reduced motion: the bank stands still and only fades in and out.
        bool still = Accessibility.ReducedMotion;
        for (int i = 0; i < clouds.Count; i++)
        {
            Tween.Kill(clouds[i]);
            clouds[i].localScale = new Vector3(grow, grow, 1f);
            if (still)
            {
                clouds[i].anchoredPosition = closedPositions[i] * spread;
                continue;
            }
            var to = (close ? closedPositions[i] : openPositions[i]) * spread;
            Tween.AnchorMove(clouds[i], to, MoveSeconds)
                .SetEase(close ? Ease.OutCubic : Ease.InCubic).SetUpdate(true).SetDelay(close ? (i % 9) * 0.012f : 0f);
        }
    }

    // How much wider and taller than the reference the curtain's canvas is (never less than 1).
    Vector2 Spread()
    {
        if (transform is not RectTransform rt) return Vector2.One;
        var size = rt.rect.size;
        return new Vector2(MathF.Max(1f, size.X / Reference.X), MathF.Max(1f, size.Y / Reference.Y));
    }
}
