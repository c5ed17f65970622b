using Lantern.Engine.Core;

namespace Lantern.Game.Core;

/// <summary>Base of scene components that keep one saved value under their id asset.</summary>
public abstract class ComponentWithID : Component
{
    /// <summary>Authored and required: the address of the component's saved value.</summary>
    public SQLIdHolder ID = null!;
}
