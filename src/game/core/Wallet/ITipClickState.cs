namespace Lantern.Game.Core;

/// <summary>The hint button's clickable state; the hint controller has one.</summary>
public interface ITipClickState
{
    void ChangeClickState(bool state);
}
