using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Input;
using Lantern.Game.Core;
using Lantern.Tests.Shared;

namespace Lantern.Game.Tests.Playthrough;

/// <summary>
/// How a player touches the game (presses and releases queued as the backend queues them) and reads it (texts of the
/// string table); what is on screen is <see cref="GameScreen"/>.
/// </summary>
static class PlayerView
{
    /// <summary>Queues a press and, a frame later, a release at the point, as the backend does for a tap.</summary>
    public static void Press(Vector2 point) => Runtime.Current.Input.QueuePointer(new PointerEvent(0, PointerPhase.Down, point));

    public static void Release(Vector2 point) => Runtime.Current.Input.QueuePointer(new PointerEvent(0, PointerPhase.Up, point));

    /// <summary>Queues a move of the pressed pointer to the point, as the backend does while a finger drags.</summary>
    public static void MoveTo(Vector2 point) => Runtime.Current.Input.QueuePointer(new PointerEvent(0, PointerPhase.Move, point));

    /// <summary>A text of the string table in the current language.</summary>
    public static string Say(string id) => GameManager.GetMlsString(id);
}
