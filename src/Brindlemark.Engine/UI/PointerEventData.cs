using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>
/// The pointer as handlers see it; positions in screen pixels, origin bottom left. One instance is reused
/// for every event, so copy values out rather than keeping the object.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 position { get; set; }
    public Vector2 pressPosition { get; set; }
    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 delta { get; set; }
    /// <summary>Wheel notches; y positive is wheel up.</summary>
    public Vector2 scrollDelta { get; set; }
    public RaycastResult pointerCurrentRaycast { get; set; }
    public RaycastResult pointerPressRaycast { get; set; }
    /// <summary>The object that got the press (its down handler, else its click handler).</summary>
    public GameObject? pointerPress { get; set; }
    /// <summary>The object under the pointer when it went down, whatever handled it.</summary>
    public GameObject? rawPointerPress { get; set; }
    public GameObject? pointerDrag { get; set; }
    public GameObject? pointerEnter { get; set; }
    public bool dragging { get; set; }
    public bool eligibleForClick { get; set; }
    /// <summary>Whether a drag waits for the drag threshold; a handler may clear it on potential drag.</summary>
    public bool useDragThreshold { get; set; } = true;
    /// <summary>The button of the event being sent; every press, drag and click is of the primary one.</summary>
    public PointerButton button { get; set; }
    public int clickCount { get; set; }
    public float clickTime { get; set; }
    public bool used { get; private set; }
    public void Use() => used = true;
    internal void Reset() => used = false;

    /// <summary>The object under the pointer.</summary>
    public GameObject? hovered => pointerCurrentRaycast.gameObject;

    public override string ToString() => $"pointer {position} press {pressPosition} on {pointerPress?.name ?? "-"}";
}
