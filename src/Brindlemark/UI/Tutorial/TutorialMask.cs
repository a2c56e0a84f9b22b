using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The overlay of an interaction step: it dims the screen and swallows every tap except inside a hole
/// over the control the step waits for, so the player can use that control and nothing else.
/// </summary>
public class TutorialMask : Image
{
    /// <summary>The dims around the hole (above, below, left, right) and the glowing frame on it.</summary>
    public Image? top, bottom, left, right;
    public RectTransform? frame;

    /// <summary>How far the frame keeps from the window's edges (canvas units).</summary>
    public const float FrameInset = 6f;

    Vector2 holeCentre, holeHalf;

    /// <summary>Opens the hole over a screen rectangle (pixels, origin bottom left).</summary>
    public void SetHole(Vector2 screenCentre, Vector2 screenSize)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, screenCentre, out holeCentre);
        float scale = Canvas.Of(rectTransform)?.scaleFactor ?? 1f;
        holeHalf = screenSize / (2f * Math.Max(scale, 0.0001f)) + new Vector2(12, 12);
        var r = rectTransform.rect;
        var min = holeCentre - holeHalf;
        var max = holeCentre + holeHalf;
        Band(top, new Vector2(r.xMin, max.Y), new Vector2(r.xMax, r.yMax));
        Band(bottom, new Vector2(r.xMin, r.yMin), new Vector2(r.xMax, min.Y));
        Band(left, new Vector2(r.xMin, min.Y), new Vector2(min.X, max.Y));
        Band(right, new Vector2(max.X, min.Y), new Vector2(r.xMax, max.Y));
        if (frame != null)
        {
            // The glow stays inside the window even round a control at its edge.
            var fMin = Vector2.Max(min - new Vector2(12, 12), new Vector2(r.xMin + FrameInset, r.yMin + FrameInset));
            var fMax = Vector2.Min(max + new Vector2(12, 12), new Vector2(r.xMax - FrameInset, r.yMax - FrameInset));
            frame.anchorMin = frame.anchorMax = frame.pivot = new Vector2(0.5f, 0.5f);
            frame.anchoredPosition = (fMin + fMax) * 0.5f - r.center;
            frame.sizeDelta = Vector2.Max(fMax - fMin, Vector2.Zero);
        }
    }

    // Each dim is placed by its corners in this rect's local space.
    void Band(Image? band, Vector2 min, Vector2 max)
    {
        if (band == null) return;
        var rt = band.rectTransform;
        var r = rectTransform.rect;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        var size = Vector2.Max(max - min, Vector2.Zero);
        rt.sizeDelta = size;
        rt.anchoredPosition = (min + max) * 0.5f - r.center;
    }

    public override bool Raycast(Vector2 localPoint)
    {
        if (!base.Raycast(localPoint)) return false;
        var d = Vector2.Abs(localPoint - holeCentre);
        return d.X > holeHalf.X || d.Y > holeHalf.Y;
    }
}
