using Lantern.Engine.Core;
using Lantern.Engine.Timing;
using Lantern.Game.Scripting;
using R3;

namespace Lantern.Game.Tests.Scripting;

/// <summary>Actions whose work outlives their <c>OnComplete</c> finish, or fail their run, when that work ends.</summary>
public sealed class TaskActionTests : ScriptingTestBase
{
    /// <summary>Milliseconds waited before the work ends, whether it then throws; the frames the run takes, whether it fails.</summary>
    public static TheoryData<int, bool, int, bool> Endings => new()
    {
        { 0, false, 1, false },
        { 0, true, 1, true },
        { 100, false, 8, false },
        { 100, true, 8, true },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_run_ends_with_the_work_and_carries_its_failure(int milliseconds, bool throws, int frames, bool fails)
    {
        var action = new GameObject("Worker").AddComponent<WaitingAction>();
        action.Milliseconds = milliseconds;
        action.Throws = throws;
        Result? result = null;
        using var run = action.GetObservable().Subscribe(_ => { }, r => result = r);

        var taken = 0;
        while (result is null && taken < 100)
        {
            Host.StepFrames();
            taken++;
        }

        Assert.Equal(frames, taken);
        Assert.Equal(fails, result!.Value.IsFailure);
    }

    sealed class WaitingAction : NodeCompleteAction
    {
        public int Milliseconds;
        public bool Throws;

        protected override void OnComplete() => FinishWhenDone(Work());

        async Task Work()
        {
            if (Milliseconds > 0) await Time.DelayMilliseconds(Milliseconds);
            if (Throws) throw new InvalidOperationException("the work broke");
        }
    }
}
