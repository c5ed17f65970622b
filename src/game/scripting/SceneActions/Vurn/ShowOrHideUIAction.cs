using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Vurn;

/// <summary>Shows (<see cref="Show"/>) or hides the main scene's whole interface layer; finishes at once.</summary>
public sealed class ShowOrHideUIAction : NodeCompleteAction
{
    public bool Show = true;

    protected override void OnComplete()
    {
        var root = MainSceneController.Instance ?? throw new InvalidOperationException("the main scene is not loaded");
        root.ControlUiCanvas(Show);
        FinishActing = true;
    }
}
