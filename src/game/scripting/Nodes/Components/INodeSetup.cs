namespace Lantern.Game.Scripting;

/// <summary>
/// Wiring of the node on the same object to a trigger of its own. The node calls <see cref="Setup"/> once, at its
/// wake-up, after it has gathered its checks and actions.
/// </summary>
public interface INodeSetup
{
    void Setup(NodeController nc);
}
