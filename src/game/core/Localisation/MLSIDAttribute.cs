namespace Lantern.Game.Core;

/// <summary>Marks a field that holds a text id of the string table, for authoring tools; it does nothing in the game.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MLSIDAttribute : Attribute
{
}
