using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>One mission of the player's to-do list. Its text has the form title, ":", description; the mission page splits it there.</summary>
public class MissionInfo : IdHolder
{
    public LanguageHolder? Holder;

    /// <summary>The text in the current language; empty when none is set.</summary>
    public string MissionString => Holder?.holderValue ?? "";
}
