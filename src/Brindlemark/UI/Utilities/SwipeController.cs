using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Turns a mostly horizontal drag of at least <see cref="minSwipeDistance"/> pixels into a left or right
/// swipe.</summary>
public class SwipeController : Component, IBeginDragHandler, IEndDragHandler, IDragHandler
{
    public Vector2 startTouchPosition;
    public Vector2 endTouchPosition;
    public float minSwipeDistance = 50f;
    public readonly UIEvent OnLeftSwipe = new();
    public readonly UIEvent OnRightSwipe = new();

    public void OnBeginDrag(PointerEventData eventData) => startTouchPosition = eventData.pressPosition;

    public void OnDrag(PointerEventData eventData) { }

    public void OnEndDrag(PointerEventData eventData)
    {
        endTouchPosition = eventData.position;
        Evaluate(startTouchPosition, endTouchPosition);
    }

    /// <summary>Fires the swipe the two points make, if any; returns -1 left, 1 right, 0 none.</summary>
    public int Evaluate(Vector2 start, Vector2 end)
    {
        var d = end - start;
        if (d.Length() < minSwipeDistance || MathF.Abs(d.X) <= MathF.Abs(d.Y)) return 0;
        if (d.X > 0)
        {
            Log.Info("Right Swipe on Image");
            OnRightSwipe.Invoke();
            return 1;
        }
        Log.Info("Left Swipe on Image");
        OnLeftSwipe.Invoke();
        return -1;
    }
}
