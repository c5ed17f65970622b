using Lantern.Engine.Core;
using Lantern.Engine.UI;
using Lantern.Game.Scripting;

namespace Vurn;

/// <summary>Runs a node when the pointer enters the component's UI area.</summary>
public sealed class EnterImageAction : Component, IPointerEnterHandler
{
    public NodeController? EnterNode;

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (EnterNode.IsAlive()) EnterNode.CheckCompletion();
    }
}
