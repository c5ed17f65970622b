/*
 * Follows the close-up from opening to closing, through the button beside the bar or through
 * ShowItemFeatureByTip. Opening changes the blur, centres the item in the carousel (Bar.scroller)
 * and types its texts; moving the carousel changes the described item, sent on
 * OnFeatureItemChange. Most checks are tied to elapsed time, so the order and length of the waits
 * are part of what is tested. Scroller positions are indexes into the held list.
 */
using Lantern.Engine.Core;
using Lantern.Game.Core;
using Lantern.Game.Player;
using Lantern.Game.Scripting;
using R3;

namespace Lantern.Game.Tests.Player.Items;

/// <summary>The item close-up: opening and closing over the blur, the carousel, the typed texts and the special close-ups.</summary>
public sealed class ItemCloseUpTests : ItemBarTestBase
{
    [Fact]
    public void Opening_blurs_draws_the_lines_centres_the_last_occurrence_and_types_the_texts_on_their_schedule()
    {
        StartOnThePorch();
        var db = UseItems();
        Hold(db.A, db.F, db.A, db.B);
        var opened = new List<ItemInfo>();
        using var watch = InGameEventHolder.OnOpenItemFeature.Subscribe(opened.Add);
        InGameEventHolder.OnFocusItemChange.OnNext(db.A);
        // The button is tapped only after a second, once it has turned in.
        Seconds(1);

        TapOn(Bar.ShowItemFeatureButton!.GameObject);
        Seconds(0.4);
        // The blur parameter drops to 0.1 while the close-up is open and is back at 10 once it has
        // closed.
        Assert.Equal(0.1f, Blur(), 0.001f);
        Frame(26);
        Assert.Equal([db.A], opened);
        // a is held at indexes 0 and 2, and the carousel rests on the later one.
        Assert.Equal(2f, Bar.scroller!.Position);
        Assert.True(Bar.FeatureShown);
        var title = Bar.itemFeatureInfo.itemTitle!;
        var description = Bar.itemFeatureInfo.itemDescription!;
        // Counted from here, the title is still empty at 0.15 s and complete at 0.55 s, while the
        // description is still being typed; by 1.55 s that is complete too.
        Seconds(0.15);
        Assert.Equal("", title.Content);
        Seconds(0.4);
        Assert.Equal(db.A.NameText, title.Content);
        Assert.NotEqual(db.A.DescriptionText, description.Content);
        Seconds(1);
        Assert.Equal(db.A.DescriptionText, description.Content);
        Assert.Equal(1f, Bar.itemFeatureInfo.horizontalLine!.FillAmount);

        // Closed by the button with the item still focused: the button stays and the name comes back.
        TapOn(Bar.ShowItemFeatureButton!.GameObject);
        Seconds(0.6);
        Assert.False(Bar.itemFeatureInfo.rootObject!.ActiveSelf);
        Assert.False(Bar.FeatureShown);
        Assert.Equal(10f, Blur());
        Assert.True(Bar.ShowItemFeatureButton.GameObject.ActiveSelf);
        Assert.Equal(1f, Bar.ItemTitleTextBG!.Alpha);
    }

    [Fact]
    public void A_swipe_describes_the_centred_neighbour_once_and_the_hint_opens_with_nothing_focused_and_leaves_no_button()
    {
        StartOnThePorch();
        var db = UseItems();
        Hold(db.F, db.B, db.A);
        var described = new List<ItemInfo?>();
        using var watch = InventoryController.OnFeatureItemChange.Subscribe(described.Add);

        InventoryController.ShowItemFeatureByTip("b");
        Seconds(1.5);
        Assert.True(Bar.FeatureShown);
        Assert.False(Bar.ShowItemFeatureButton!.GameObject.ActiveSelf);
        Assert.Equal(1f, Bar.scroller!.Position);
        // Drops what the opening itself sent, so that only the swipes are counted.
        described.Clear();

        Bar.scroller.JumpTo(2);
        // Jumping to the place already centred must not describe the item a second time.
        Bar.scroller.JumpTo(2);
        Assert.Equal([db.A], described);
        // The mark goes one way: centring a, the itemFrom, marks nothing, while centring its
        // itemTo b marks a in the third slot.
        Assert.True(Slots()[1].combineItem == false && Slots()[2].combineItem == false);
        Bar.scroller.JumpTo(1);
        Assert.Equal([db.A, db.B], described);
        Assert.True(Slots()[2].combineItem);

        Bar.CloseItemFeature();
        Seconds(1);
        Assert.False(Bar.ShowItemFeatureButton.GameObject.ActiveSelf);
        // Closing sends a single null, which tells listeners that no item is described any more.
        Assert.Equal([db.A, db.B, null], described);

        InventoryController.ShowItemFeatureByTip("c");
        Assert.Contains(LogCapture.Errors, static e => e.Contains("\"c\"", StringComparison.Ordinal));
    }

    [Fact]
    public void An_item_with_a_special_close_up_shows_it_in_its_cell_and_the_test_item_shows_its_picture()
    {
        StartOnThePorch();
        var db = UseItems();
        Hold(db.D, db.T);
        Assert.Null(InventoryController.GetItemDataWithItemInfo(db.T).itemTemplate);
        Assert.Same(db.D.SpecialItemFeature, InventoryController.GetItemDataWithItemInfo(db.D).itemTemplate);

        InventoryController.ShowItemFeatureByTip("d");
        Seconds(1.5);
        var cells = Bar.itemSpriteScroll!.GameObject.GetComponentsInChildren<ItemSpriteItemCell>().Where(static c => c.GameObject.ActiveSelf).ToList();
        // A cell's position is 0.5 when it stands in the centre, so this finds the cell of d.
        var centred = cells.Single(static c => c.currentPosition == 0.5f);
        // The special close-up is put under the cell as a child and the plain image is switched
        // off; the neighbour, the test item, keeps its image and gets no child.
        Assert.False(centred.image!.Enabled);
        Assert.Equal("d_feature(Clone)", Assert.Single(centred.Transform.Children).GameObject.Name);
        var neighbour = cells.Single(static c => c.currentPosition != 0.5f);
        Assert.True(neighbour.image!.Enabled);
        Assert.Empty(neighbour.Transform.Children);
    }

    [Fact]
    public void A_replacement_rebuilds_the_carousel_on_the_new_item_focuses_it_and_describes_it()
    {
        StartOnThePorch();
        var db = UseItems();
        Hold(db.F, db.D, db.C);
        InventoryController.ShowItemFeatureByTip("d");
        Seconds(1.5);

        InventoryController.ReplaceCurrentItemInfo("d", "f");
        Frame();
        Assert.Equal(["f", "f", "c"], HeldIds());
        Assert.Equal("f", InventoryController.FocusItem?.ID);
        // f is now held at indexes 0 and 1, and the carousel rests on the first, whereas opening
        // takes the last.
        Assert.Equal(0f, Bar.scroller!.Position);
        Seconds(0.6);
        Assert.Equal(db.F.NameText, Bar.itemFeatureInfo.itemTitle!.Content);
        Assert.Equal(["f", "f", "c"], Slots().Take(3).Select(static s => s.item?.ID));
    }

    /// <summary>
    /// Finds the volume by its type, then reads the value by place, first effect and parameter
    /// index 5, so reordering that profile breaks the blur checks.
    /// </summary>
    static float Blur() => GloablVolumeController.Instance!.volumeInfos
        .First(static v => v.volumeType == GloablVolumeController.VolumeType.场景模糊).volume!.Profile.Effects[0].Parameters[5].Value;
}
