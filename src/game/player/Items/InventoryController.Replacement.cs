using Lantern.Engine.Logging;
using Lantern.Game.Core;

namespace Lantern.Game.Player;

// The bar's answer to a replacement (a combination's result, for example): the new item takes the old one's place,
// its partner moves beside it (ItemPlacement.Replace), the carousel and the slots are rebuilt and the new item is
// focused and described.
public sealed partial class InventoryController
{
    void OnReplace(InGameEventHolder.TwoItemInfo pair)
    {
        var held = obtainItemList;
        var index = -1;
        for (var i = 0; i < held.Count && index < 0; i++)
        {
            if (held[i].ID == pair.oldItemID) index = i;
        }
        if (index < 0)
        {
            Log.Error($"the item \"{pair.oldItemID}\" cannot be replaced: it is not held");
            return;
        }
        if (FindItem(pair.newItemID) is not { } replacement) return;
        ItemPlacement.Replace(held, ItemManager.CombineInfoList, index, replacement);
        SaveItemList();

        RebuildItemDataList();
        itemSpriteScroll?.UpdateData(itemDataList);
        scroller?.JumpTo(ItemPlacement.IndexOf(held, replacement));
        ResetItemSlots();
        FocusItem = replacement;
        InGameEventHolder.OnFocusItemChange.OnNext(replacement);
        ShowItemInfo(FocusItem ?? replacement);
    }
}
