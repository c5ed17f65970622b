namespace Lantern.Engine.Core;

/// <summary>
/// Marks a non-public field of a component or nested record as authored data: scene data may set it and cloning
/// copies it, like a public field. Public fields are authored data unless marked <see cref="NonSerializedAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute
{
}
