using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Game.Scripting;

namespace Lantern.Game.Tests.Scripting.Nodes;

/// <summary>What runs a node besides a direct call: its own flags, clicks and the destruction trigger; and the acting log.</summary>
public sealed class NodeTriggerTests : NodeTestBase
{
    [Fact]
    public void Enable_start_and_click_flags_run_the_node()
    {
        var onEnable = Node("E", n => n.CheckOnEnable = true);
        Node("S", n => n.CheckOnStart = true);
        var clickable = Node("K", n => n.NodeHasClickEvent = true);
        var plain = Node("N");
        Events.Mark("clicks");
        clickable.OnPointerClick();
        plain.OnPointerClick();
        NextFrames();
        onEnable.GameObject.SetActive(false);
        onEnable.GameObject.SetActive(true);
        NextFrames();

        const string expected = ">E@0 E+Start[E] E.done E+Complete[] commit <E@0 clicks >K@0 K+Start[K] K.done K+Complete[] commit <K@0 "
            + "| >S@0 S+Start[S] S.done S+Complete[] commit <S@0 >E@0 E+Start[E] E.done E+Complete[] commit <E@0 |";
        Assert.Equal(expected, Events.Text);
    }

    [Fact]
    public void The_acting_flag_is_logged_when_a_frame_sees_it_change()
    {
        var slow = Node("Slow", n => Act(n, "x"));
        var quick = Node("Quick", n => n.ExecuteQueueIndex = 1);
        slow.CheckCompletion();
        quick.CheckCompletion();
        Frame(3);

        var acting = LogCapture.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message).ToArray();
        Assert.Equal(["Slow Start", "Slow End"], acting);
    }

    /// <summary>The destruction trigger follows the object's own flag, not its parents'.</summary>
    public static TheoryData<bool, bool, bool> Destructions => new()
    {
        { true, true, true },
        { false, true, false },
        { true, false, true },
    };

    [Theory]
    [MemberData(nameof(Destructions))]
    public void Destroying_the_trigger_runs_its_node_while_its_own_flag_is_set(bool ownActive, bool parentActive, bool runs)
    {
        var parent = new GameObject("Parent");
        var node = Node("D", n =>
        {
            n.GameObject.AddComponent<SetUpOnDestroy>();
            n.Transform.SetParent(parent.Transform);
        });
        node.GameObject.SetActive(ownActive);
        parent.SetActive(parentActive);

        EngineObject.Destroy(node.GameObject);
        NextFrames();

        Assert.Equal(runs, Events.Text.Contains(">D@0", StringComparison.Ordinal));
    }
}
