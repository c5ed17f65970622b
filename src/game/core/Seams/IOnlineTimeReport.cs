namespace Lantern.Game.Core;

/// <summary>
/// The in-house reporter's count of time online, which <see cref="GameManager.startGame"/> starts once per start.
/// The front end registers it in <see cref="Seam{T}"/> before the first scene.
/// </summary>
public interface IOnlineTimeReport
{
    /// <summary>Starts counting the time online and counts the launch.</summary>
    void onlineTime();
}
