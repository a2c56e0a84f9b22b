using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The scene-change curtain: soft clouds roll in from both sides on "Show" and part on "Hide".
/// Runs on real time so a paused battle cannot freeze it.
/// </summary>
public class CloudTransition : Component
{
    public const float MoveSeconds = 0.85f;

    public readonly List<RectTransform> clouds = new();
    public readonly List<Vector2> closedPositions = new();
    public readonly List<Vector2> openPositions = new();
    public CanvasGroup? group;
    /// <summary>The emblem on the closed curtain; gone the moment the curtain opens, so it never shows beside the scene's own tower.</summary>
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
        for (int i = 0; i < clouds.Count; i++)
        {
            Tween.Kill(clouds[i]);
            Tween.AnchorMove(clouds[i], close ? closedPositions[i] : openPositions[i], MoveSeconds)
                .SetEase(close ? Ease.OutCubic : Ease.InCubic).SetUpdate(true).SetDelay(close ? (i % 9) * 0.012f : 0f);
        }
    }
}
