/*
 * Runs the item components that scene nodes are built from: actions, which change the list, focus
 * or messages, and checks, which only read them. Each component is added to a probe object and set
 * up through its fields; Run then plays an action to its end and returns the frames it took and
 * any failure. Actions reach the game through InventoryController, so the results are read from
 * HeldIds, FocusItem, Pictures and Toasts. When an action finishes matters as much as what it
 * does, since the awaiting pick-up must stay open while the others end at once.
 */
using Lantern.Engine.Core;
using Lantern.Game.Core;
using R3;
using Lantern.Game.Player;
using Lantern.Game.Scripting;

namespace Lantern.Game.Tests.Player.Items;

/// <summary>The item node actions and checks: what each does, when each finishes, and the remarks of a wrong item.</summary>
public sealed class ItemNodeActionTests : ItemBarTestBase
{
    /// <summary>The action, set up on the held list "a f" with "a" focused; the held list after, the focus after, pictures queued.</summary>
    public static TheoryData<string, string, string?, int> Actions => new()
    {
        { "GetItemAction b", "b a f", "a", 1 },
        { "GetItemAction b silent", "b a f", "a", 0 },
        { "GetItemListAction c f", "a f c f", "a", 1 },
        { "DeleteItemAction f a", "", null, 0 },
        { "DeleteFocusItemAction", "f", null, 0 },
        { "ClearFocusItemAction", "a f", null, 0 },
        { "ChangeItemInfoAction a c", "c f", "c", 0 },
        { "CloseItemFeatureAction", "a f", "a", 0 },
    };

    /// <summary>
    /// In the rows, b lands before a because it joins its partner, while a list is simply appended,
    /// which leaves c twice. Replacing the focused a also moves the focus to c.
    /// </summary>
    [Theory]
    [MemberData(nameof(Actions))]
    public void Each_action_does_its_work_and_finishes_in_the_frame_it_starts(string action, string held, string? focus, int pictures)
    {
        StartOnThePorch();
        var db = UseItems();
        Hold(db.A, db.F);
        InGameEventHolder.OnFocusItemChange.OnNext(db.A);
        // The first word picks the component and the rest are its arguments; a third word, as in
        // "GetItemAction b silent", turns the message off.
        var words = action.Split(' ');
        var probe = Probe();
        // Any name not listed ends up as CloseItemFeatureAction, so a row for another action needs
        // its own arm here.
        NodeCompleteAction made = words[0] switch
        {
            "GetItemAction" => Set(probe.AddComponent<GetItemAction>(), a => { a.ItemID = words[1]; a.showMessage = words.Length < 3; }),
            "GetItemListAction" => Set(probe.AddComponent<GetItemListAction>(), a => a.ItemIDs = words[1..]),
            "DeleteItemAction" => Set(probe.AddComponent<DeleteItemAction>(), a => a.ItemIDs = words[1..]),
            "DeleteFocusItemAction" => probe.AddComponent<DeleteFocusItemAction>(),
            "ClearFocusItemAction" => probe.AddComponent<ClearFocusItemAction>(),
            "ChangeItemInfoAction" => Set(probe.AddComponent<ChangeItemInfoAction>(), a => { a.oldItemID = words[1]; a.ItemID = words[2]; }),
            _ => probe.AddComponent<CloseItemFeatureAction>(),
        };

        var (frames, failure) = Run(made);

        Assert.Null(failure);
        // One frame even when a message was queued: GetItemAction does not wait for the dismissal.
        Assert.Equal(1, frames);
        Assert.Equal(held, string.Join(' ', HeldIds()));
        Assert.Equal(focus, InventoryController.FocusItem?.ID);
        Assert.Equal(pictures, Pictures.Count);
    }

    [Fact]
    public void Awaiting_a_pick_up_finishes_only_when_its_message_is_dismissed_and_an_unknown_item_finishes_at_once()
    {
        StartOnThePorch();
        UseItems();
        var wait = Probe().AddComponent<GetItemActoin_Await>();
        wait.ItemID = "b";
        var ended = false;
        // The second handler runs on completion, whatever the result, so ended tells only that the
        // action is over.
        using var run = wait.GetObservable().Subscribe(_ => { }, _ => ended = true);
        Seconds(2);
        Assert.False(ended);
        // b is held from the start; only the end of the action waits for the message.
        Assert.Equal(["b"], HeldIds());
        Pictures[^1].ClickAction!.Invoke();
        Frame();
        Assert.True(ended);

        // An unknown item queues no message, so there would be nothing to dismiss; the action must
        // end by itself and without a failure.
        wait.ItemID = "nothing";
        Assert.Null(Run(wait).Failure);
    }

