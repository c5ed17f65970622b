using Lantern.Engine.Core;

namespace Lantern.Game.Player;

/// <summary>
/// The collection book. Only the request that opens it is here so far, which the title publishes; the book's own
/// work fills this class in, and until then the request goes out and nothing answers.
/// </summary>
public class CollectionPanelScript : Component
{
    /// <summary>Asks the book to open.</summary>
    public readonly record struct OpenMessage;
}
