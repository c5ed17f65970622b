using Lantern.Engine.Core;

namespace Lantern.Game.Frontend;

/// <summary>
/// The store. Only the request that opens it at a section is here so far, which the title publishes; the panel's
/// own work fills this class in, and until then the request goes out and nothing answers.
/// </summary>
public class StorePanelScript : Component
{
    /// <summary>Asks the store to open at section <see cref="focusIndex"/>.</summary>
    public readonly record struct OpenMessage(int focusIndex);
}
