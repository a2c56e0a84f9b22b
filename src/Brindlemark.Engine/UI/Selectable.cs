/*
 * Combines pointer inside, pointer down and selection flags into one state and shows it as a tint
 * or a sprite. The event handlers change a flag and call UpdateState, which works out the state by
 * priority and passes it to DoStateTransition when it differs or an instant update is asked for.
 * LateUpdate does the same when the canvas group counter has moved. Disabling clears the flags and
 * restores the resting look, and enabling shows the right state at once.
 */
namespace Brindlemark.Engine;

public enum SelectionState : byte { Normal, Highlighted, Pressed, Selected, Disabled }

public enum SelectableTransition : byte { None, ColorTint, SpriteSwap }

/// <summary>
/// Base of the controls: a state (normal, highlighted, pressed, selected, disabled) shown on a target
/// graphic by tint or by sprite swap. It takes no press or click while not interactable, itself or
/// through a canvas group above it. Subclasses override the pointer methods to animate, calling base.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler
{
    bool interactable_ = true;
    SelectableTransition transition_ = SelectableTransition.ColorTint;
    Graphic? targetGraphic_;
    int groupChangeSeen = -1;
    /// <summary>
    /// Set after the first capture, so a swapped face is not later taken for the normal sprite.
    /// </summary>
    bool capturedNormalSprite;
    /// <summary>
    /// Created once and reused by later fades. It reads the target graphic when called, so it
    /// follows a change of graphic.
    /// </summary>
    Action<Color>? fadeSetter;
    TweenHandle fade;

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }
    protected bool hasSelection { get; private set; }

    public SelectionState currentSelectionState { get; private set; }

    public RectTransform rectTransform => (RectTransform)transform;

    public bool interactable
    {
        get => interactable_;
        set
        {
            if (interactable_ == value) return;
            interactable_ = value;
            if (!value)
            {
                // Drops the press so it does not show again when the control is switched back on.
                // The inside flag stays, so a control still under the pointer can return as
                // highlighted.
                isPointerDown = false;
                var es = EventSystem.current;
                // Gives up the selection only if this object holds it, leaving another control's
                // selection alone.
                if (es != null && es.currentSelectedGameObject == gameObject) es.SetSelectedGameObject(null);
            }
            UpdateState(false);
        }
    }

    public SelectableTransition transition
    {
        get => transition_;
        // The capture must come first, because showing a state may replace the sprite it reads.
        set { transition_ = value; CaptureNormalSprite(); UpdateState(true); }
    }

    /// <summary>The graphic the transition acts on; defaults to the graphic on this object.</summary>
    public Graphic? targetGraphic
    {
        get => targetGraphic_;
        set { targetGraphic_ = value; CaptureNormalSprite(); UpdateState(true); }
    }

    /// <summary>
    /// Reads as null when the target graphic is not an image.
    /// </summary>
    public Image? image { get => targetGraphic_ as Image; set => targetGraphic = value; }

    /// <summary>
    /// Assigning a block only stores it; the colors appear with the next state shown.
    /// </summary>
    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    /// <summary>Sprite-swap faces; a missing one falls back to the normal sprite.</summary>
    public Sprite? normalSprite { get; set; }
    public Sprite? highlightedSprite { get; set; }
    public Sprite? pressedSprite { get; set; }
    public Sprite? selectedSprite { get; set; }
    public Sprite? disabledSprite { get; set; }

    /// <summary>Interactable itself and not switched off by a canvas group.</summary>
    public virtual bool IsInteractable() => interactable_ && CanvasGroup.IsInteractable(transform);

    /// <summary>
    /// Sliding off a held control makes this false, and sliding back makes it true again.
    /// </summary>
    public bool IsPressed() => isActiveAndEnabled && isPointerDown && isPointerInside;

    protected internal override void Awake()
    {
        // A graphic assigned before Awake is kept.
        targetGraphic_ ??= GetComponent<Graphic>();
        CaptureNormalSprite();
    }

    protected internal override void OnEnable()
    {
        groupChangeSeen = CanvasGroup.changeCount;
        // Instant also forces a repaint, needed because the stored state may already equal the
        // computed one.
        UpdateState(true);
    }

    protected internal override void OnDisable()
    {
        isPointerDown = isPointerInside = false;
        hasSelection = false;
        // A fade still running would overwrite the white set next.
        fade.Kill();
        // Shown at rest while off, so it comes back clean.
        if (targetGraphic_ != null && transition_ == SelectableTransition.ColorTint) targetGraphic_.transitionColor = Color.White;
        // Without a capture, normalSprite may never have been filled, so the image is left as it
        // is.
        if (transition_ == SelectableTransition.SpriteSwap && targetGraphic_ is Image img && capturedNormalSprite) img.sprite =
            normalSprite;
        currentSelectionState = SelectionState.Normal;
    }

    protected internal override void LateUpdate()
    {
        // Canvas groups do not notify; a counter says when any of them changed.
        if (groupChangeSeen == CanvasGroup.changeCount) return;
        // Stored before the update, so the work is done once for a change and not in every frame.
        groupChangeSeen = CanvasGroup.changeCount;
        UpdateState(false);
    }

    void CaptureNormalSprite()
    {
        if (capturedNormalSprite || transition_ != SelectableTransition.SpriteSwap || targetGraphic_ is not Image img) return;
        // A normal sprite set by hand wins over the one on the image.
        normalSprite ??= img.sprite;
        capturedNormalSprite = true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        EventSystem.current?.SetSelectedGameObject(gameObject, eventData);
        isPointerDown = true;
        // The pressed state needs both flags, so a press also counts as being inside.
        isPointerInside = true;
        UpdateState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // No interactable check here: the press must end even if the control was switched off
        // while held.
        isPointerDown = false;
        UpdateState(false);
    }

    /// <summary>
    /// Recorded even while not interactable; ComputeState hides the flag until the control is
    /// usable again.
    /// </summary>
    public virtual void OnPointerEnter(PointerEventData eventData) { isPointerInside = true; UpdateState(false); }
    public virtual void OnPointerExit(PointerEventData eventData) { isPointerInside = false; UpdateState(false); }
    public virtual void OnSelect(PointerEventData? eventData) { hasSelection = true; UpdateState(false); }
    public virtual void OnDeselect(PointerEventData? eventData) { hasSelection = false; UpdateState(false); }

    /// <summary>
    /// The order of the tests is the priority. A selected control under the pointer shows Selected,
    /// not Highlighted, and one held with the pointer moved off falls back to Selected or Normal.
    /// </summary>
    protected SelectionState ComputeState()
    {
        if (!IsInteractable()) return SelectionState.Disabled;
        if (isPointerDown && isPointerInside) return SelectionState.Pressed;
        if (hasSelection) return SelectionState.Selected;
        if (isPointerInside) return SelectionState.Highlighted;
        return SelectionState.Normal;
    }

    protected void UpdateState(bool instant)
    {
        // Nothing is stored while inactive; OnEnable computes the state afresh.
        if (!isActiveAndEnabled) return;
        var s = ComputeState();
        // Instant passes even for an equal state, which the transition and graphic setters rely on
        // to repaint.
        if (s == currentSelectionState && !instant) return;
        currentSelectionState = s;
        DoStateTransition(s, instant);
    }

    /// <summary>Shows a state on the target graphic.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        var g = targetGraphic_;
        // The state is still tracked without a graphic; there is only nothing to paint.
        if (g == null) return;
        switch (transition_)
        {
            case SelectableTransition.ColorTint:
            {
                var cb = colors;
                var c = state switch
                {
                    SelectionState.Highlighted => cb.highlightedColor,
                    SelectionState.Pressed => cb.pressedColor,
                    SelectionState.Selected => cb.selectedColor,
                    SelectionState.Disabled => cb.disabledColor,
                    _ => cb.normalColor,
                };
                // The multiplier also scales alpha, and the results stop at 1: with 1.5, 0.5
                // becomes 0.75 and 0.8 becomes 1.
                var m = cb.colorMultiplier;
                var target =
                    new Color(Math.Min(1f, c.R * m), Math.Min(1f, c.G * m), Math.Min(1f, c.B * m), Math.Min(1f, c.A * m));
                // Ends the previous fade first, or two would write the same color.
                fade.Kill();
                if (instant || cb.fadeDuration <= 0) { g.transitionColor = target; break; }
                fadeSetter ??= v => { if (targetGraphic_ != null) targetGraphic_.transitionColor = v; };
                // Starts from the color now shown, so interrupting a fade causes no jump.
                fade = Tween.To(g.transitionColor, target, cb.fadeDuration,
                    fadeSetter).SetEase(Ease.Linear).SetUpdate(true).SetTarget(this);
                break;
            }
            // A graphic that is not an image has no sprite to swap and is left unchanged.
            case SelectableTransition.SpriteSwap when g is Image img:
            {
                var s = state switch
                {
                    SelectionState.Highlighted => highlightedSprite,
                    SelectionState.Pressed => pressedSprite,
                    SelectionState.Selected => selectedSprite,
                    SelectionState.Disabled => disabledSprite,
                    _ => null,
                };
                img.sprite = s ?? normalSprite;
                break;
            }
        }
    }
}
