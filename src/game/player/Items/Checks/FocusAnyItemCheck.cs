using Lantern.Engine.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>Holds when the focused item is one of <see cref="ItemIDs"/>.</summary>
public sealed class FocusAnyItemCheck : Component, INodeCompletionCheck
{
    public string[] ItemIDs = [];

    public bool Check() => InventoryController.FocusItem is { } focused && Array.IndexOf(ItemIDs, focused.ID) >= 0;
}
