/*
 * Maps a pointer position or an assigned number to a value in a range, and shows it by moving the
 * anchors of two optional rects. Input goes from the pointer handlers through UpdateDrag to
 * normalizedValue and value, and ends in Set, which clamps, stores, redraws and then raises the
 * event. Range changes and SetValueWithoutNotify enter Set with notification off. Press and drag
 * share handleOffset, which each accepted press resets before later drags read it.
 */
using System.Numerics;

namespace Brindlemark.Engine;

public enum SliderDirection : byte { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging along the
/// slider. The fill rect's anchors stretch from the start to the value; the handle's anchors sit at it.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    float min, max = 1f, value_;
    bool whole;
    SliderDirection direction_;
    RectTransform? fillRect_, handleRect_;
    Vector2 handleOffset;

    public UIEvent<float> onValueChanged { get; set; } = new();

    /// <summary>
    /// Set returns early when the stored number survives the new range, yet its relative position
    /// has still moved, so the visuals are refreshed here as well. A value clamped by a range
    /// change raises no event.
    /// </summary>
    public float minValue { get => min; set { min = value; Set(value_, false); UpdateVisuals(); } }
    public float maxValue { get => max; set { max = value; Set(value_, false); UpdateVisuals(); } }
    public bool wholeNumbers { get => whole; set { whole = value; Set(value_, false); UpdateVisuals(); } }
    public SliderDirection direction { get => direction_; set { direction_ = value; UpdateVisuals(); } }
    public RectTransform? fillRect { get => fillRect_; set { fillRect_ = value; UpdateVisuals(); } }
    public RectTransform? handleRect { get => handleRect_; set { handleRect_ = value; UpdateVisuals(); } }

    public float value
    {
        get => whole ? MathF.Round(value_) : value_;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 between min and max.</summary>
    public float normalizedValue
    {
        // Equal ends would divide by zero, so they read as 0. With min above max both differences
        // change sign and the result still runs from 0 at min to 1 at max.
        get => max == min ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);
        set => this.value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        // The ends are sorted because Math.Clamp throws when its lower bound exceeds its upper
        // one. NaN is replaced first, since it would pass through the clamp and never equal the
        // stored value.
        float lo = Math.Min(min, max), hi = Math.Max(min, max);
        v = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        if (whole) v = MathF.Round(v);
        if (v == value_) return;
        value_ = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    bool Vertical => direction_ is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    bool Reversed => direction_ is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    int Axis => Vertical ? 1 : 0;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = Axis;
        if (fillRect_ != null)
        {
            var amin = Vector2.Zero; var amax = Vector2.One;
            // Only one edge moves and the other stays at the start side: at n = 0.25, LeftToRight
            // fills 0 to 0.25 and RightToLeft fills 0.75 to 1.
            if (Reversed) Set(ref amin, axis, 1f - n); else Set(ref amax, axis, n);
            fillRect_.anchorMin = amin; fillRect_.anchorMax = amax;
        }
        if (handleRect_ != null)
        {
            var amin = Vector2.Zero; var amax = Vector2.One;
            float at = Reversed ? 1f - n : n;
            Set(ref amin, axis, at); Set(ref amax, axis, at);
            handleRect_.anchorMin = amin; handleRect_.anchorMax = amax;
        }
    }

    static void Set(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }
    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    // The rect the value runs along: the handle's or fill's parent, else the slider itself.
    RectTransform Track => (handleRect_?.parent as RectTransform) ?? (fillRect_?.parent as RectTransform)
        ?? (RectTransform)transform;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        base.OnPointerDown(eventData);
        handleOffset = Vector2.Zero;
        // Pressing the handle keeps the grip point under the finger; pressing the track jumps there.
        if (handleRect_ != null
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRect_, eventData.position, out var local)
            && handleRect_.rect.Contains(local))
            handleOffset = local - handleRect_.rect.center;
        else
            UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        UpdateDrag(eventData);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    void UpdateDrag(PointerEventData eventData)
    {
        var track = Track;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, eventData.position, out var local)) return;
        var r = track.rect;
        int axis = Axis;
        float size = Get(r.size, axis);
        if (size <= 0) return;
        // Subtracting the rect's min makes the result independent of the pivot. On a track 200
        // wide with min -100, a local x of 50 and no grip offset give t = 0.75, which RightToLeft
        // turns into 0.25.
        float t = Math.Clamp((Get(local - handleOffset, axis) - Get(r.min, axis)) / size, 0f, 1f);
        normalizedValue = Reversed ? 1f - t : t;
    }
}
