using Lantern.Engine.Core;
using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>One bubble of a sequence of the bubble actions: who speaks, what, and where.</summary>
[Serializable]
public class LittleTalkRecord
{
    public LanguageHolder? nameHolder;

    public LanguageHolder? talkHolder;

    /// <summary>The speaker; none: the world origin.</summary>
    public Transform? talkPos;
}
