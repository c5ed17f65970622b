using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Game.Core;
using Lantern.Game.Player;
using Lantern.Game.Scripting;
using Lantern.Tests.Shared;
using R3;

namespace Lantern.Game.Tests.Harness;

/// <summary>
/// The game's own content booted as a new player's first game and entered on the porch, where the stage's item
/// panel is up; <see cref="UseItems"/> puts a small database of its own in place of the house's (six items, three
/// pairs and a test item) and empties the bar. Picture and text messages published on the bus are kept in order.
/// </summary>
public abstract class ItemBarTestBase : BootTestBase
{
    readonly IDisposable _watch;

    protected ItemBarTestBase() : base("content", copy: false)
    {
        var bus = MessageBus.Default;
        _watch = Disposable.Combine(
            bus.Receive<MessageManager.ImageMessage>().Subscribe(Pictures.Add),
            bus.Receive<MessageManager.TextMessage>().Subscribe(Toasts.Add));
    }

    protected List<MessageManager.ImageMessage> Pictures { get; } = [];

    protected List<MessageManager.TextMessage> Toasts { get; } = [];

    protected static InventoryController Bar => InventoryController.Instance ?? throw new InvalidOperationException("no item bar");

    /// <summary>
    /// Boots, makes stage 0 the working slot and enters the porch, whose first visit's talk and Pip's greeting are
    /// read to their end as a new player reads them; returns once input is back, with no toast kept so far.
    /// </summary>
    protected void StartOnThePorch()
    {
        FirstGame.StartOnThePorch(this, static () => InventoryController.Instance is not null);
        // The first visit's own toast (the chapter's missions opening) is not the test's.
        Toasts.Clear();
    }

    /// <summary>
    /// Fixture items a to f and t (the test item); pairs: a from, b to (first); c from, d to; e from, b to (a second
    /// pair with the same itemTo). Item f is in no pair; d has a special close-up; t opens the save tools.
    /// </summary>
    protected static ItemDatabase UseItems(bool tutorialSkipped = true)
    {
        var db = new ItemDatabase();
        new ItemManager
        {
            itemList = [db.A, db.B, db.C, db.D, db.E, db.F, db.T],
            combineInfoList = [Pair(db.A, db.B), Pair(db.C, db.D), Pair(db.E, db.B)],
            testItem = db.T,
        }.init();
        TutorialManager.skipTutorial = tutorialSkipped;
        InventoryController.obtainItemList.Clear();
        InventoryController.MyClearFocus();
        Bar.ResetItemSlots();
        return db;
    }

    /// <summary>Makes the bar hold exactly these items, in this order, and shows them.</summary>
    protected static void Hold(params ItemInfo[] items)
    {
        InventoryController.obtainItemList.Clear();
        InventoryController.obtainItemList.AddRange(items);
        Bar.ResetItemSlots();
    }

    protected static List<string> HeldIds() => [.. InventoryController.obtainItemList.Select(static i => i.ID)];

    /// <summary>The bar's slots, shown or hidden, in child order.</summary>
    protected static List<ItemSlotScript> Slots() => [.. Bar.ItemRoot!.Transform.Children.Select(static c => c.GameObject.GetComponent<ItemSlotScript>()!)];

    protected static GameObject Probe() => new("probe");

    /// <summary>Runs one action outside any node until it ends: the frames it took and its failure, if any.</summary>
    protected (int Frames, Exception? Failure) Run(NodeCompleteAction action, int maxFrames = 600) =>
        NodeActionRun.Until(action, () => Frame(), maxFrames);

    protected void Seconds(double seconds) => Frame((int)Math.Round(seconds * 60));

    static ItemManager.CombineItemData Pair(ItemInfo from, ItemInfo to) => new() { itemFrom = from, itemTo = to };

    public override void Dispose()
    {
        _watch.Dispose();
        base.Dispose();
    }

    /// <summary>The fixture's items; their names use the house's texts so they read in the current language.</summary>
    protected sealed class ItemDatabase
    {
        public readonly ItemInfo A = Item("a", "it_c1_battery");
        public readonly ItemInfo B = Item("b", "it_c1_torch");
        public readonly ItemInfo C = Item("c", "it_c1_front_key");
        public readonly ItemInfo D = Item("d", "it_c1_torch_lit", GameObject.CreateDetached("d_feature", rectTransform: true));
        public readonly ItemInfo E = Item("e", "it_c1_battery");
        public readonly ItemInfo F = Item("f", "it_c1_torch");
        public readonly ItemInfo T = Item("t", "it_c1_front_key", GameObject.CreateDetached("save_tools", rectTransform: true));

        static ItemInfo Item(string id, string texts, GameObject? special = null)
        {
            var item = new ItemInfo
            {
                ID = id,
                ItemImage = new Sprite(id, TextureData.White(8)),
                ItemSlotImage = new Sprite(id + "_slot", TextureData.White(4)),
                SpecialItemFeature = special,
                Name = new LanguageHolder { holderKey = $"item.{texts}.name" },
                Description = new LanguageHolder { holderKey = $"item.{texts}.desc" },
            };
            ((DataAsset)item).Name = "asset_" + id;
            return item;
        }
    }
}
