namespace Lantern.Engine.Physics;

/// <summary>
/// Which coordinates a collider lives in. Colliders on UI objects (rectangle transforms) live in virtual-screen
/// pixels, the space canvases draw in; all others in the world. Queries look into one space at a time, and only
/// colliders of the same space touch each other.
/// </summary>
public enum PhysicsSpace
{
    World,
    Ui,
}
