using Lantern.Engine.Content;
using Lantern.Engine.Logging;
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
        if (!CheckLinks())
        {
            Log.Error($"not running \"{CommandTitle}\": its node links form a cycle");
            return;
        }
        var run = new SaveCommitAfterRun(GetObservable());
        CommandHandler.ExecuteCommand(run, ExecuteType, CommandTitle, ExecuteQueueIndex);
    }

    // Null until the links were searched; then whether they are free of cycles (searched once, at wake-up, after the
    // set-ups, or at the first run of a node that never woke).
    bool? _linksSound;

    /// <summary>Searches the links once; a cycle is logged with its nodes. False when one is reachable.</summary>
    bool CheckLinks()
    {
        if (_linksSound is { } sound) return sound;
        var cycle = NodeLinkCycles.FindFrom(this);
        if (cycle is not null) Log.Error($"{GameObject.Path}: the node links form a cycle: {NodeLinkCycles.Describe(cycle)}; the node will not run");
        _linksSound = cycle is null;
        return cycle is null;
    }

    /// <summary>The run of the branch the checks choose now, without the save commit.</summary>
    public Observable<Unit> GetObservable() => IsComplete ? OnComplete() : OnIncomplete();

    /// <summary>The cold run of the complete branch: nothing happens until it is subscribed.</summary>
    public Observable<Unit> OnComplete() => new NodeBranchRun(this, isComplete: true);

    /// <summary>The cold run of the incomplete branch, which has no own actions.</summary>
    public Observable<Unit> OnIncomplete() => new NodeBranchRun(this, isComplete: false);
}
