using Lantern.Engine.Content;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Scripting;

public partial class NodeController
{
    /// <summary>
    /// Runs the node: chooses the branch now, adds the save commit for a normal end and executes the run on the
    /// node's queue line under its title. When a replacement is registered under the title, the queue runs that
    /// instead and this run, with its commit, is dropped. A node that is acting can be run again; the new run enters
    /// the queue like any other.
    /// </summary>
    [Bindable]
    public void CheckCompletion()
    {
        var run = new SaveCommitAfterRun(GetObservable());
        CommandHandler.ExecuteCommand(run, ExecuteType, CommandTitle, ExecuteQueueIndex);
    }

    /// <summary>The run of the branch the checks choose now, without the save commit.</summary>
    public Observable<Unit> GetObservable() => IsComplete ? OnComplete() : OnIncomplete();

    /// <summary>The cold run of the complete branch: nothing happens until it is subscribed.</summary>
    public Observable<Unit> OnComplete() => new NodeBranchRun(this, isComplete: true);

    /// <summary>The cold run of the incomplete branch, which has no own actions.</summary>
    public Observable<Unit> OnIncomplete() => new NodeBranchRun(this, isComplete: false);
}
