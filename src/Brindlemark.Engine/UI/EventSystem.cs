using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>
/// Turns the frame's pointer events into UI events, in the order they happened, before any Update runs.
/// A press goes to the nearest down handler above the top-most graphic under the pointer; a release over
/// the same click handler clicks, unless a drag began (the pointer moved <see cref="pixelDragThreshold"/>
/// pixels with a drag handler above the pressed object, e.g. a scroll view above a button). The
/// game's loading blocker needs nothing special: a full-screen raycast-target image on a top canvas
/// takes every hit. <see cref="inputBlocked"/> turns the pointer off altogether.
/// A press held still for <see cref="longPressSeconds"/> goes to the nearest long-press handler above the
/// pressed graphic and then no longer clicks. The right button only clicks: press and release over the same
/// secondary-click handler; it presses, drags and selects nothing.
/// </summary>
public class EventSystem : Component, IFrameHook
{
    readonly PointerEventData data = new();
    GameObject? clickHandler;
    GameObject? longPressHandler;
    GameObject? secondaryPress;
    bool pressed;
    Vector2 lastPosition;
    bool inputBlocked_;

    public static EventSystem? current { get; private set; }
    static readonly StaticState.Joined joined = StaticState.Join(() => current = null);

    /// <summary>Runs early in the frame, before other hooks.</summary>
    public int Order => -100;

    /// <summary>Screen pixels the pointer must move, pressed, before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>Real seconds a press must be held, without moving past the drag threshold, to become a long press.</summary>
    public float longPressSeconds { get; set; } = 0.5f;

    /// <summary>While set the pointer reaches nothing; a press in progress is released without a click.</summary>
    public bool inputBlocked
    {
        get => inputBlocked_;
        set { inputBlocked_ = value; if (value) CancelPress(); }
    }

    public GameObject? currentSelectedGameObject { get; private set; }
    public bool isPointerPressed => pressed;
    public bool isDragging => pressed && data.dragging;

    /// <summary>The data of the pointer as of the last event.</summary>
    public PointerEventData pointer => data;

    protected internal override void OnEnable()
    {
        current = this;
        EngineLoop.AddHook(this);
        UIFrameHook.Ensure();
    }

    protected internal override void OnDisable()
    {
        CancelPress();
        EngineLoop.RemoveHook(this);
        if (current == this) current = null;
    }

    /// <summary>Whether the pointer is over a raycast-target graphic right now.</summary>
    public bool IsPointerOverGameObject() => !inputBlocked_ && UIRaycaster.Raycast(Input.mousePosition).isValid;

    public RaycastResult RaycastTop(Vector2 screenPoint) => UIRaycaster.Raycast(screenPoint);

    public void SetSelectedGameObject(GameObject? go) => SetSelectedGameObject(go, null);

    public void SetSelectedGameObject(GameObject? go, PointerEventData? eventData)
    {
        if (go == currentSelectedGameObject) return;
        var old = currentSelectedGameObject;
        currentSelectedGameObject = go;
        if (old != null && !old.IsDestroyed) SendSelection(old, eventData, select: false);
        // A deselect handler may have selected something else meanwhile.
        if (go != null && currentSelectedGameObject == go) SendSelection(go, eventData, select: true);
    }

