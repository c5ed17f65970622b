using Lantern.Engine.Core;

namespace Lantern.Game.Scripting;

/// <summary>Moves <see cref="selectTransform"/> to the world position of <see cref="targetTransform"/>; finishes at once.</summary>
public sealed class SetObjectPosAction : NodeCompleteAction
{
    public Transform selectTransform = null!;

    public Transform targetTransform = null!;

    protected override void OnComplete()
    {
        selectTransform.Position = targetTransform.Position;
        FinishActing = true;
    }
}
