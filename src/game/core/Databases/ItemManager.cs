using Lantern.Engine.Core;

namespace Lantern.Game.Core;

/// <summary>
/// The items of the current stage and the pairs that combine, with the debug item that opens the save tools.
/// Stage-bound: nothing is loaded before the first stage, and a stage change releases it.
/// </summary>
public sealed class ItemManager : AddressableDatabase<ItemManager>, IAddressableDatabase
{
    static readonly RuntimeLocal<Records> Loaded = new(static () => new Records());

    public List<ItemInfo> itemList = [];

    public List<CombineItemData> combineInfoList = [];

    public ItemInfo? testItem;

    public static string LogName => nameof(ItemManager);

    public static DatabaseVariant Variant => DatabaseVariant.StageBound;

    /// <summary>The items of the last load, in authored order.</summary>
    public static List<ItemInfo> ItemList => Loaded.Value.ItemList;

    public static List<CombineItemData> CombineInfoList => Loaded.Value.CombineInfoList;

    public static ItemInfo? TestItem => Loaded.Value.TestItem;

    public override void init()
    {
        var records = Loaded.Value;
        records.ItemList = [.. itemList];
        records.CombineInfoList = [.. combineInfoList];
        records.TestItem = testItem;
    }

    /// <summary>Two items that combine.</summary>
    [Serializable]
    public class CombineItemData
    {
        public ItemInfo? itemFrom;
        public ItemInfo? itemTo;
    }

    sealed class Records
    {
        public List<ItemInfo> ItemList = [];
        public List<CombineItemData> CombineInfoList = [];
        public ItemInfo? TestItem;
    }
}
