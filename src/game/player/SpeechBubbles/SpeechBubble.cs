using Lantern.Engine.Core;

namespace Lantern.Game.Player;

/// <summary>How the bubble actions reach the scene's speech bubble.</summary>
static class SpeechBubble
{
    /// <summary>The bubble, or a failure of the asking action's run that names it when the scene's UI has none.</summary>
    public static LittlePersonTalkCotrollor Require(Component asking) =>
        LittlePersonTalkCotrollor.Instance ?? throw new InvalidOperationException($"\"{asking.GameObject.Path}\" asks for a speech bubble, but the scene's interface has none");
}
