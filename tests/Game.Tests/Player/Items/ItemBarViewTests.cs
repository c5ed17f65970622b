/*
 * Checks what the player sees of the held items: slots, tints, name, toggle, close-up button and
 * scrolling. Each test sets the list with Hold, then acts through taps, the focus event or direct
 * calls on Bar, and lets time run with Frame or Seconds before it reads the view. The wait matters
 * because slots are rebuilt in a later frame than the change and the buttons are animated. Focus
 * travels through InGameEventHolder.OnFocusItemChange, which the tests both send to and listen on.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Player;
using R3;
using Color = Lantern.Engine.Mathematics.Color;

namespace Lantern.Game.Tests.Player.Items;

/// <summary>The bar's slots, their colours and names, the toggle, the close-up button and select-and-scroll.</summary>
public sealed class ItemBarViewTests : ItemBarTestBase
{
    /// <summary>
    /// The tint of a slot that is neither focused nor pulsing.
    /// </summary>
    static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Items held, then held after a change: slots shown, and slots in all.</summary>
    [Theory]
    [InlineData(0, 0, 6, 6)]
    [InlineData(3, 3, 6, 6)]
    [InlineData(6, 6, 6, 6)]
    [InlineData(0, 9, 9, 9)]
    [InlineData(9, 7, 7, 9)]
    public void At_least_six_slots_show_one_per_item_and_surplus_slots_are_hidden_not_destroyed(int before, int after, int shown, int all)
    {
        StartOnThePorch();
        var db = UseItems();
        var pool = new[] { db.A, db.B, db.C, db.D, db.E, db.F };
        // Indexes wrap after six, so a seventh item is a again; the second Hold replaces the list
        // rather than adding to it.
        Hold([.. Enumerable.Range(0, before).Select(i => pool[i % 6])]);
        Hold([.. Enumerable.Range(0, after).Select(i => pool[i % 6])]);

        Assert.Equal(shown, Slots().Count(static s => s.GameObject.ActiveSelf));
        // Nine items followed by seven leave nine slots with seven shown; no items at all still
        // leave six.
        Assert.Equal(all, Slots().Count);
        Assert.All(Slots().Take(shown), (slot, k) =>
        {
            // Slots past the last item must carry no item and go back to the plain name "Slot",
            // which catches a leftover from the first list.
            Assert.Equal(k < after ? pool[k % 6].ID : null, slot.item?.ID);
            Assert.Equal(k < after ? pool[k % 6].AssetName : "Slot", slot.GameObject.Name.Replace("(Clone)", "", StringComparison.Ordinal));
        });
    }

    [Fact]
    public void Changes_in_one_frame_rebuild_the_slots_once_in_the_next_frame()
    {
        StartOnThePorch();
        var db = UseItems();
        Hold(db.A, db.B, db.C, db.F);
        InventoryController.DeleteItem("a");
        InventoryController.DeleteItem("b");
        InventoryController.DeleteItem("c");
        // The list has already lost three items, but the first slot still shows a, because the
        // rebuild is put off until the next frame.
        Assert.Equal("a", Slots()[0].item?.ID);
        Frame();
        Frame();
        Assert.Equal(["f", null], Slots().Take(2).Select(static s => s.item?.ID));
    }

    [Fact]
    public void A_tap_focuses_its_slot_white_the_others_grey_and_a_tap_on_the_test_item_opens_the_save_tools()
    {
        StartOnThePorch();
        var db = UseItems();
        Hold(db.A, db.F, db.T);
        OpenBar();
        var focus = new List<ItemInfo?>();
        using var watch = InGameEventHolder.OnFocusItemChange.Subscribe(focus.Add);

        TapOn(Slots()[1].GameObject);
        // A second tap on the same slot sends the focus again instead of taking it away.
        TapOn(Slots()[1].GameObject);
        Assert.Equal([db.F, db.F], focus);
        Assert.Equal([Grey, Color.White, Grey], Slots().Take(3).Select(static s => s.GameObject.GetComponent<Image>()!.Color));

        TapOn(Slots()[2].GameObject);
        // The test item opens its tools without sending a focus, so the count stays at 2.
        Assert.Equal(2, focus.Count);
        Assert.Contains(Root().UiCanvas!.Transform.Children, static c => c.GameObject.Name == "save_tools(Clone)");
    }

    [Fact]
    public void The_partner_of_the_close_up_item_pulses_but_waits_while_it_is_the_focused_one()
    {
        StartOnThePorch();
        var db = UseItems();
        Hold(db.B, db.A, db.F);
        InGameEventHolder.OnFocusItemChange.OnNext(db.A);
        // The close-up of b marks its partner a, which sits in the second slot and is also the
        // focused item.
        Bar.ShowItemInfo(db.B);
        Seconds(0.5);
        var partner = Slots()[1];
        // combineItem marks the partner; combineFocus is set while that partner is focused and
        // holds it at plain white instead of letting it pulse.
        Assert.True(partner.combineItem && partner.combineFocus);
        Assert.Equal(Color.White, partner.GameObject.GetComponent<Image>()!.Color);

        // Moving the focus to f releases the partner, whose colour must then have left grey
        // although it is no longer focused.
        InGameEventHolder.OnFocusItemChange.OnNext(db.F);
        Seconds(0.5);
        Assert.NotEqual(Grey, partner.GameObject.GetComponent<Image>()!.Color);
        Assert.False(partner.combineFocus);

        // f has no partner, so the mark goes and the tint is back to grey at once, with no frame
        // in between.
        Bar.ShowItemInfo(db.F);
        Assert.False(partner.combineItem);
        Assert.Equal(Grey, partner.GameObject.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void The_toggle_opens_the_bar_and_closing_it_clears_the_focus()
    {
        StartOnThePorch();
        var db = UseItems();
        Hold(db.A);
        var toggle = Bar.openOrCloseButton;
        // Taken while the bar is closed, as the place the toggle must return to exactly.
        var start = toggle.animationRoot!.Transform.LocalPosition;
        OpenBar();
        Assert.True(InventoryController.ListShown);
        // openButton is the one shown while the bar is open, and closeButton is hidden then.
        Assert.True(toggle.openButton!.ActiveSelf && !toggle.closeButton!.ActiveSelf);
        Assert.True(toggle.animationRoot.Transform.LocalPosition.X < start.X);
        InGameEventHolder.OnFocusItemChange.OnNext(db.A);

        TapOn(toggle.ClickButton!.GameObject);
        Seconds(0.5);
        Assert.False(InventoryController.ListShown);
        Assert.Null(InventoryController.FocusItem);
        Assert.Equal(start, toggle.animationRoot.Transform.LocalPosition);
    }

    [Fact]
    public void Focusing_turns_the_close_up_button_in_and_shows_the_name_and_a_refocus_while_it_turns_away_brings_it_back()
    {
        StartOnThePorch();
        var db = UseItems();
        Hold(db.A, db.F);
        var button = Bar.ShowItemFeatureButton!.GameObject;
        InGameEventHolder.OnFocusItemChange.OnNext(db.A);
        Seconds(1);
        Assert.True(button.ActiveSelf);
        // The remainder folds whole turns away, so 360 counts as 0 and 359.995 as -0.005; only the
        // final facing matters, not how far the button turned.
        Assert.Equal(0.0, Math.IEEERemainder(button.Transform.LocalAngle, 360), 0.01);
        Assert.Equal(db.A.NameText, Bar.ItemTitleText!.Content);
        Assert.Equal(1f, Bar.ItemTitleTextBG!.Alpha);

        InventoryController.MyClearFocus();
        // At 0.3 s the button is still turning away. The new focus must win over that turn, or its
        // end would hide the button again.
        Seconds(0.3);
        InGameEventHolder.OnFocusItemChange.OnNext(db.F);
        Seconds(1);
        Assert.True(button.ActiveSelf);
        Assert.Equal(0.0, Math.IEEERemainder(button.Transform.LocalAngle, 360), 0.01);
        Assert.Equal(db.F.NameText, Bar.ItemTitleText!.Content);

        InventoryController.MyClearFocus();
        Seconds(1);
        Assert.False(button.ActiveSelf);
    }

    [Fact]
    public void Selecting_opens_the_bar_scrolls_to_one_less_k_over_n_then_focuses_and_slot_positions_skip_hidden_slots()
    {
        StartOnThePorch();
        var db = UseItems();
        Hold(db.A, db.B, db.C, db.D, db.E, db.F, db.A, db.B, db.C);
        // Going from nine items to eight leaves a ninth slot hidden, so a count of all slots would
        // give a different scroll position.
        Hold(db.A, db.B, db.C, db.D, db.E, db.F, db.A, db.B);
        InventoryController.SelectItemInfo("d");
        Assert.True(InventoryController.ListShown);
        Seconds(0.5);
        // d has index 3 among 8 shown slots, giving 1 - 3/8 = 0.625; counting the hidden ninth
        // would give about 0.667.
        Assert.Equal(1f - 3f / 8f, Bar.itemScroll!.VerticalNormalizedPosition, 0.001f);
        Assert.Equal("d", InventoryController.FocusItem?.ID);

        Assert.Equal(Slots()[3].Transform.Position, Bar.GetItemSlotPos("d"));
        Assert.Equal(Vector3.Zero, Bar.GetItemSlotPos("t"));
        Hold(db.A);
        // With only a held, no shown slot has c, so the answer is zero, just as for t, which was
        // not in the list.
        Assert.Equal(Vector3.Zero, Bar.GetItemSlotPos("c"));
    }

    /// <summary>
    /// Works only from a closed bar, since the same button also closes it; the wait lets the slide
    /// finish.
    /// </summary>
    void OpenBar()
    {
        TapOn(Bar.openOrCloseButton.ClickButton!.GameObject);
        Seconds(0.5);
    }

    static MainSceneController Root() => MainSceneController.Instance!;
}
