using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Game.Core;

namespace Lantern.Game.Frontend;

/// <summary>A button's action that starts stage <see cref="stage"/> and enters the current scene's related scene <see cref="scene"/>.</summary>
public sealed class ToHome : Component
{
    public int stage;

    /// <summary>An index into the current scene's related scenes.</summary>
    public int scene;

    [Bindable]
    public void toHome()
    {
        GameManager.OnStageChange.OnNext(stage);
        GameManager.EnterScene(scene, false);
    }
}
