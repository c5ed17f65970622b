using Lantern.Engine.Core;
using R3;

namespace Lantern.Game.Scripting;

/// <summary>
/// The cold run of one branch of a node. Each subscription is one run, in this order:
/// <list type="number">
/// <item>the acting flag is set and the Start signal published;</item>
/// <item>first stage: the parallel nodes marked for the branch, in list order, each choosing its own branch now,
/// then (complete branch only) the node's own actions in component order; all together, until all have ended;</item>
/// <item>second stage: the branch's child nodes, each choosing its branch when this stage starts; all together;</item>
/// <item>the run emits its one value; complete branch: <see cref="NodeController.completeAction"/>; the acting flag
/// clears; the Complete signal; then the run completes, so what the subscriber does at completion (the save commit,
/// the queue's removal) comes after the node's hooks.</item>
/// </list>
/// A failing member cancels the other members of its stage, then the flag clears, Error is published and the run
/// completes with the failure. Disposing the run before its end cancels the current stage's members, then clears the
/// flag and publishes Cancel. Parallel and child nodes run inside this run: no queue, title or commit of their own.
/// </summary>
internal sealed class NodeBranchRun(NodeController node, bool isComplete) : Observable<Unit>
{
    protected override IDisposable SubscribeCore(Observer<Unit> observer)
    {
        var run = new Running(node, isComplete, observer);
        run.Begin();
        return run;
    }

    sealed class Running(NodeController node, bool isComplete, Observer<Unit> observer) : IDisposable
    {
        NodeStage? _stage;
        bool _over;

        public void Begin()
        {
            node.IsActing = true;
            node.PublishSignal(isComplete, NodeController.NodeSignal.Type.Start);
            RunStage(GatherFirstStage, StartSecondStage);
        }

        public void Dispose()
        {
            if (_over) return;
            _over = true;
            var stage = _stage;
            _stage = null;
            stage?.Dispose();
            node.IsActing = false;
            node.PublishSignal(isComplete, NodeController.NodeSignal.Type.Cancel);
        }

        void StartSecondStage() => RunStage(GatherSecondStage, Finish);

        /// <summary>Gathers the members now (their verdicts are taken here) and starts them as the current stage.</summary>
        void RunStage(Func<Observable<Unit>[]> gather, Action ended)
        {
            if (_over) return;
            Observable<Unit>[] members;
            try
            {
                members = gather();
            }
            catch (Exception ex)
            {
                Fail(ex);
                return;
            }
            var stage = new NodeStage(members, ended, Fail);
            _stage = stage;
            stage.Start();
        }

        Observable<Unit>[] GatherFirstStage()
        {
            var members = new List<Observable<Unit>>();
            foreach (var parallel in node.ParallelActingNodes)
            {
                // Links that are gone are skipped, as at wake-up; a node that never woke still has its raw lists.
                if (parallel is null || !parallel.Controller.IsAlive()) continue;
                if (isComplete ? parallel.ActingOnComplete : parallel.ActingOnIncomplete)
                    members.Add(parallel.Controller.GetObservable());
            }
            if (isComplete) members.AddRange(node.CompleteActions);
            return [.. members];
        }

        Observable<Unit>[] GatherSecondStage()
        {
            var children = isComplete ? node.CompleteChildNodes : node.IncompleteChildNodes;
            var members = new List<Observable<Unit>>(children.Count);
            foreach (var child in children)
            {
                if (child.IsAlive()) members.Add(child.GetObservable());
            }
            return [.. members];
        }

        void Finish()
        {
            if (_over) return;
            _over = true;
            _stage = null;
            observer.OnNext(Unit.Default);
            if (isComplete)
            {
                try
                {
                    node.RaiseCompleteAction();
                }
                catch (Exception ex)
                {
                    // A failing completion handler fails the run: no Complete signal, no commit.
                    EndWithFailure(ex);
                    return;
                }
            }
            node.IsActing = false;
            node.PublishSignal(isComplete, NodeController.NodeSignal.Type.Complete);
            observer.OnCompleted();
        }

        void Fail(Exception error)
        {
            if (_over) return;
            _over = true;
            _stage = null;
            EndWithFailure(error);
        }

        void EndWithFailure(Exception error)
        {
            node.IsActing = false;
            node.PublishSignal(isComplete, NodeController.NodeSignal.Type.Error);
            observer.OnCompleted(Result.Failure(error));
        }
    }
}
