using Lantern.Engine.Core;

namespace Lantern.Game.Frontend;

/// <summary>
/// The title's announcement popup. Only the request that asks it to show is here so far, which the title panel
/// publishes; the popup's own work fills this class in, and until then the request goes out and nothing answers.
/// </summary>
public class AnnouncementPanel : Component
{
    /// <summary>Asks the popup to show.</summary>
    public readonly record struct OpenMessage;
}
