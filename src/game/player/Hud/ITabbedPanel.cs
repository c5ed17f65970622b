namespace Lantern.Game.Player;

/// <summary>
/// The tabbed panel of missions, achievements and settings as the HUD opens it on a page. The front end registers
/// it (<c>Seam&lt;ITabbedPanel&gt;</c>) when the game boots; without the front end the HUD opens nothing.
/// </summary>
public interface ITabbedPanel
{
    void ShowPanelWithSub(SubPanelType subPanelType);
}
