namespace Brindlemark.Engine;

/// <summary>An on/off control; a click flips it. Its <see cref="graphic"/> (a check mark) shows while on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    bool isOn_ = true;
    ToggleGroup? group_;
    Graphic? graphic_;

    public UIEvent<bool> onValueChanged { get; set; } = new();

    public Graphic? graphic
    {
        get => graphic_;
        set { graphic_ = value; PlayEffect(); }
    }

    /// <summary>At most one toggle of a group is on.</summary>
    public ToggleGroup? group
    {
        get => group_;
        set
        {
            if (group_ == value) return;
            group_?.Unregister(this);
            group_ = value;
            if (group_ != null && isActiveAndEnabled) { group_.Register(this); if (isOn_) group_.NotifyToggleOn(this, true); }
        }
    }

    public bool isOn
    {
        get => isOn_;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (isOn_ == value) return;
        // A group that must keep one on does not let its last one go.
        if (!value && group_ != null && isActiveAndEnabled && !group_.allowSwitchOff && group_.IsOnlyOneOn(this)) return;
        isOn_ = value;
        if (value && group_ != null && isActiveAndEnabled) group_.NotifyToggleOn(this, notify);
        PlayEffect();
        if (notify) onValueChanged.Invoke(isOn_);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (group_ != null) { group_.Register(this); if (isOn_) group_.NotifyToggleOn(this, true); }
        PlayEffect();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        group_?.Unregister(this);
    }

    void PlayEffect()
    {
        if (graphic_ != null) graphic_.renderAlpha = isOn_ ? 1f : 0f;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }
}
