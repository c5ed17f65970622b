namespace Lantern.Game.Scripting;

/// <summary>
/// A condition of the node on the same object. The node calls <see cref="Check"/> in component order, only as far
/// as its all-or-any rule needs, every time its verdict is read; set-ups may read it every frame. So a check answers
/// from the current state, may be called any number of times, and does nothing beyond logging.
/// </summary>
public interface INodeCompletionCheck
{
    bool Check();
}