    /// <summary>The focused item (none: "-"), then the nodes run and the remarks toasted over successive uses.</summary>
    [Theory]
    [InlineData("-", "empty", "")]
    [InlineData("a", "right", "")]
    [InlineData("c", "", "r1 r2 r3 r1")]
    [InlineData("f", "", "common common")]
    public void Using_an_item_runs_the_finish_or_no_item_node_or_cycles_the_wrong_item_remarks(string focus, string node, string remarks)
    {
        StartOnThePorch();
        var db = UseItems();
        Hold(db.A, db.C, db.F);
        // "-" leaves the focus empty, which is the case that runs noItemNode.
        if (focus != "-") InGameEventHolder.OnFocusItemChange.OnNext(new[] { db.A, db.C, db.F }.First(i => i.ID == focus));
        var ran = new List<string>();
        var use = Probe().AddComponent<UseItemAction>();
        use.correctItemID = "a";
        use.finishNode = Node("right", ran);
        use.noItemNode = Node("empty", ran);
        // Only c has remarks of its own. The fourth use wraps round to the first of the three,
        // hence "r1 r2 r3 r1"; f is not listed and gets the common remark each time.
        use.feedBackList = [new UseItemAction.ItemIDWithTextFeedBack
        {
            itemID = "c",
            languageHolders = [Holder("toast.c1.backyard.bed.0"), Holder("toast.c1.backyard.shed.0"), Holder("toast.c1.backyard.gate.0")],
        }];
        var uses = remarks.Length == 0 ? 1 : remarks.Split(' ').Length;
        // The same component is used again each time, because it has to remember which remark
        // comes next.
        for (var i = 0; i < uses; i++) Assert.Equal(1, Run(use).Frames);
        Frame(3);

        // A wrong item completes neither node, so ran stays empty there.
        Assert.Equal(node.Length == 0 ? [] : new[] { node }, ran);
        var expected = remarks.Length == 0 ? [] : remarks.Split(' ').Select(static r => r switch
        {
            "r1" => GameManager.GetMlsString("toast.c1.backyard.bed.0"),
            "r2" => GameManager.GetMlsString("toast.c1.backyard.shed.0"),
            "r3" => GameManager.GetMlsString("toast.c1.backyard.gate.0"),
            _ => GameManager.GetMlsString("ui.item.wrong"),
        }).ToArray();
        Assert.Equal(expected, Toasts.Select(static t => t.Message));
        Assert.All(Toasts, static t => Assert.Equal((3f, CommandHandler.ExecuteType.FreeAction), (t.ShowingTime, t.ExecuteType)));
    }

    [Fact]
    public void The_checks_read_what_is_held_focused_and_whether_the_bar_is_open()
    {
        StartOnThePorch();
        var db = UseItems();
        Hold(db.A, db.F);
        var probe = Probe();
        var has = Set(probe.AddComponent<HasItemCheck>(), c => c.ItemID = "a");
        // checkDontHas turns the answer round: true because c is not held.
        var hasNot = Set(probe.AddComponent<HasItemCheck>(), c => { c.ItemID = "c"; c.checkDontHas = true; });
        // Left without an ItemID, this check accepts any focused item.
        var anyFocus = probe.AddComponent<FocusItemCheck>();
        var focusF = Set(probe.AddComponent<FocusItemCheck>(), c => c.ItemID = "f");
        var focusOneOf = Set(probe.AddComponent<FocusAnyItemCheck>(), c => c.ItemIDs = ["c", "f"]);
        var open = probe.AddComponent<InventoryListShowingCheck>();

        // Nothing is focused yet, so only the two checks on held items pass.
        Assert.Equal([true, true, false, false, false, false], Verdicts());
        InGameEventHolder.OnFocusItemChange.OnNext(db.A);
        // a satisfies the check for any focus, but not the one for f nor the one for c or f.
        Assert.Equal([true, true, true, false, false, false], Verdicts());
        InGameEventHolder.OnFocusItemChange.OnNext(db.F);
        InventoryController.ListShown = true;
        Assert.Equal([true, true, true, true, true, true], Verdicts());

        List<bool> Verdicts() => [has.Check(), hasNot.Check(), anyFocus.Check(), focusF.Check(), focusOneOf.Check(), open.Check()];
    }

    /// <summary>
    /// The name is written when the node's completeAction fires, so the list shows which nodes ran
    /// and in what order.
    /// </summary>
    NodeController Node(string name, List<string> ran)
    {
        var node = new GameObject(name).AddComponent<NodeController>();
        node.completeAction += () => ran.Add(name);
        return node;
    }

    static LanguageHolder Holder(string key) => new() { holderKey = key };

    /// <summary>
    /// Returns the component it has set up, so that adding and configuring fit in one expression.
    /// </summary>
    static T Set<T>(T component, Action<T> setUp)
    {
        setUp(component);
        return component;
    }
}
