using Lantern.Engine.Core;

namespace Lantern.Game.Player;

/// <summary>How the node actions reach the dialogue panel of the scene.</summary>
static class DialoguePanel
{
    /// <summary>The panel, or a failure of the asking action's run that names it when the scene's UI has none.</summary>
    public static ITalkManager Require(Component asking) =>
        TalkController.Instance ?? throw new InvalidOperationException($"\"{asking.GameObject.Path}\" asks for a talk, but the scene's interface has no dialogue panel");
}
