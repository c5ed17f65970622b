namespace Lantern.Game.Scripting;

/// <summary>Saves <see cref="recorderPos"/> as the target's position (written at once); finishes at once.</summary>
public sealed class RecordPositionAction : NodeCompleteAction
{
    public PositionRecorder target = null!;

    public PositionRecorder.MyPosition recorderPos = new();

    protected override void OnComplete()
    {
        target.RecordPos(recorderPos);
        FinishActing = true;
    }
}
