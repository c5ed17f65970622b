namespace Lantern.Engine.Content;

/// <summary>
/// Marks a public method that scene data may call through a bound call (a button's click list, an event list).
/// The method takes no parameter or one of: int, float, bool, string, an enum, or an object, component or asset
/// reference. Nothing else can be reached from scene data.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = true)]
public sealed class BindableAttribute : Attribute
{
}
