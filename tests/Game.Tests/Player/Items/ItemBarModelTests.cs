/*
 * Checks what the static InventoryController does to the held list, and what it announces, queues
 * and saves on the way. A test first reaches a running scene with StartOnThePorch, then usually
 * calls UseItems for the fixture items and Hold for a starting list. It then calls the controller
 * and reads back HeldIds, the queued Pictures, FocusItem and the temp save data. Announcements are
 * counted through InGameEventHolder subscriptions, which have to be in place before the call under
 * test. Dismissing a message is played by invoking its ClickAction by hand.
 */
using Lantern.Game.Core;
using Lantern.Game.Player;
using R3;

namespace Lantern.Game.Tests.Player.Items;

/// <summary>The held items: obtaining with and without a message, lists, deleting, the save and the combination tutorial.</summary>
public sealed class ItemBarModelTests : ItemBarTestBase
{
    /// <summary>
    /// Two pick-ups share one counter, so the final count of 1 shows both that the silent "f" never
    /// called back and that "a" did so only when its message was dismissed.
    /// </summary>
    [Fact]
    public void Obtaining_saves_with_the_next_commit_announces_and_queues_a_message_whose_dismissal_runs_the_callback()
    {
        StartOnThePorch();
        var db = UseItems();
        var changes = 0;
        using var watch = InGameEventHolder.OnInventoryChange.Subscribe(_ => changes++);
        var called = 0;

        InventoryController.GetItem("f", showMessage: false, () => called++);
        InventoryController.GetItem("a", showMessage: true, () => called++);

        Assert.Equal(["f", "a"], HeldIds());
        // One announcement per pick-up, and no frame has to pass before it arrives.
        Assert.Equal(2, changes);
        var message = Assert.Single(Pictures);
        Assert.Equal(string.Format(GameManager.GetMlsString("ui.item.get_one"), db.A.NameText), message.Message);
        Assert.Same(db.A.ItemImage, message.sprite);
        Assert.Equal(CommandHandler.ExecuteType.AddToQueue, message.ExecuteType);
        // The list key is absent from the temp data until ApplyChangesToDatabase runs, so a
        // pick-up alone does not touch the save.
        Assert.DoesNotContain(InventoryController.obtainItemListId, SaveHandler.GetTempDataJsonString(), StringComparison.Ordinal);
        SaveHandler.ApplyChangesToDatabase();
        Assert.Equal(["f", "a"], SaveHandler.GetTempData<List<string>>(InventoryController.obtainItemListId, []));

        message.ClickAction!.Invoke();
        Assert.Equal(1, called);
        // An unknown id queues no second picture and logs an error that quotes the id.
        InventoryController.GetItem("nothing", showMessage: true, () => called++);
        Assert.Single(Pictures);
        Assert.Contains(LogCapture.Errors, static e => e.Contains("\"nothing\"", StringComparison.Ordinal));
    }

