using Lantern.Engine.Content;
using Lantern.Engine.Core;

namespace Lantern.Game.Core;

/// <summary>On a close-up's root: what the HUD's reset button does while the close-up is the frontmost (scene data's event list).</summary>
public sealed class FeatureResetScript : Component
{
    public BoundEvent? ResetEvent = new();

    /// <summary>Runs the reset event list, if there is one.</summary>
    [Bindable]
    public void ResetFeature() => ResetEvent?.Invoke();
}
