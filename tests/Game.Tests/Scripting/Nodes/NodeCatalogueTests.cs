/*
 * Reads the node catalogue of the game assembly and of this test assembly, and checks two setup
 * entries in the first and the complete list of the second.
 */
using Lantern.Game.Scripting;

namespace Lantern.Game.Tests.Scripting.Nodes;

/// <summary>The authoring catalogue lists both sources of menu paths with the component's kind.</summary>
public sealed class NodeCatalogueTests
{
    [Fact]
    public void Attributes_and_menu_paths_are_listed_with_their_kinds()
    {
        var game = NodeCatalogue.Read(typeof(NodeController).Assembly);
        var tests = NodeCatalogue.Read(typeof(NodeCatalogueTests).Assembly);

        Assert.Contains(new NodeCatalogue.Entry("Setup", "02-关联NC的ID触发", typeof(NodeControllerIDSetup), true), game);
        Assert.Contains(new NodeCatalogue.Entry("Setup", "03-关联NC的ID替换并触发", typeof(NodeControllerIDReplaceSetup), true), game);
        // The whole list is compared, so another catalogued component in this test assembly would
        // break the test.
        Assert.Equal([new NodeCatalogue.Entry("Action", "测试/菜单路径", typeof(MenuPathAction), false)], tests);
    }

    sealed class MenuPathAction : NodeCompleteAction
    {
        public string GetTypeName() => "测试/菜单路径";

        protected override void OnComplete() => FinishActing = true;
    }
}
