using Lantern.Engine.Core;
using Lantern.Game.Scripting;

namespace Vurn;

/// <summary>Runs a node when the pointer enters the component's UI area.</summary>
public sealed class EnterImageAction : Component
{
    public NodeController? EnterNode;

    /// <summary>The pointer-enter entry.</summary>
    public void OnPointerEnter()
    {
        if (EnterNode.IsAlive()) EnterNode.CheckCompletion();
    }
}
