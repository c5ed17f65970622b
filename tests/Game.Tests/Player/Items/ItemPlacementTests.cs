using Lantern.Game.Core;
using Lantern.Game.Player;

namespace Lantern.Game.Tests.Player.Items;

/// <summary>
/// Where items go in the bar, on a fixture of three pairs (a→b first, c→d, e→b: from→to) and f in none. Each row is
/// the held list before (ids), the item, and the list after.
/// </summary>
public sealed class ItemPlacementTests
{
    static readonly Dictionary<string, ItemInfo> Items = "abcdef".ToDictionary(static c => c.ToString(), static c => new ItemInfo { ID = c.ToString() });

    static readonly List<ItemManager.CombineItemData> Pairs = [Pair("a", "b"), Pair("c", "d"), Pair("e", "b")];

    public static TheoryData<string, string, string> Placements => new()
    {
        { "x y", "f", "x y f" },          // in no pair: appended
        { "x a y", "b", "x b a y" },      // an itemTo goes directly before its held itemFrom
        { "b x", "a", "b a x" },          // an itemFrom goes directly after its held itemTo
        { "x y", "b", "x y b" },          // partner not held: appended
        { "x e", "b", "x e b" },          // two pairs with the same itemTo: only the first pair's itemFrom counts
        { "a a", "b", "b a a" },          // before the first occurrence
        { "d", "c", "d c" },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_new_item_joins_its_partner_by_the_first_pair_that_names_it(string before, string item, string after)
    {
        var held = Held(before);
        var index = ItemPlacement.InsertionIndex(held, Pairs, Items[item]);
        if (index is { } at) held.Insert(at, Items[item]);
        else held.Add(Items[item]);
        Assert.Equal(after, string.Join(' ', held.Select(static i => i.ID)));
    }

    [Fact]
    public void An_itemTo_of_one_pair_and_itemFrom_of_another_is_placed_by_the_itemTo_pair_only()
    {
        // b is the itemTo of a→b (a not held) and, here, the itemFrom of b→d (d held): appended all the same.
        List<ItemManager.CombineItemData> pairs = [Pair("a", "b"), Pair("b", "d")];
        Assert.Null(ItemPlacement.InsertionIndex(Held("d x"), pairs, Items["b"]));
    }

    /// <summary>The held list before, the index replaced, the replacement, the list after.</summary>
    public static TheoryData<string, int, string, string> Replacements => new()
    {
        { "x y z", 1, "f", "x f z" },      // in no pair: takes the place, nothing moves
        { "x a y b", 1, "d", "x d y b" },  // an itemTo (c→d) whose itemFrom is not held
        { "a x y", 1, "b", "y b a" },      // an itemTo: its itemFrom is swapped into the place after it (a and y trade)
        { "a x y", 2, "b", "x b a" },      // ... and when it is last, its itemFrom moves to the end
        { "x y b", 1, "a", "b a x" },      // an itemFrom: its itemTo is swapped into the place before it (x and b trade)
        { "x y b", 0, "a", "b a y" },      // ... and when it is first, its itemTo moves to the front
    };

    [Theory]
    [MemberData(nameof(Replacements))]
    public void A_replacement_takes_the_old_place_and_brings_its_partner_beside_it(string before, int index, string item, string after)
    {
        var held = Held(before);
        ItemPlacement.Replace(held, Pairs, index, Items[item]);
        Assert.Equal(after, string.Join(' ', held.Select(static i => i.ID)));
    }

    static List<ItemInfo> Held(string ids) => [.. ids.Split(' ').Select(static id => Items.TryGetValue(id, out var item) ? item : new ItemInfo { ID = id })];

    static ItemManager.CombineItemData Pair(string from, string to) => new() { itemFrom = Items[from], itemTo = Items[to] };
}
