using System.Globalization;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// What a battle row and a factory row share: the texts of the current and next value, the price, the
/// maxed state and the button face that says whether the price can be paid. The row sells through its
/// <see cref="AttributeShop"/> and redraws on the shop's event: a level bought shows on the row whose
/// attribute it was, from whoever bought it. A long press or a right click anywhere on the row opens its
/// tooltip instead of buying.
/// </summary>
public abstract class AttributeItemBase : Component, IPointerLongPressHandler, IPointerSecondaryClickHandler
{
    /// <summary>Marks the start of the next value: the text style's inline picture 0 (an arrow).</summary>
    public const string NextValueMark = "<sprite=0> ";

    public GameObject? upgradePanel, maxedPanel;
    public Text? attributeName, oldValue, newValue, cost, maxedValue;
    public CustomButton? upgradeButton;
    public Image? upgradeButtonEnable, upgradeButtonDisable;
    public AttributeData data = null!;
    public IAttribute attribute = null!;
    /// <summary>Where the row's levels are bought.</summary>
    public AttributeShop shop = null!;
    /// <summary>Why the factory's advisor picked this row; null when it did not.</summary>
    public string? adviceReason;
    // The attribute's display record this row drew last: a newer one means a level was bought.
    AttributeUIUpdateValue? drawnRecord;

    /// <summary>Colours of the price on the two faces; the layout may change them.</summary>
    public Color affordableText = Palette.TextPrimary, unaffordableText = Palette.TextInactive;

    protected readonly Action<int> onCoinChange;
    protected readonly Action<NoPayload> onCurrencyChange;
    protected readonly Action onClick;

    protected AttributeItemBase()
    {
        onCoinChange = _ => OnCoinChange();
        onCurrencyChange = _ => OnCoinChange();
        onClick = OnClick;
    }

    /// <summary>The balance of the row's path.</summary>
    protected int Purse => shop?.Purse ?? 0;

    /// <summary>Whether the row buys with gold (the factory) rather than silver (a battle).</summary>
    public bool PaysWithGold => shop?.PaysWithGold ?? false;

    /// <summary>Shows <paramref name="attribute"/>, already set up by <paramref name="shop"/>'s listing.</summary>
    protected void Bind(AttributeShop shop, IAttribute attribute)
    {
        this.shop = shop;
        this.attribute = attribute;
        data = attribute.attributeData;
        if (attributeName != null) attributeName.text = data.attributeDisplayName;
        drawnRecord = data.lastValue;
        SetUI(data.lastValue);
    }

    /// <summary>The row is being replaced: it stops redrawing, also for a raise already under way.</summary>
    public void Retire()
    {
        attribute = null!;
        Unsubscribe();
    }

    protected abstract void Unsubscribe();

    public void OnPointerLongPress(PointerEventData eventData)
    {
        if (OpenTooltip(whileHeld: true)) Haptics.Play(HapticPreset.SoftImpact);
    }

    public void OnPointerSecondaryClick(PointerEventData eventData) => OpenTooltip(whileHeld: false);

    bool OpenTooltip(bool whileHeld)
    {
        var tooltip = GetComponentInParent<AttributeScreen>()?.tooltip;
        if (tooltip == null || attribute == null) return false;
        tooltip.Open(this, whileHeld);
        return true;
    }

    public abstract void OnClick();

    /// <summary>Shows a display record: values, price, the maxed state and the button face.</summary>
    public void SetUI(AttributeUIUpdateValue value)
    {
        if (data.isInPercentage)
        {
            SetText(oldValue, Percent(value.currentValue));
            SetText(newValue, NextValueMark + Percent(value.newUpgradeValue));
            SetText(maxedValue, Percent(value.currentValue));
        }
        else
        {
            SetText(oldValue, Decimal(value.currentValue));
            SetText(newValue, NextValueMark + Decimal(value.newUpgradeValue));
            SetText(maxedValue, Decimal(value.currentValue));
        }
        SetText(cost, value.cost.ToString("0", CultureInfo.InvariantCulture));
        if (value.isMaxed)
        {
            // Once maxed a row stays maxed: nothing here ever shows the price again.
            upgradePanel?.SetActive(false);
            maxedPanel?.SetActive(true);
        }
        DrawFace();
    }

    /// <summary>
    /// Redraws after a purse change: the new values when a level of this row's attribute was bought
    /// (with a bump), and the face that says whether the next one can be paid.
    /// </summary>
    public void OnCoinChange()
    {
        if (attribute == null) return;
        if (!ReferenceEquals(drawnRecord, data.lastValue))
        {
            drawnRecord = data.lastValue;
            SetUI(data.lastValue);
            Bump();
            return;
        }
        DrawFace();
    }

    /// <summary>Shows the face that says whether the next upgrade can be paid; the button stays pressable.</summary>
    void DrawFace()
    {
        if (attribute == null) return;
        bool canPay = Purse >= attribute.upgradeCost;
        SetActive(upgradeButtonEnable, canPay);
        SetActive(upgradeButtonDisable, !canPay);
        if (cost != null) cost.color = canPay ? affordableText : unaffordableText;
    }

    /// <summary>Whether the row currently shows the maxed panel.</summary>
    public bool IsMaxedShown => maxedPanel != null && maxedPanel.activeSelf;

    public static string Percent(float v) => v.ToString("0", CultureInfo.InvariantCulture) + "%";

    public static string Decimal(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);

    static void SetText(Text? t, string s)
    {
        if (t != null) t.text = s;
    }

    static void SetActive(Image? image, bool on)
    {
        if (image != null && image.gameObject.activeSelf != on) image.gameObject.SetActive(on);
    }

    /// <summary>A short bump of the value text, so a purchase is felt.</summary>
    protected void Bump()
    {
        var t = oldValue?.transform ?? maxedValue?.transform;
        if (t == null || !t.gameObject.activeInHierarchy) return;
        Tween.Kill(t);
        t.localScale = System.Numerics.Vector3.One;
        Tween.Scale(t, 1.14f, 0.08f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo).SetUpdate(true);
    }
}
