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

    CanvasScaler? scaler;
    readonly List<Text> texts = new();

    protected override void OnEnable()
    {
        // The whole panel grows, so its texts do not grow again inside it.
        texts.Clear();
        gameObject.GetComponentsInChildren(true, texts);
        foreach (var t in texts) t.growsWhereRoom = false;
        texts.Clear();
        Apply();
    }
    protected override void LateUpdate() => Apply();

    void Apply()
    {
        var rect = (RectTransform)transform;
        if (rect.parent is not RectTransform room) return;
        scaler ??= Canvas.Of(transform)?.GetComponent<CanvasScaler>();
        float canvasShare = scaler?.userScale ?? 1f;
        // A centred panel of fixed size: its size is what it was laid out at.
        float s = ScaleFor(Accessibility.UiScale / canvasShare, rect.sizeDelta, room.rect.size);
        if (rect.localScale.X != s) rect.localScale = new Vector3(s, s, 1f);
    }

    /// <summary>The growth asked for, held to what fits in <paramref name="room"/> less the margins.</summary>
    public static float ScaleFor(float wanted, Vector2 design, Vector2 room)
    {
        if (design.X <= 0 || design.Y <= 0 || room.X <= 0 || room.Y <= 0) return 1f;
        float fits = MathF.Min((room.X - 2 * Margin) / design.X, (room.Y - 2 * Margin) / design.Y);
        return MathF.Max(0.1f, MathF.Min(wanted, fits));
    }
}
