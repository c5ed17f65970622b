using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>
/// Where items go in the bar's order, so that the two items of a combination pair stand side by side, the pair's
/// <c>itemTo</c> before its <c>itemFrom</c>. Items are compared by id; every search takes the first match in list
/// order (pairs in database order, held items in bar order).
/// </summary>
public static class ItemPlacement
{
    /// <summary>
    /// Where a newly obtained item goes: the index to insert it at, or none to append it. An item in no pair is
    /// appended. Otherwise only the first pair naming it as <c>itemTo</c> counts: it goes directly before the first
    /// held <c>itemFrom</c> of that pair. Only when no pair names it as <c>itemTo</c> does the first pair naming it as
    /// <c>itemFrom</c> count: it goes directly after the first held <c>itemTo</c> of that pair. A partner that is not
    /// held means appending.
    /// </summary>
    public static int? InsertionIndex(IReadOnlyList<ItemInfo> held, IReadOnlyList<ItemManager.CombineItemData> pairs, ItemInfo item)
    {
        if (!InAnyPair(pairs, item)) return null;
        if (FirstPairWithTo(pairs, item) is { } asTo)
        {
            var from = IndexOf(held, asTo.itemFrom);
            return from >= 0 ? from : null;
        }
        var asFrom = FirstPairWithFrom(pairs, item)!;
        var to = IndexOf(held, asFrom.itemTo);
        return to >= 0 ? to + 1 : null;
    }

    /// <summary>
    /// Puts <paramref name="replacement"/> in the place of the held item at <paramref name="index"/>, then brings
    /// its partner beside it: as an <c>itemTo</c> (first pair) its held <c>itemFrom</c> is swapped into the place
    /// after it (moved to the end when it is last); otherwise, as an <c>itemFrom</c> (first pair), its held
    /// <c>itemTo</c> is swapped into the place before it (moved to the front when it is first).
    /// </summary>
    public static void Replace(List<ItemInfo> held, IReadOnlyList<ItemManager.CombineItemData> pairs, int index, ItemInfo replacement)
    {
        held[index] = replacement;
        if (!InAnyPair(pairs, replacement)) return;
        if (FirstPairWithTo(pairs, replacement) is { } asTo)
        {
            var from = IndexOf(held, asTo.itemFrom);
            if (from < 0) return;
            if (index < held.Count - 1) Swap(held, from, index + 1);
            else MoveTo(held, from, held.Count - 1);
            return;
        }
        var asFrom = FirstPairWithFrom(pairs, replacement)!;
        var to = IndexOf(held, asFrom.itemTo);
        if (to < 0) return;
        if (index > 0) Swap(held, to, index - 1);
        else MoveTo(held, to, 0);
    }

    /// <summary>The first pair whose <c>itemTo</c> is the item, or none.</summary>
    public static ItemManager.CombineItemData? FirstPairWithTo(IReadOnlyList<ItemManager.CombineItemData> pairs, ItemInfo? item)
    {
        foreach (var pair in pairs)
        {
            if (Same(pair.itemTo, item)) return pair;
        }
        return null;
    }

    /// <summary>The index of the first held item with the same id, or −1.</summary>
    public static int IndexOf(IReadOnlyList<ItemInfo> held, ItemInfo? item)
    {
        for (var i = 0; i < held.Count; i++)
        {
            if (Same(held[i], item)) return i;
        }
        return -1;
    }

    /// <summary>Two records stand for the same item when their ids are equal.</summary>
    public static bool Same(ItemInfoBase? a, ItemInfoBase? b) => a is not null && b is not null && a.ID == b.ID;

    static ItemManager.CombineItemData? FirstPairWithFrom(IReadOnlyList<ItemManager.CombineItemData> pairs, ItemInfo item)
    {
        foreach (var pair in pairs)
        {
            if (Same(pair.itemFrom, item)) return pair;
        }
        return null;
    }

    static bool InAnyPair(IReadOnlyList<ItemManager.CombineItemData> pairs, ItemInfo item)
    {
        foreach (var pair in pairs)
        {
            if (Same(pair.itemFrom, item) || Same(pair.itemTo, item)) return true;
        }
        return false;
    }

    static void Swap(List<ItemInfo> held, int a, int b) => (held[a], held[b]) = (held[b], held[a]);

    static void MoveTo(List<ItemInfo> held, int from, int to)
    {
        var item = held[from];
        held.RemoveAt(from);
        held.Insert(to, item);
    }
}
