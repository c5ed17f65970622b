using Lantern.Engine.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>Holds while the item bar is open.</summary>
public sealed class InventoryListShowingCheck : Component, INodeCompletionCheck
{
    public bool Check() => InventoryController.ListShown;
}
