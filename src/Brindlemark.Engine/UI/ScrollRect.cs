/*
 * Moves a content rect within a view rect by drag, wheel, leftover speed or a normalized position
 * set from code. The steps measure both rects in viewport space with UpdateBounds; drag, wheel and
 * glide then ask CalculateOffset how far the content would lie outside. LateUpdate is the frame
 * step: it springs or glides while no drag is on, samples the speed during one, and reports a
 * changed position once. Drag events do nothing until OnBeginDrag has stored a starting point.
 */
using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>
/// Unrestricted skips the edge checks, Elastic resists a pull past an edge and springs back, and
/// Clamped cuts the overshoot within the same step.
/// </summary>
public enum ScrollMovementType : byte { Unrestricted, Elastic, Clamped }

/// <summary>
/// Scrolls <see cref="content"/> inside <see cref="viewport"/> by dragging and by the mouse wheel, keeps
/// gliding after a flick (slowing by <see cref="decelerationRate"/> per second) and, when elastic, lets
/// the content be pulled past its edge and springs it back. Runs on real time, so it scrolls while the
/// game is paused.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler,
    IScrollHandler
{
    RectTransform? viewport_;
    /// <summary>
    /// Anchored units per second.
    /// </summary>
    Vector2 velocity_;
    bool dragging;
    /// <summary>
    /// The first two are fixed when a drag begins, one in viewport space and one as an anchored
    /// position. prevPosition is what LateUpdate last saw.
    /// </summary>
    Vector2 pointerStartLocal, contentStartPosition, prevPosition;
    /// <summary>
    /// Both are in the viewport's local space. They go stale when the content moves, so they must
    /// be refreshed before CalculateOffset is used.
    /// </summary>
    Rect viewBounds, contentBounds;
    /// <summary>
    /// False until LateUpdate has recorded a first position, so that recording raises no event.
    /// </summary>
    bool hasPrev;

    public RectTransform? content { get; set; }
    /// <summary>The visible area; this object's rect when not set.</summary>
    public RectTransform viewport { get => viewport_ ?? (RectTransform)transform; set => viewport_ = value; }
    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public ScrollMovementType movementType { get; set; } = ScrollMovementType.Elastic;
    /// <summary>Seconds the content takes to spring back when pulled past an edge.</summary>
    public float elasticity { get; set; } = 0.1f;
    public bool inertia { get; set; } = true;
    /// <summary>Fraction of the speed kept after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 60f;
    public Vector2 velocity { get => velocity_; set => velocity_ = value; }
    public bool isDragging => dragging;

    public UIEvent<Vector2> onValueChanged { get; set; } = new();

    public void StopMovement() => velocity_ = Vector2.Zero;

    protected internal override void OnDisable()
    {
        // A drag left set here would resume from its old starting point after enabling.
        dragging = false;
        velocity_ = Vector2.Zero;
    }

    /// <summary>
    /// A press stops a glide at once, before it is known whether a drag follows.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => velocity_ = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null || !isActiveAndEnabled) return;
        UpdateBounds();
        // Measured from the press, so the content stays under the finger once the drag threshold is crossed.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewport, eventData.pressPosition,
            out pointerStartLocal)) return;
        contentStartPosition = content.anchoredPosition;
        // Set last, so a failed point conversion leaves OnDrag inactive.
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content == null || !isActiveAndEnabled) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewport, eventData.position, out var local)) return;
        UpdateBounds();
        // Worked out from the start of the drag instead of adding up small moves, so clamping in
        // one event leaves no lasting error and the content comes back with the pointer.
        var position = contentStartPosition + (local - pointerStartLocal);
        // The bounds were measured at the current position, so the offset needs the move from
        // there and not the target itself.
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == ScrollMovementType.Elastic)
        {
            // Pulled past the edge, the content follows the finger less and less.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewBounds.width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => dragging = false;

    public virtual void OnScroll(PointerEventData data)
    {
        if (content == null || !isActiveAndEnabled) return;
        UpdateBounds();
        // Wheel up shows what is above: the content moves down.
        var delta = new Vector2(data.scrollDelta.X, -data.scrollDelta.Y);
        // With one axis enabled, the stronger wheel direction drives it, so a sideways wheel can
        // scroll a vertical list: (3, -1) becomes (0, 3).
        if (vertical && !horizontal) { if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X; delta.X = 0; }
        if (horizontal && !vertical) { if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y; delta.Y = 0; }
        var position = content.anchoredPosition + delta * scrollSensitivity;
        // The wheel stops at the edge even when elastic; only a drag stretches past it.
        if (movementType != ScrollMovementType.Unrestricted) position += CalculateOffset(position - content.anchoredPosition);
        velocity_ = Vector2.Zero;
        SetContentAnchoredPosition(position);
    }

    protected internal override void LateUpdate()
    {
        if (content == null) return;
        UpdateBounds();
        float dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // A zero time step is excluded because the spring and the speed sample divide by it.
        if (!dragging && (offset != Vector2.Zero || velocity_ != Vector2.Zero) && dt > 0)
        {
            var position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = Get(offset, axis), v = Get(velocity_, axis), p = Get(position, axis);
                if (movementType == ScrollMovementType.Elastic && off != 0)
                {
                    // The target is the edge itself, since the offset is exactly the distance back
                    // to it. The spring takes over the glide's speed, so a flick past the edge
                    // turns round smoothly.
                    p = SmoothDamp(p, p + off, ref v, elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (inertia)
                {
                    // The power keeps the slowing independent of frame rate: at 0.135, a speed of
                    // 1000 is 135 after one second, whatever the number of frames.
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                Set(ref position, axis, p); Set(ref velocity_, axis, v);
            }
            if (movementType == ScrollMovementType.Clamped)
            {
                // The glide may have crossed an edge in this step, so the overshoot is removed
                // before the position is written.
                offset = CalculateOffset(position - content.anchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (dragging && inertia && dt > 0)
        {
            var newVelocity = (content.anchoredPosition - prevPosition) / dt;
            // Blends in the newest speed by ten times the frame time, so one uneven frame does not
            // decide the flick: at 0.02 seconds it counts for 20%, and from 0.1 seconds on it
            // replaces the old value.
            velocity_ = Vector2.Lerp(velocity_, newVelocity, Math.Min(1f, dt * 10));
        }
        // Comparing positions also catches moves made directly on the content. It must follow the
        // speed sample, which needs the old prevPosition.
        if (!hasPrev || content.anchoredPosition != prevPosition)
        {
            bool notify = hasPrev;
            prevPosition = content.anchoredPosition;
            hasPrev = true;
            // Raised after the position is stored, so a listener that moves the content causes
            // another event in a later frame, not a nested one.
            if (notify) onValueChanged.Invoke(normalizedPosition);
        }
    }

    /// <summary>
    /// A locked axis keeps its current value, and an unchanged position is not written. After a
    /// write the bounds are measured again so they match.
    /// </summary>
    void SetContentAnchoredPosition(Vector2 position)
    {
        if (content == null) return;
        var cur = content.anchoredPosition;
        if (!horizontal) position.X = cur.X;
        if (!vertical) position.Y = cur.Y;
        if (position != cur) { content.anchoredPosition = position; UpdateBounds(); }
    }

    /// <summary>0..1 on each axis: (0, 0) shows the bottom-left end of the content, (1, 1) the top-right.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalizedPosition(value.X, 0); SetNormalizedPosition(value.Y, 1); }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>1 is the top of the content, 0 the bottom.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    float GetNormalizedPosition(int axis)
    {
        // Pending layout is applied first, or the sizes measured next could be out of date.
        LayoutRebuilder.RebuildDirty();
        UpdateBounds();
        float contentSize = Get(contentBounds.size, axis), viewSize = Get(viewBounds.size, axis);
        float contentMin = Get(contentBounds.min, axis), viewMin = Get(viewBounds.min, axis);
        // Nothing is hidden, so there is no range to divide by and the answer is just one end or
        // the other.
        if (contentSize <= viewSize)
            return viewMin > contentMin ? 1f : 0f;
        // With content 500 high from -300 and a view 200 high from 0, this is 300 / 300 = 1, the
        // top.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    void SetNormalizedPosition(float value, int axis)
    {
        if (content == null) return;
        LayoutRebuilder.RebuildDirty();
        UpdateBounds();
        float hidden = Get(contentBounds.size, axis) - Get(viewBounds.size, axis);
        // The value is not clamped, so one outside 0 to 1 places the content past an edge. With
        // 300 hidden and a view starting at 0, 0.25 puts the content's lower edge at -75.
        float targetMin = Get(viewBounds.min, axis) - value * hidden;
        float move = targetMin - Get(contentBounds.min, axis);
        var ap = content.anchoredPosition;
        // The content's offset in viewport space equals its anchored move when nothing between them scales.
        float scale = Get(ContentToViewScale(), axis);
        // The move is in viewport units and is divided by the scale to become anchored units; a
        // zero scale uses it as it is to avoid the division.
        Set(ref ap, axis, Get(ap, axis) + (scale == 0 ? move : move / scale));
        if (MathF.Abs(Get(ap, axis) - Get(content.anchoredPosition, axis)) > 0.001f) content.anchoredPosition = ap;
        // Otherwise a running glide would carry the content away from the position just set.
        Set(ref velocity_, axis, 0);
        UpdateBounds();
    }

    /// <summary>
    /// Maps two points one unit apart in the parent's space; subtracting them cancels the
    /// translation and leaves the scale per axis.
    /// </summary>
    Vector2 ContentToViewScale()
    {
        if (content?.parent == null) return Vector2.One;
        var a = viewport.InverseTransformPoint(content.parent.TransformPoint(Vector3.Zero));
        var b = viewport.InverseTransformPoint(content.parent.TransformPoint(new Vector3(1, 1, 0)));
        return new Vector2(b.X - a.X, b.Y - a.Y);
    }

    void UpdateBounds()
    {
        var vp = viewport;
        viewBounds = vp.rect;
        if (content == null) { contentBounds = default; return; }
        Span<Vector2> corners = stackalloc Vector2[4];
        content.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        // Takes the extremes of the four corners, because a rotated content has no fixed lowest or
        // highest corner.
        for (int i = 0; i < 4; i++)
        {
            var l = vp.InverseTransformPoint(new Vector3(corners[i], 0));
            var p = new Vector2(l.X, l.Y);
            min = Vector2.Min(min, p); max = Vector2.Max(max, p);
        }
        var size = max - min;
        // Content smaller than the view rests at the side its pivot says.
        var pivot = content.pivot;
        var excess = viewBounds.size - size;
        // Widens the bounds to the view size around the pivot. A 120 wide content in a 200 wide
        // view with pivot 0.5 has 80 spare, so its left moves out by 40 and it rests centred.
        if (excess.X > 0) { min.X -= excess.X * pivot.X; size.X = viewBounds.width; }
        if (excess.Y > 0) { min.Y -= excess.Y * pivot.Y; size.Y = viewBounds.height; }
        contentBounds = new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>How far the content must move (after moving by <paramref name="delta"/>) to be within bounds.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == ScrollMovementType.Unrestricted || content == null) return offset;
        // Positive gaps at the low edge give a negative offset: content starting at 20 in a view
        // starting at 0 must move by -20. Zero means the axis is within bounds or locked.
        var min = contentBounds.min + delta;
        var max = contentBounds.max + delta;
        if (horizontal)
        {
            if (min.X > viewBounds.xMin) offset.X = viewBounds.xMin - min.X;
            else if (max.X < viewBounds.xMax) offset.X = viewBounds.xMax - max.X;
        }
        if (vertical)
        {
            if (max.Y < viewBounds.yMax) offset.Y = viewBounds.yMax - max.Y;
            else if (min.Y > viewBounds.yMin) offset.Y = viewBounds.yMin - min.Y;
        }
        return offset;
    }

    /// <summary>
    /// Returns the part of an overshoot that is shown, with its sign. It grows ever more slowly and
    /// stays below the view size: 100 past the edge of a 200 view shows about 43.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0) return overStretching;
        return (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);
    }

    /// <summary>
    /// One step of a critically damped spring. The caller keeps the velocity between steps, and dt
    /// must be above zero because the last step may divide by it.
    /// </summary>
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // Stops a step that would pass the target: going from 0 to 10, an output of 10.5 becomes
        // 10 and the speed becomes 0.
        if ((target - current > 0f) == (output > target)) { output = target; velocity = (output - target) / dt; }
        return output;
    }

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    static void Set(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }
}
