namespace Lantern.Game.Tests.Scripting.Nodes;

/// <summary>The verdict of a node's checks: asked in order, and only as far as the all-or-any rule needs.</summary>
public sealed class NodeVerdictTests : NodeTestBase
{
    /// <summary>Answers of checks a, b (and c): 't' or 'f'; the checks asked, in order; the verdict.</summary>
    public static TheoryData<bool, string, string, bool> Cases => new()
    {
        { false, "", "", true },
        { true, "", "", true },
        { false, "tf", "?a", true },
        { false, "ft", "?a ?b", true },
        { false, "ff", "?a ?b", false },
        { true, "ft", "?a", false },
        { true, "tft", "?a ?b", false },
        { true, "tt", "?a ?b", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Checks_stop_at_the_deciding_answer(bool needAll, string answers, string asked, bool verdict)
    {
        var node = Node("N", n =>
        {
            n.NeedAllComplete = needAll;
            for (var i = 0; i < answers.Length; i++) Check(n, answers[i] == 't', ((char)('a' + i)).ToString());
        });

        Assert.Equal(verdict, node.IsComplete);
        Assert.Equal(asked, Events.Text);
    }
}
