using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Sizes a popup panel to the room it has: grown by what the canvas could not take of the player's UI
/// scale, and never larger than the screen less a margin, so a large scale or a small window leaves
/// nothing of the popup off-screen.
/// </summary>
public class PopupFit : Component
{
    public const float Margin = 24f;
    /// <summary>Real seconds after the last tap on the panel before it takes a new size.</summary>
    public const float SettleSeconds = 1f;

    CanvasScaler? scaler;
    readonly List<Text> texts = new();
    Vector2 designPosition;
    bool designKnown;

    protected override void OnEnable()
    {
        var rect = (RectTransform)transform;
        if (!designKnown) { designPosition = rect.anchoredPosition; designKnown = true; }
        rect.anchoredPosition = designPosition;
        // The whole panel grows, so its texts do not grow again inside it.
        texts.Clear();
        gameObject.GetComponentsInChildren(true, texts);
        foreach (var t in texts) t.growsWhereRoom = false;
        texts.Clear();
        Apply();
    }
    protected override void LateUpdate() => Apply();

    /// <summary>Takes the size for the window as it is now, without waiting for this frame's late update.</summary>
    public void Settle() => Apply();

    void Apply()
    {
        var rect = (RectTransform)transform;
        if (rect.parent is not RectTransform room) return;
        scaler ??= Canvas.Of(transform)?.GetComponent<CanvasScaler>();
        float canvasShare = scaler?.userScale ?? 1f;
        // A centred panel of fixed size: its size is what it was laid out at.
        float s = ScaleFor(Accessibility.UiScale / canvasShare, rect.sizeDelta, room.rect.size);
        if (rect.localScale.X == s) return;
        // A tap on this panel that changes its size (the UI scale's own arrows): the panel keeps its size
        // while the player goes on tapping, so every tap lands on the same arrow, then grows about what
        // was tapped, keeping it under the finger as far as the room allows.
        var tapped = CustomButton.LastClicked;
        float since = Time.unscaledTime - CustomButton.LastClickedAt;
        // Only a tap of a moment ago: a resize long after a tap re-centres the panel as usual.
        bool keep = tapped != null && !tapped.IsDestroyed && tapped.gameObject.activeInHierarchy
            && tapped.transform.IsChildOf(rect)
            && since < SettleSeconds + 2f;
        if (keep && since < SettleSeconds) return;
        var before = keep ? CentreIn(room, (RectTransform)tapped!.transform) : default;
        rect.localScale = new Vector3(s, s, 1f);
        if (!keep) { rect.anchoredPosition = designPosition; return; }
        var moved = rect.anchoredPosition + before - CentreIn(room, (RectTransform)tapped!.transform);
        // Never pushed off the screen: as far as the room allows.
        var slack = (room.rect.size - rect.sizeDelta * s) * 0.5f - new Vector2(Margin, Margin);
        slack = Vector2.Max(slack, Vector2.Zero);
        rect.anchoredPosition = Vector2.Clamp(moved, -slack, slack);
    }

    static Vector2 CentreIn(RectTransform room, RectTransform target)
    {
        var world = target.TransformPoint(new Vector3(target.rect.center, 0));
        var local = room.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>The growth asked for, held to what fits in <paramref name="room"/> less the margins.</summary>
    public static float ScaleFor(float wanted, Vector2 design, Vector2 room)
    {
        if (design.X <= 0 || design.Y <= 0 || room.X <= 0 || room.Y <= 0) return 1f;
        float fits = MathF.Min((room.X - 2 * Margin) / design.X, (room.Y - 2 * Margin) / design.Y);
        return MathF.Max(0.1f, MathF.Min(wanted, fits));
    }
}
