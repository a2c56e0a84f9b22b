using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Keeps a bar that spans its parent's width inside the play column: in a window wider than the portrait layout, the
/// battle's top bar and panel and the hub's tab bar stand in one centred column, the width the layout is drawn for,
/// with the backdrop showing on both sides. Popups and their dims still cover the whole window.
/// </summary>
public class PlayColumn : Component
{
    /// <summary>The widest the column gets, against its parent's height: the reference layout's 1080 × 1920.</summary>
    public const float MaxAspect = 1080f / 1920f;

    float seenWidth = -1, seenHeight = -1;

    protected override void OnEnable() => Fit();

    // Before any late update: the layout report after a resize reads the column already fitted.
    protected override void Update() => Fit();

    /// <summary>The share of its parent's width the column takes (1 in a window no wider than the layout).</summary>
    public static float Share(float parentWidth, float parentHeight) =>
        parentWidth <= 0 ? 1f : Math.Min(1f, parentHeight * MaxAspect / parentWidth);

    // Read from the screen's safe area, which the bars' parent fills: its shape is known from the frame's start.
    void Fit()
    {
        if (transform is not RectTransform rt) return;
        var safe = Screen.safeArea;
        if (safe.width == seenWidth && safe.height == seenHeight) return;
        seenWidth = safe.width;
        seenHeight = safe.height;
        float half = Share(safe.width, safe.height) * 0.5f;
        rt.anchorMin = new Vector2(0.5f - half, rt.anchorMin.Y);
        rt.anchorMax = new Vector2(0.5f + half, rt.anchorMax.Y);
    }
}