    static void SendSelection(GameObject go, PointerEventData? d, bool select)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            try
            {
                if (select && comps[i] is ISelectHandler s && comps[i].isActiveAndEnabled) s.OnSelect(d);
                else if (!select && comps[i] is IDeselectHandler ds && !comps[i].destroyed) ds.OnDeselect(d);
            }
            catch (Exception e) { Log.Error($"Selection change on {comps[i]} failed: {e}"); }
        }
    }

    void IFrameHook.BeforeUpdate() => Process();
    void IFrameHook.AfterUpdate() { }
    void IFrameHook.AfterLateUpdate() { }

    void Process()
    {
        if (!isActiveAndEnabled) return;
        var events = Input.PointerEvents;
        float wheel = Input.mouseScrollDelta;
        if (currentSelectedGameObject != null && !currentSelectedGameObject.activeInHierarchy) SetSelectedGameObject(null);
        if (events.Count == 0 && wheel == 0) { CheckLongPress(); return; }
        if (inputBlocked_) { CancelPress(); secondaryPress = null; return; }
        Canvas.RefreshAll();
        LayoutRebuilder.RebuildDirty();
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Button == PointerButton.Secondary) { Secondary(e); continue; }
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                    if (pressed) Release(lastPosition);
                    Press(e.Position);
                    break;
                case PointerEventKind.Up:
                    if (pressed) Release(e.Position); else Move(e.Position);
                    break;
                default:
                    Move(e.Position);
                    break;
            }
        }
        if (wheel != 0) Scroll(Input.mousePosition, wheel);
        CheckLongPress();
    }

    void CheckLongPress()
    {
        if (!pressed || longPressHandler == null || data.dragging) return;
        if (Time.unscaledTime - data.clickTime < longPressSeconds) return;
        var target = longPressHandler;
        longPressHandler = null;
        // Held long enough to be a long press, it is no longer a tap: letting go will not click.
        data.eligibleForClick = false;
        ExecuteEvents.Execute(target, data, ExecuteEvents.pointerLongPressHandler);
    }

    void Secondary(PointerEvent e)
    {
        var hit = UIRaycaster.Raycast(e.Position);
        var handler = ExecuteEvents.GetEventHandler<IPointerSecondaryClickHandler>(hit.gameObject);
        if (e.Kind == PointerEventKind.Down) { secondaryPress = handler; return; }
        if (e.Kind != PointerEventKind.Up) return;
        var pressedOn = secondaryPress;
        secondaryPress = null;
        if (handler == null || handler != pressedOn) return;
        // The shared data is the primary press's: borrow it for the click and give it back as it was.
        var (position, raycast) = (data.position, data.pointerCurrentRaycast);
        data.button = PointerButton.Secondary;
        data.position = e.Position;
        data.pointerCurrentRaycast = hit;
        ExecuteEvents.Execute(handler, data, ExecuteEvents.pointerSecondaryClickHandler);
        data.button = PointerButton.Primary;
        data.position = position;
        data.pointerCurrentRaycast = raycast;
    }

    void Press(Vector2 pos)
    {
        data.Reset();
        data.position = pos;
        data.pressPosition = pos;
        data.delta = Vector2.Zero;
        data.scrollDelta = Vector2.Zero;
        Hover(pos);
        data.pointerPressRaycast = data.pointerCurrentRaycast;
        var go = data.pointerCurrentRaycast.gameObject;

        // Pressing anything that cannot be selected clears the selection (an input field loses focus).
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(go);
        if (selectable != currentSelectedGameObject) SetSelectedGameObject(null, data);

        var press = ExecuteEvents.ExecuteHierarchy(go, data, ExecuteEvents.pointerDownHandler)
                    ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(go);
        data.pointerPress = press;
        data.rawPointerPress = go;
        data.eligibleForClick = true;
        data.dragging = false;
        data.useDragThreshold = true;
        data.clickTime = Time.unscaledTime;
        clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(go);
        longPressHandler = ExecuteEvents.GetEventHandler<IPointerLongPressHandler>(go);
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(go);
        if (data.pointerDrag != null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
        pressed = true;
    }

    void Move(Vector2 pos)
    {
        Hover(pos);
        if (!pressed) return;
        // A finger that slides is scrolling or changing its mind, not holding.
        if (longPressHandler != null
            && Vector2.DistanceSquared(pos, data.pressPosition) >= pixelDragThreshold * pixelDragThreshold)
            longPressHandler = null;
        var drag = data.pointerDrag;
        if (drag == null) return;
        if (!data.dragging)
        {
            float t = pixelDragThreshold;
            if (data.useDragThreshold && Vector2.DistanceSquared(pos, data.pressPosition) < t * t) return;
            data.dragging = true;
            ExecuteEvents.Execute(drag, data, ExecuteEvents.beginDragHandler);
            // The drag takes over: the pressed control lets go and will not click.
            if (data.pointerPress != null && data.pointerPress != drag)
            {
                ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
                data.pointerPress = null;
                data.rawPointerPress = null;
            }
            data.eligibleForClick = false;
        }
        ExecuteEvents.Execute(drag, data, ExecuteEvents.dragHandler);
    }

    void Release(Vector2 pos)
    {
        if (pos != lastPosition) Move(pos);
        else Hover(pos);
        var go = data.pointerCurrentRaycast.gameObject;
        if (data.pointerPress != null) ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
        var clickTarget = ExecuteEvents.GetEventHandler<IPointerClickHandler>(go);
        if (data.eligibleForClick && clickHandler != null && clickTarget == clickHandler)
        {
            data.clickCount++;
            ExecuteEvents.Execute(clickHandler, data, ExecuteEvents.pointerClickHandler);
        }
        if (data.dragging && data.pointerDrag != null)
        {
            ExecuteEvents.ExecuteHierarchy(go, data, ExecuteEvents.dropHandler);
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
        }
        EndPress();
    }

    /// <summary>Lets go of the press with no click (input blocked, the system turned off).</summary>
    void CancelPress()
    {
        if (!pressed) return;
        if (data.pointerPress != null) ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
        if (data.dragging && data.pointerDrag != null) ExecuteEvents.Execute(data.pointerDrag, data,
            ExecuteEvents.endDragHandler);
        EndPress();
        if (data.pointerEnter != null) { ExecuteEvents.Execute(data.pointerEnter, data,
            ExecuteEvents.pointerExitHandler); data.pointerEnter = null; }
    }

    void EndPress()
    {
        pressed = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
        data.eligibleForClick = false;
        clickHandler = null;
        longPressHandler = null;
    }

    void Hover(Vector2 pos)
    {
        data.delta = pos - lastPosition;
        data.position = pos;
        lastPosition = pos;
        data.pointerCurrentRaycast = UIRaycaster.Raycast(pos);
        var enter = ExecuteEvents.GetEventHandler<IPointerEnterHandler>(data.pointerCurrentRaycast.gameObject);
        if (enter == data.pointerEnter) return;
        var old = data.pointerEnter;
        data.pointerEnter = enter;
        if (old != null) ExecuteEvents.Execute(old, data, ExecuteEvents.pointerExitHandler);
        if (enter != null) ExecuteEvents.Execute(enter, data, ExecuteEvents.pointerEnterHandler);
    }

    void Scroll(Vector2 pos, float wheel)
    {
        var hit = UIRaycaster.Raycast(pos);
        var target = ExecuteEvents.GetEventHandler<IScrollHandler>(hit.gameObject);
        if (target == null) return;
        data.scrollDelta = new Vector2(0, wheel);
        data.position = pos;
        ExecuteEvents.Execute(target, data, ExecuteEvents.scrollHandler);
        data.scrollDelta = Vector2.Zero;
    }
}
