using Lantern.Engine.Assets;

namespace Lantern.Game.Player;

/// <summary>One row of the achievement page.</summary>
public sealed class AchievementItemData
{
    public Sprite? achievementIcon;

    public string achievementTitle = "";

    public string achievementDescription = "";

    public bool isCompleted;
}
