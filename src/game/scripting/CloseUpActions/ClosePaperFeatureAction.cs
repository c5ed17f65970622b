using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>Closes the frontmost paper view or close-up, as <see cref="CloseFeatureAction"/> does; finishes at once.</summary>
public sealed class ClosePaperFeatureAction : NodeCompleteAction
{
    protected override void OnComplete()
    {
        MainSceneController.Instance?.ClosePaperFeature();
        FinishActing = true;
    }
}
