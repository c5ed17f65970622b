using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Scripting;

/// <summary>
/// A node's run as its queue line runs it: when the run completes normally, the pending save data is committed
/// before the completion travels on to the queue. A failed or cancelled run commits nothing; a commit that fails
/// fails the command, so the queue logs it instead of announcing a completion.
/// </summary>
internal sealed class SaveCommitAfterRun(Observable<Unit> run) : Observable<Unit>
{
    protected override IDisposable SubscribeCore(Observer<Unit> observer) => run.Subscribe(new CommitOnCompletion(observer));

    sealed class CommitOnCompletion(Observer<Unit> downstream) : Observer<Unit>
    {
        protected override void OnNextCore(Unit value) => downstream.OnNext(value);

        protected override void OnErrorResumeCore(Exception error) => downstream.OnErrorResume(error);

        protected override void OnCompletedCore(Result result)
        {
            if (result.IsSuccess)
            {
                try
                {
                    SaveHandler.ApplyChangesToDatabase();
                }
                catch (Exception ex)
                {
                    downstream.OnCompleted(Result.Failure(ex));
                    return;
                }
            }
            downstream.OnCompleted(result);
        }
    }
}
