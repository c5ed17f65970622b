using Lantern.Engine.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Holds while none of the listed nodes is complete. Asking a node runs its checks, so a listed node without checks
/// (also one that never woke) is always complete and makes this check fail. An empty list holds.
/// </summary>
public sealed class ExcludeConditionCheck : Component, INodeCompletionCheck
{
    public List<NodeController> Controllers = [];

    public string GetTypeName() => "排除条件检测";

    public bool Check()
    {
        foreach (var node in Controllers)
        {
            if (node.IsComplete) return false;
        }
        return true;
    }
}
