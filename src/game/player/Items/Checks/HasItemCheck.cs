using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>Holds when the item is held, or with <see cref="checkDontHas"/> when it is not.</summary>
[Node(NodeAttribute.NodeType.Check, "道具相关/拥有道具检测")]
public sealed class HasItemCheck : Component, INodeCompletionCheck
{
    public string ItemID = "";

    public bool checkDontHas;

    public bool Check()
    {
        if (checkDontHas) return !InventoryController.HasItem(ItemID);
        var has = InventoryController.HasItem(ItemID);
        Log.Debug($"{nameof(HasItemCheck)} \"{ItemID}\": {has}");
        return has;
    }
}
