using Ruvo.Engine;

namespace Ruvo.Game.Player;

/// <summary>The player's one hand slot: at most one item, shown by <see cref="ItemShow"/> in front of the camera.</summary>
public sealed class ItemCollection : MonoBehaviour
{
    /// <summary>The item kinds; the model of kind k is element k − 1 of <see cref="Player.ItemShow.items"/>.</summary>
    public enum ITEMS
    {
        EMPTY = 0, FIRST_KEY = 1, WIRE = 2, MONTIROVKA = 3, ACCUMULATOR = 4, PROVOD = 5, LENTA = 6, BOLT = 7,
        B3_KEY = 8, ARMATURE = 9, PISTOL = 10,
    }

    ITEMS _itemInHand;
    ItemShow _itemShow;

    /// <summary>The held item. Givers write it directly (then call <see cref="ItemShow"/>); every change is traced.</summary>
    public ITEMS itemInHand
    {
        get => _itemInHand;
        set
        {
            if (_itemInHand == value) return;
            _itemInHand = value;
            Trace.Write("held", value.ToString());
        }
    }

    internal ItemShow Show => _itemShow ??= FindFirst<ItemShow>(includeInactive: true);

    protected override void Start()
    {
        itemInHand = ITEMS.EMPTY;
        _itemShow = FindFirst<ItemShow>(includeInactive: true);
    }

    public bool HandIsEmpty() => itemInHand == ITEMS.EMPTY;

    /// <summary>Takes an item into an empty hand and shows it; a full hand ignores it.</summary>
    public void ItemSet(ITEMS item)
    {
        if (itemInHand != ITEMS.EMPTY) return;
        itemInHand = item;
        ItemShow();
    }

    /// <summary>Shows the held item's model; the other models are left as they are.</summary>
    public void ItemShow()
    {
        if (itemInHand == ITEMS.EMPTY) return;
        var model = Model(itemInHand);
        if (model != null) model.SetActive(true);
        else Log.ErrorOnce($"ItemShow has no model for {itemInHand}");
    }

    /// <summary>Hides every model; the hand keeps its item.</summary>
    public void ItemHide()
    {
        var items = Show?.items;
        if (items == null) return;
        for (int i = 0; i < items.Length; i++) if (items[i] != null) items[i].SetActive(false);
    }

    /// <summary>Empties the hand (the item is used up) and hides every model.</summary>
    public void ItemReset()
    {
        itemInHand = ITEMS.EMPTY;
        ItemHide();
    }

    GameObject Model(ITEMS kind)
    {
        var items = Show?.items;
        int i = (int)kind - 1;
        return items != null && i >= 0 && i < items.Length ? items[i] : null;
    }
}
