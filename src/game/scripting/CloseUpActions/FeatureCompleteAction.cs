using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Marks a close-up finished or not: stores <see cref="isFeatureCompleted"/> under <see cref="featureStateID"/>
/// (the close-up record's completion flag) and writes it at once. Finishes at once.
/// </summary>
public sealed class FeatureCompleteAction : NodeCompleteAction
{
    public SQLIdHolder? featureStateID;

    public bool isFeatureCompleted;

    protected override void OnComplete()
    {
        SaveHandler.SetValue(featureStateID ?? throw new InvalidOperationException($"{GameObject.Path}: no completion id is set"),
            isFeatureCompleted, SaveImmediately: true);
        FinishActing = true;
    }
}
