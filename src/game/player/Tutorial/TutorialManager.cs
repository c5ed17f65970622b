using Lantern.Engine.Core;
using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>
/// The tutorial overlay. Only the switch the title sets is here so far; the tutorial's own work fills this class
/// in.
/// </summary>
public class TutorialManager : Component
{
    /// <summary>The system key of <see cref="skipTutorial"/>.</summary>
    public const string skipTutorialId = "isSkipTutorialID";

    /// <summary>True once the player chose to do without the tutorial; stored at once when set.</summary>
    public static bool skipTutorial
    {
        get => SaveHandler.GetSystemData(skipTutorialId, false);
        set => SaveHandler.SetSystemData(skipTutorialId, value, SaveImmediately: true);
    }
}
