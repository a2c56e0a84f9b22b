using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>One card slot: holds the view of the card equipped in it, or stays empty, or waits to be bought with gems.</summary>
public class CardSlotItem : Component
{
    public GameObject? isLockedPanel;
    public Text? cost;
    public InventoryCardItem? attachedItem;
    public int gemsRequired;
    public CustomButton? buySlot;
    public Action<int>? OnBought;
    /// <summary>The collection's rules the slot is bought through (its screen's).</summary>
    public CardCollection? collection;
    public int index;
    /// <summary>Where an equipped card's view is placed.</summary>
    public RectTransform? cardHolder;
    /// <summary>Shown while the slot is open and holds no card.</summary>
    public GameObject? emptyPanel;

    readonly Action onBuy;

    public CardSlotItem() => onBuy = OnClick_Buy;

    static SaveData Save => ActiveGameData.Instance.saveData;

    public bool IsUnlocked => index < Save.cardSlotUnlocked.Count && Save.cardSlotUnlocked[index] == 1;

    public void Set(int index, Action<int>? onBought)
    {
        this.index = index;
        OnBought = onBought;
        bool locked = !IsUnlocked;
        isLockedPanel?.SetActive(locked);
        buySlot?.onClick.RemoveAllListeners();
        if (locked)
        {
            buySlot?.onClick.AddListener(onBuy);
            if (cost != null) cost.text = UiKit.Amount(gemsRequired);
        }
        ShowAffordability();
        RefreshEmpty();
    }

    /// <summary>A locked slot whose price the gems do not reach wears the disabled face; a tap still says "Not Enough
    /// Gems".</summary>
    public void ShowAffordability()
    {
        if (!IsUnlocked) UiButtons.ShowAffordable(buySlot, cost, ButtonStyle.Primary, Constants.Gems >= gemsRequired);
    }

    public void OnClick_Buy()
    {
        if (!(collection ??= new CardCollection()).BuySlot(index, gemsRequired))
        {
            ToastManager.ShowMessage("Not Enough Gems");
            return;
        }
        isLockedPanel?.SetActive(false);
        buySlot?.onClick.RemoveAllListeners();
        OnBought?.Invoke(index);
        RefreshEmpty();
    }

    /// <summary>Puts a card view into the slot (or takes it out with null).</summary>
    public void Attach(InventoryCardItem? item)
    {
        attachedItem = item;
        RefreshEmpty();
    }

    public void RefreshEmpty() => emptyPanel?.SetActive(IsUnlocked && (attachedItem == null || attachedItem.IsDestroyed));
}
