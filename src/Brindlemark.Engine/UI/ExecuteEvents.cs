namespace Brindlemark.Engine;

/// <summary>
/// Finds handlers and calls them. The delegates are cached, so sending an event allocates nothing.
/// A Selectable that is not interactable (itself or through a canvas group) is skipped for press,
/// release and click, but still takes the event: it does not pass on to a parent.
/// </summary>
public static class ExecuteEvents
{
    public static readonly Action<IPointerDownHandler, PointerEventData> pointerDownHandler = static (h, d) => h.OnPointerDown(d);
    public static readonly Action<IPointerUpHandler, PointerEventData> pointerUpHandler = static (h, d) => h.OnPointerUp(d);
    public static readonly Action<IPointerClickHandler, PointerEventData> pointerClickHandler = static (h, d) =>
        h.OnPointerClick(d);
    public static readonly Action<IPointerLongPressHandler, PointerEventData> pointerLongPressHandler = static (h, d) =>
        h.OnPointerLongPress(d);
    public static readonly Action<IPointerSecondaryClickHandler, PointerEventData> pointerSecondaryClickHandler = static (h, d) =>
        h.OnPointerSecondaryClick(d);
    public static readonly Action<IPointerEnterHandler, PointerEventData> pointerEnterHandler = static (h, d) =>
        h.OnPointerEnter(d);
    public static readonly Action<IPointerExitHandler, PointerEventData> pointerExitHandler = static (h, d) => h.OnPointerExit(d);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> initializePotentialDrag = static (h, d) =>
        h.OnInitializePotentialDrag(d);
    public static readonly Action<IBeginDragHandler, PointerEventData> beginDragHandler = static (h, d) => h.OnBeginDrag(d);
    public static readonly Action<IDragHandler, PointerEventData> dragHandler = static (h, d) => h.OnDrag(d);
    public static readonly Action<IEndDragHandler, PointerEventData> endDragHandler = static (h, d) => h.OnEndDrag(d);
    public static readonly Action<IDropHandler, PointerEventData> dropHandler = static (h, d) => h.OnDrop(d);
    public static readonly Action<IScrollHandler, PointerEventData> scrollHandler = static (h, d) => h.OnScroll(d);

    /// <summary>Whether an enabled, live component of <paramref name="go"/> implements T.</summary>
    public static bool CanHandle<T>(GameObject go) where T : class, IEventSystemHandler
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].isActiveAndEnabled) return true;
        return false;
    }

    /// <summary>The object itself or its nearest ancestor that handles T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        for (var t = go?.transform; t != null; t = t.parent)
            if (CanHandle<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    /// <summary>Calls every handler of T on <paramref name="go"/>; returns whether there was one.</summary>
    public static bool Execute<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T
        : class, IEventSystemHandler
    {
        if (go == null || go.IsDestroyed) return false;
        bool gated = typeof(T) == typeof(IPointerDownHandler) || typeof(T) == typeof(IPointerUpHandler)
            || typeof(T) == typeof(IPointerClickHandler);
        var comps = go.components;
        bool any = false;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            if (comps[i] is not T h || !comps[i].isActiveAndEnabled) continue;
            any = true;
            if (gated && comps[i] is Selectable s && !s.IsInteractable()) continue;
            try { call(h, data); }
            catch (Exception e) { Log.Error($"{typeof(T).Name} on {comps[i]} failed: {e}"); }
        }
        return any;
    }

    /// <summary>Sends to the nearest handler at or above <paramref name="go"/>; returns the object that took it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? go, PointerEventData data,
        Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(go);
        if (target != null) Execute(target, data, call);
        return target;
    }
}
