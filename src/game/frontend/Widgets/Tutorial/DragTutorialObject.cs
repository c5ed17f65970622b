using System.Numerics;
using Lantern.Engine.Core;

namespace Lantern.Game.Frontend;

/// <summary>
/// A drag hint (a hand over the fruit bowl) that hides itself once the player has moved the thing it points at:
/// each time it is enabled it notes where the target is, and in the first later frame in which the target is more
/// than one unit away from there, it deactivates its object.
/// </summary>
public sealed class DragTutorialObject : Component
{
    const float MovedFarEnough = 1f;

    public Transform? target;

    Vector3 _start;
    bool _watching;

    protected override void OnEnable()
    {
        _watching = target is not null;
        if (target is not null) _start = target.Position;
    }

    protected override void OnDisable() => _watching = false;

    protected override void Update()
    {
        if (!_watching || target is null || target.IsDestroyed) return;
        if (Vector3.Distance(target.Position, _start) <= MovedFarEnough) return;
        _watching = false;
        GameObject.SetActive(false);
    }
}
