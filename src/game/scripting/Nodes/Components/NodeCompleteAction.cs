using System.Collections;
using Lantern.Engine.Core;
using Lantern.Engine.Routines;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Scripting;

/// <summary>
/// Base of every node action: the work a node does when its complete branch runs. A subclass overrides
/// <see cref="OnComplete"/> to do its work or start it, and sets <see cref="FinishActing"/> when the work is done: at
/// once for an instant action, in a completion callback for a timed one. An exception thrown from
/// <see cref="OnComplete"/> fails the node's run.
/// <para>Each run resets the flag, waits <see cref="StartDelay"/> seconds of scaled game time (always into a later
/// frame, even for 0), calls <see cref="OnComplete"/>, and ends in that same frame if the flag is set by then,
/// otherwise in the first later frame in which it is seen set. The run is a routine of the global dispatcher, not of
/// the action's object, so deactivating the object does not pause it; cancelling the run stops it at its next step,
/// but what <see cref="OnComplete"/> started (tweens, delayed tasks, messages) goes on. Overlapping runs of one node
/// share the component and its flag.</para>
/// <para>An action must not wait for a command that it queues behind its own node on the node's line: that command
/// starts only after the node's run has ended, so the action would never finish.</para>
/// </summary>
public abstract class NodeCompleteAction : Component
{
    /// <summary>Seconds of scaled game time between the start of a run and <see cref="OnComplete"/>.</summary>
    public float StartDelay;

    /// <summary>Set by the action when its work is done; the run polls it.</summary>
    public bool FinishActing;

    // Set when work that outlived OnComplete failed (see FinishWhenDone); the run polls it with the flag.
    Exception? _lateFailure;

    /// <summary>The action's work; see the class summary for when the run calls it and when it ends.</summary>
    protected abstract void OnComplete();

    /// <summary>A cold stream of one run: each subscription starts a fresh routine, disposing it stops the routine.</summary>
    public Observable<Unit> GetObservable() => RoutineCommand.Create<Unit>(StartAction);

    /// <summary>
    /// True once the object the action works on is gone (destroyed while the work ran): the tween or clip driving it
    /// stops without a word, so the run counts the work as done instead of waiting for it.
    /// </summary>
    protected virtual bool TargetGone => false;

    /// <summary>The routine of one run; it completes <paramref name="observer"/>, with a failure if the work threw.</summary>
    public IEnumerator StartAction(Observer<Unit> observer)
    {
        var name = GameObject.Name;
        FinishActing = false;
        _lateFailure = null;
        yield return Wait.Seconds(StartDelay);
        if (!TryComplete(observer)) yield break;
        while (!FinishActing)
        {
            if (_lateFailure is { } failure)
            {
                _lateFailure = null;
                observer.OnCompleted(Result.Failure(failure));
                yield break;
            }
            // Nobody is left to set the flag: end the run rather than hold the queue line for good.
            if (IsDestroyed)
            {
                observer.OnCompleted(Result.Failure(new InvalidOperationException($"{GetType().Name} \"{name}\" was destroyed before it finished")));
                yield break;
            }
            if (TargetGone) break;
            yield return null;
        }
        observer.OnCompleted();
    }

    /// <summary>
    /// For work that goes on after <see cref="OnComplete"/> returns (waits, fades): sets <see cref="FinishActing"/>
    /// when the task ends, or fails the run with its exception. A task that is already done when it is handed over
    /// finishes at once, so work that needed no wait ends in the frame of <see cref="OnComplete"/>.
    /// </summary>
    protected void FinishWhenDone(Task work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (work.IsCompletedSuccessfully)
        {
            FinishActing = true;
            return;
        }
        // Work that already failed fails the run through OnComplete, like a synchronous throw.
        if (work.IsCompleted) work.GetAwaiter().GetResult();
        _ = AwaitWork(work);
    }

    async Task AwaitWork(Task work)
    {
        try
        {
            await work;
            FinishActing = true;
        }
        catch (Exception ex)
        {
            _lateFailure = ex;
        }
    }

    bool TryComplete(Observer<Unit> observer)
    {
        try
        {
            OnComplete();
            return true;
        }
        catch (Exception ex)
        {
            // Reported once, through the run, so the queue logs it with its trace.
            observer.OnCompleted(Result.Failure(ex));
            return false;
        }
    }
}
