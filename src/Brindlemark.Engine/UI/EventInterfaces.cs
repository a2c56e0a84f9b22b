namespace Brindlemark.Engine;

// Handlers the event system looks for on the object under the pointer and then up its parents; the
// first object with an enabled component implementing the interface gets the event.

/// <summary>Marker for every pointer-event handler.</summary>
public interface IEventSystemHandler { }

public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }
/// <summary>Press and release over the same handler, with no drag in between.</summary>
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
/// <summary>
/// The touch held still on this object for <see cref="EventSystem.longPressSeconds"/>; the press will not
/// click when it is let go.
/// </summary>
public interface IPointerLongPressHandler : IEventSystemHandler { void OnPointerLongPress(PointerEventData eventData); }
/// <summary>Right button pressed and released over the same handler (the desktop's stand-in for a long press).</summary>
public interface IPointerSecondaryClickHandler : IEventSystemHandler { void OnPointerSecondaryClick(PointerEventData eventData); }
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }
/// <summary>On press, before any drag: a chance to stop motion or to turn off the drag threshold.</summary>
public interface IInitializePotentialDragHandler
    : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }
/// <summary>Release over this object while something was being dragged.</summary>
public interface IDropHandler : IEventSystemHandler { void OnDrop(PointerEventData eventData); }
/// <summary>Mouse wheel over this object; <see cref="PointerEventData.scrollDelta"/> y is positive for wheel up.</summary>
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData eventData); }
public interface ISelectHandler : IEventSystemHandler { void OnSelect(PointerEventData? eventData); }
public interface IDeselectHandler : IEventSystemHandler { void OnDeselect(PointerEventData? eventData); }
