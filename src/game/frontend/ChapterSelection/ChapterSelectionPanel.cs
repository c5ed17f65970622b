using Lantern.Engine.Core;

namespace Lantern.Game.Frontend;

/// <summary>
/// The book of chapters the player starts any unlocked chapter from. Only the request that opens it is here so
/// far, which the title's new-game button publishes; the panel's own work fills this class in, and until then the
/// request goes out and nothing answers.
/// </summary>
public class ChapterSelectionPanel : Component
{
    /// <summary>Asks the panel to open.</summary>
    public readonly record struct OpenMessage;
}
