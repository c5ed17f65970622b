namespace Lantern.Game.Core;

/// <summary>Holds the authoring categories of text ids; nothing else.</summary>
public class LanguageEnum
{
    /// <summary>Where a text id is used; for authors only, the lookup ignores it.</summary>
    public enum LanguageTableType
    {
        Click = 0,
        UI = 1,
        VerticalTalk = 2,
        ItemInfo = 3,
        VerticalTalkName = 4,
        LittleTalk = 5,
        LittleTalkName = 6,
        SceneName = 7,
        AchievementInfo = 8,
        MissionInfo = 9,
        TutorialManager = 10,
    }
}
