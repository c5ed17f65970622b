using Lantern.Engine.Core;

namespace Lantern.Engine.Tests.Content.Twins;

/// <summary>The other <c>FixtureTwin</c>, in its own namespace.</summary>
public sealed class FixtureTwin : Component
{
}
