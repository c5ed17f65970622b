using Lantern.Engine.Core;
using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>
/// The tutorial overlay. Only the switch the title sets and the step closing the item bar calls are here so far;
/// the tutorial's own work fills this class in.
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

    /// <summary>
    /// Closes the tutorial step with this id when it is the one showing. The item bar closes its steps through it
    /// ("展开道具栏", "选中钥匙道具", "查看道具信息", "关闭道具特写"); until the tutorial's own work fills it in, no
    /// step ever shows, so there is nothing to close.
    /// </summary>
    public static void CloseStep(string tutorialId)
    {
    }
}
