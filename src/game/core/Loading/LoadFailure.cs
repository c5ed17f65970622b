namespace Lantern.Game.Core;

/// <summary>An address the loading scene waits for that failed to load, and why.</summary>
public sealed record LoadFailure(string Address, Exception Error);
