using Lantern.Engine.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Runs the node on its own object when this component is destroyed while the object's own active flag is set
/// (whatever its parents' state), a destruction by a scene change included.
/// </summary>
public sealed class SetUpOnDestroy : Component
{
    /// <summary>The node on the same object, found at wake-up.</summary>
    public NodeController? node;

    protected override void Awake() => node = GameObject.GetComponent<NodeController>();

    protected override void OnDestroy()
    {
        if (GameObject.ActiveSelf && node.IsAlive()) node.CheckCompletion();
    }
}
