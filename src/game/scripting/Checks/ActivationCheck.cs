using Lantern.Engine.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Holds when every object of <see cref="ActiveGo"/> has its own active flag set and every object of
/// <see cref="InactiveGo"/> has it cleared. Only the own flag counts: an object switched on under an inactive parent
/// is active here. Empty lists hold.
/// </summary>
[Node(NodeAttribute.NodeType.Check, "检测物体状态")]
public sealed class ActivationCheck : Component, INodeCompletionCheck
{
    public List<GameObject> ActiveGo = [];

    public List<GameObject> InactiveGo = [];

    public bool Check()
    {
        foreach (var go in ActiveGo)
        {
            if (!go.ActiveSelf) return false;
        }
        foreach (var go in InactiveGo)
        {
            if (go.ActiveSelf) return false;
        }
        return true;
    }
}
