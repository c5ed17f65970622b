using Lantern.Game.Scripting;

namespace Lantern.Game.Tests.Harness;

/// <summary>A node action that counts the runs of its node's complete branch; finishes at once.</summary>
public sealed class RecordingAction : NodeCompleteAction
{
    public int Runs;

    protected override void OnComplete()
    {
        Runs++;
        FinishActing = true;
    }
}
