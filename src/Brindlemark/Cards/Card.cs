using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// One ability card of a battle. Made by the card registry from the class name in its content entry;
/// while a tower exists, an equipped card keeps its ability object (a child of the tower) alive.
/// Outside a battle there is no tower and activating does nothing.
/// </summary>
public abstract class Card
{
    public CardInfo cardInfo = null!;
    /// <summary>The ability object made by <see cref="Activate"/>, or null.</summary>
    public GameObject? SpawnedItem;

    /// <summary>Fixed position of this card in the card list; the ability finds its card by it.</summary>
    public abstract int Position { get; }

    /// <summary>True while the ability object exists.</summary>
    public bool IsActive => SpawnedItem != null && !SpawnedItem.IsDestroyed;

    /// <summary>Binds the card; an equipped card starts its ability at once.</summary>
    public virtual void Init(CardInfo info)
    {
        cardInfo = info;
        if (IsEquipped(info.cardId)) Activate();
    }

    /// <summary>Creates the ability object on the tower, still inactive; subclasses switch it on.</summary>
    public virtual void Activate()
    {
        var tower = Player.Instance;
        if (tower == null) return;
        // A second activation replaces the first rather than doubling the ability.
        if (IsActive) GameObject.Destroy(SpawnedItem);
        SpawnedItem = CardAbilities.Create(Position, cardInfo, tower.gameObject);
        if (SpawnedItem == null) return;
        SpawnedItem.transform.SetParent(tower.transform, false);
        SpawnedItem.transform.localPosition = Vector3.Zero;
    }

    public virtual void Deactivate()
    {
        if (Player.Instance == null) return;
        if (SpawnedItem != null) GameObject.Destroy(SpawnedItem);
        SpawnedItem = null;
    }

    /// <summary>
    /// The subclasses' step after the base: hand the ability the first level's numbers and switch it on.
    /// The ability replaces them with its card's current level when it starts.
    /// </summary>
    protected void StartAbility()
    {
        if (SpawnedItem == null) return;
        SpawnedItem.GetComponent<ICardAbility>()?.SetLevelValues(cardInfo.level1.value1, cardInfo.level1.value2);
        SpawnedItem.SetActive(true);
    }

    /// <summary>A card is equipped exactly when its id is in one of the slots (0 and -1 mark empty slots).</summary>
    public static bool IsEquipped(int cardId)
    {
        if (cardId == 0 || cardId == -1) return false;
        var ids = ActiveGameData.Instance.saveData.cardSlotIds;
        for (int i = 0; i < ids.Count; i++)
            if (ids[i] == cardId) return true;
        return false;
    }
}
