namespace Lantern.Game.Core;

/// <summary>An authoring marker from an earlier table design; it does nothing in the game.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class UniqueIdentifierAttribute : Attribute
{
}
