using Lantern.Engine.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>Holds when the item is focused; with an empty <see cref="ItemID"/>, when any item is.</summary>
[Node(NodeAttribute.NodeType.Check, "道具相关/选中道具检测")]
public sealed class FocusItemCheck : Component, INodeCompletionCheck
{
    public string ItemID = "";

    public bool Check() => InventoryController.FocusItem is { } focused && (ItemID.Length == 0 || focused.ID == ItemID);
}
