namespace Lantern.Game.Player;

/// <summary>The pages of the tabbed panel (the front end's), which the HUD opens on.</summary>
public enum SubPanelType
{
    mission = 0,
    achievement = 1,
    setting = 2,
}
