using Lantern.Engine.Core;

namespace Lantern.Game.Player;

/// <summary>
/// The hint points of one view (a room or a close-up). The main-scene root remembers the one of the frontmost view
/// for the hint controller; the hint points' own work fills this class in.
/// </summary>
public class TipPointController : Component
{
}
