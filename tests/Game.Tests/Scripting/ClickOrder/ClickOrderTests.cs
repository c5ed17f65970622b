/*
 * Checks the record of clicked objects kept by ClickOrderCheck and the three checks that judge it:
 * exact order, correct beginning, and included or excluded names. The table test adds clicks
 * directly, while the node test runs tap nodes and listens for the verdict node's signals. Both
 * read the one record on the object "Verdict", which belongs to its instance of the room.
 */
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Game.Scripting;
using R3;

namespace Lantern.Game.Tests.Scripting.ClickOrder;

/// <summary>The click record of the fixture "ClickOrder" (order A B C; include A and B, exclude X) and its three checks.</summary>
public sealed class ClickOrderTests : ScriptingTestBase
{
    /// <summary>
    /// Clicked objects (paths below the room), the record's window, whether all included names are needed; the
    /// record that results, then the answers of the exact, the beginning and the include/exclude checks.
    /// </summary>
    public static TheoryData<string, int, bool, string, bool, bool, bool> Records => new()
    {
        { "", 0, false, "", false, true, true },
        { "A A B C", 3, false, "A B C", true, true, true },
        { "A B C", 0, false, "A B C", true, true, true },
        { "Other/A B C", 0, false, "A B C", true, true, true },
        { "A", 0, false, "A", false, true, true },
        { "A B", 0, false, "A B", false, true, true },
        { "A C", 0, false, "A C", false, false, false },
        { "A B C Y", 0, false, "A B C Y", false, false, true },
        { "A X", 0, false, "A X", false, false, false },
        { "A Y", 0, false, "A Y", false, false, false },
        { "B A Y", 0, false, "B A Y", false, false, true },
        { "A", 0, true, "A", false, true, false },
        { "", 0, true, "", false, true, false },
        { "B A", 0, true, "B A", false, false, true },
    };

    /// <summary>
    /// A window of 3 drops the oldest click, so "A A B C" becomes "A B C"; 0 sets no limit. For the
    /// sets, order does not matter and X always fails. Without the flag, a record lacking A or B
    /// passes only while it holds nothing else, so "A" passes and "A Y" fails; once both are there,
    /// Y is tolerated, as in "B A Y". With the flag, A and B must both be present.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void The_checks_compare_the_record_of_names_with_the_order_and_the_sets(
        string clicks, int maxCount, bool needIncludeAll, string record, bool exact, bool beginning, bool sets)
    {
        var room = Enter("ClickOrder");
        var order = Part<ClickOrderCheck>(room, "Verdict");
        order.MaxCount = maxCount;
        var include = Part<IncludeExcludeClickOrderCheck>(room, "Sets");
        include.NeedIncludeAll = needIncludeAll;

        // The record keeps the object's name and not its path, so "Other/A" counts as "A".
        foreach (var path in clicks.Split(' ', StringSplitOptions.RemoveEmptyEntries)) order.AddClick(Child(room, path));

        Assert.Equal(record, string.Join(' ', order.CurrentOrder));
        Assert.Equal(exact, order.Check());
        Assert.Equal(beginning, Part<FollowClickOrderCheck>(room, "Progress").Check());
        Assert.Equal(sets, include.Check());
    }

    [Fact]
    public void Tap_nodes_record_their_objects_before_the_verdict_node_decides_and_the_clear_actions_undo()
    {
        var room = Enter("ClickOrder");
        var record = Part<ClickOrderCheck>(room, "Verdict");
        var verdicts = new List<bool>();
        // Takes the verdict node's completion signals, whose IsComplete holds the answer. Each
        // bell brings one verdict, so only the third, with A B C recorded, is true.
        MessageBus.Default.Receive<NodeController.NodeSignal>()
            .Where(s => s.Id.ID == "bells_verdict" && s.SignalType == NodeController.NodeSignal.Type.Complete)
            .Subscribe(s => verdicts.Add(s.IsComplete));

        foreach (var bell in new[] { "A", "B", "C" }) Run(Part<NodeController>(room, bell));
        Assert.Equal([false, false, true], verdicts);

        // Undo removes the last click, C, and leaves the two before it; Reset empties the record.
        Run(Part<NodeController>(room, "Undo"));
        Assert.Equal(["A", "B"], record.CurrentOrder);
        Run(Part<NodeController>(room, "Reset"));
        Assert.Empty(record.CurrentOrder);
    }

    [Fact]
    public void A_new_instance_of_the_room_starts_with_an_empty_record()
    {
        var first = Enter("ClickOrder");
        Part<ClickOrderCheck>(first, "Verdict").AddClick(Child(first, "A"));
        EngineObject.Destroy(first);
        // Lets the destruction take effect before the room is entered again.
        Host.StepFrames();

        Assert.Empty(Part<ClickOrderCheck>(Enter("ClickOrder"), "Verdict").CurrentOrder);
    }

    /// <summary>
    /// Runs one node to its end before returning, so the next tap or assertion finds its clicks
    /// already recorded.
    /// </summary>
    void Run(NodeController node)
    {
        node.CheckCompletion();
        Host.StepUntil(() => !node.IsActing);
    }
}
