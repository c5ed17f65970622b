namespace Lantern.Game.Player;

/// <summary>One row of the mission page.</summary>
public sealed class MissionItemData
{
    public string missionTitleString = "";

    public string missionDescriptionString = "";

    public string missionItemID = "";

    public bool isNew;

    public bool isCompleted;
}