    /// <summary>The ids given, the text id of the message ("" for the empty text; none for no message).</summary>
    public static TheoryData<string[], string?> Lists => new()
    {
        { ["a"], "" },
        { ["a", "c"], "ui.item.get_two" },
        { ["a", "c", "f"], "ui.item.get_three" },
        { ["a", "c", "f", "b"], "" },
        { [], null },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_list_is_appended_as_it_stands_with_one_message_for_two_or_three_and_an_empty_one_otherwise(string[] ids, string? textId)
    {
        StartOnThePorch();
        var db = UseItems();
        InventoryController.GetItemList(ids);

        // The order given is kept: in "a c f b" the b stays last although a is held, whereas a
        // single GetItem would put b directly before a.
        Assert.Equal(ids, HeldIds());
        if (textId is null)
        {
            // An empty list queues no picture at all, unlike one or four items, which queue a
            // picture with empty text.
            Assert.Empty(Pictures);
            return;
        }
        var message = Assert.Single(Pictures);
        // The names follow the order of the ids, and the array is spread over the format's
        // placeholders, so "a c" fills {0} with a's name and {1} with c's.
        var names = ids.Select(id => new[] { db.A, db.B, db.C, db.F }.First(i => i.ID == id).NameText).ToArray();
        Assert.Equal(textId.Length == 0 ? "" : string.Format(GameManager.GetMlsString(textId), names), message.Message);
        Assert.Same(db.A.ItemImage, message.sprite);
        Assert.Null(message.ClickAction);
    }

    [Fact]
    public void Deleting_takes_the_first_occurrence_clears_its_focus_and_announces_even_when_nothing_was_held()
    {
        StartOnThePorch();
        var db = UseItems();
        Hold(db.A, db.F, db.A);
        // Focus is set before the recorder below subscribes, so the recorder holds only what the
        // deletion sends: a single null.
        InGameEventHolder.OnFocusItemChange.OnNext(db.A);
        var changes = 0;
        var focus = new List<ItemInfo?>();
        using var watch = InGameEventHolder.OnInventoryChange.Subscribe(_ => changes++);
        using var focusWatch = InGameEventHolder.OnFocusItemChange.Subscribe(focus.Add);

        InventoryController.DeleteItem("a");
        // "a f a" loses its first a and becomes "f a"; the focus is cleared even though another a
        // is still held.
        Assert.Equal(["f", "a"], HeldIds());
        Assert.Null(InventoryController.FocusItem);
        Assert.Equal([null], focus);

        // c was never held, yet the deletion is announced, which brings the count to 2.
        InventoryController.DeleteItem("c");
        Assert.Equal(2, changes);
        Assert.False(InventoryController.HasItem("c"));
        Assert.True(InventoryController.HasItem("f"));
    }

    [Fact]
    public void A_new_bar_reads_the_saved_order_with_duplicates_and_a_fresh_slot_starts_empty()
    {
        StartOnThePorch();
        Assert.Empty(HeldIds());
        // "gone" matches no item, so it is dropped with an error; the other three keep their order
        // and the repeated torch, leaving three of the six slots empty.
        SaveHandler.SetTempData(InventoryController.obtainItemListId, new List<string> { "it_c1_torch", "gone", "it_c1_battery", "it_c1_torch" });
        SaveHandler.ApplyChangesToDatabase();
        Relaunch();
        StepUntil(() => OnTitle());
        GameManager.OnStageChange.OnNext(0);
        GameManager.EnterScene(0);
        // Both conditions are needed before reading: the bar must exist and the porch must be the
        // current scene.
        StepUntil(() => InventoryController.Instance is not null && GameManager.CurrentSceneInfo?.ID == "c1_porch");

        Assert.Equal(["it_c1_torch", "it_c1_battery", "it_c1_torch"], HeldIds());
        Assert.Contains(LogCapture.Errors, static e => e.Contains("\"gone\"", StringComparison.Ordinal));
        Assert.Equal(["it_c1_torch", "it_c1_battery", "it_c1_torch", null, null, null], Slots().Select(static s => s.item?.ID));
    }

    [Fact]
    public void Without_a_message_neither_the_callback_nor_the_combination_tutorial_ever_runs()
    {
        StartOnThePorch();
        // With the tutorial not skipped and a held, picking up b completes a pair, so the missing
        // message is the only thing here that holds the tutorial back.
        var db = UseItems(tutorialSkipped: false);
        Hold(db.A);
        var called = false;
        InventoryController.GetItem("b", showMessage: false, () => called = true);
        // Six seconds outlast the whole tutorial, which the next test follows for about 5.6
        // seconds after the dismissal.
        Seconds(6);
        Assert.False(called);
        Assert.False(Bar.FeatureShown);
        Assert.Empty(GameManager.eventLockCollection);
    }

    /// <summary>
    /// Held before, the item picked up beside its partner: the tutorial runs after the callback, with the input locked,
    /// opens the bar, focuses the first pair's itemTo (or, when that is not held, the itemTo of the pair that just
    /// came together) and opens its close-up, then shows its panel and lets input go.
    /// </summary>
    [Theory]
    [InlineData("a", "b", "b")]
    [InlineData("d", "c", "d")]
    public void The_combination_tutorial_follows_the_callback_and_shows_the_first_pair_when_it_is_held(string held, string picked, string shown)
    {
        StartOnThePorch();
        var db = UseItems(tutorialSkipped: false);
        var items = new[] { db.A, db.B, db.C, db.D };
        Hold(items.First(i => i.ID == held));
        var order = new List<string>();
        InventoryController.GetItem(picked, showMessage: true, () => order.Add("callback"));
        // The pair is already together, but the bar stays shut while the message is still up.
        Assert.False(InventoryController.ListShown);

        // The Count == 1 test lets the watcher write "locked" only after the callback has run, and
        // only once, however many frames the lock lasts.
        using var lockWatch = Observable.EveryUpdate().Subscribe(_ => { if (GameManager.eventLockCollection.Count > 0 && order.Count == 1) order.Add("locked"); });
        Pictures[^1].ClickAction!.Invoke();
        Frame();
        Assert.Equal(["callback", "locked"], order);
        // The waits add up from the dismissal: the bar is open by 0.5 s, the item focused by 1.1
        // s, the close-up and panel shown by 4.1 s and the input free by 5.6 s.
        Seconds(0.5);
        Assert.True(InventoryController.ListShown);
        Seconds(0.6);
        Assert.Equal(shown, InventoryController.FocusItem?.ID);
        Seconds(3);
        Assert.True(Bar.FeatureShown);
        Assert.True(Bar.combineItemTutorialPanel!.ActiveSelf);
        Seconds(1.5);
        Assert.Empty(GameManager.eventLockCollection);
    }

    [Fact]
    public void A_replacement_of_an_item_not_held_is_refused_with_an_error_and_changes_nothing()
    {
        StartOnThePorch();
        var db = UseItems();
        Hold(db.A, db.F);
        // The refusal depends on the old id c, which is the one the error quotes; d must not slip
        // into the list either.
        InventoryController.ReplaceCurrentItemInfo("c", "d");
        Assert.Equal(["a", "f"], HeldIds());
        Assert.Contains(LogCapture.Errors, static e => e.Contains("\"c\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The "or" belongs to the pattern, so either scene id will do, but the scene must also be
    /// loaded and no event lock may remain.
    /// </summary>
    bool OnTitle() => GameManager.CurrentSceneInfo?.ID is "c1_home" or "newcomer" && MainSceneController.Instance?.CurrentScene is not null
        && GameManager.eventLockCollection.Count == 0;
}
