using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The bonus dial's face as a tap target: with reduced motion the needle stands still and the tap
/// chooses, the needle turning to where the tap landed.
/// </summary>
public class BonusDialTap : Component, IPointerClickHandler
{
    public GameOverScreen? screen;

    public void OnPointerClick(PointerEventData eventData)
    {
        var rect = (RectTransform)transform;
        if (screen == null
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, eventData.position, out var local)) return;
        // Local space has its origin at the dial's centre.
        if (local.LengthSquared() < 1f) return;
        screen.StopNeedleAt(AngleOf(local));
    }

    /// <summary>The needle's angle that points at <paramref name="fromCentre"/>: 0 up, positive anticlockwise.</summary>
    public static float AngleOf(Vector2 fromCentre) => MathF.Atan2(-fromCentre.X, fromCentre.Y) * 180f / MathF.PI;
}
