namespace Lantern.App.Tests.Harness;

/// <summary>Test classes that render join this collection and share the one offscreen game of the process.</summary>
[CollectionDefinition(Name)]
public sealed class OffscreenCollection : ICollectionFixture<OffscreenGame>
{
    public const string Name = "offscreen";
}
