namespace Lantern.Game.Core;

/// <summary>The id of a node controller: its <see cref="IdHolder.ID"/> is the node's command title.</summary>
public class NCIdHolder : IdHolder
{
}
