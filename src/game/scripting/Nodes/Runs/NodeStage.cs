using R3;

namespace Lantern.Game.Scripting;

/// <summary>
/// One stage of a node's run: its members (node runs and action runs) are subscribed together, in order, and the
/// stage ends when every member has completed; an empty stage ends at once. The first failure of a member, whether
/// a failed completion, a resumable error or an exception while it is subscribed, cancels the other members at once
/// (members not yet subscribed are never started) and then fails the stage. Disposing the stage cancels the members.
/// </summary>
internal sealed class NodeStage : IDisposable
{
    readonly Observable<Unit>[] _members;
    readonly IDisposable?[] _subscriptions;
    readonly Action _ended;
    readonly Action<Exception> _failed;
    int _remaining;
    bool _over;

    public NodeStage(Observable<Unit>[] members, Action ended, Action<Exception> failed)
    {
        _members = members;
        _subscriptions = new IDisposable?[members.Length];
        _remaining = members.Length;
        _ended = ended;
        _failed = failed;
    }

    public void Start()
    {
        if (_members.Length == 0)
        {
            _over = true;
            _ended();
            return;
        }
        for (var i = 0; i < _members.Length && !_over; i++)
        {
            IDisposable subscription;
            try
            {
                subscription = _members[i].Subscribe(new MemberObserver(this));
            }
            catch (Exception ex)
            {
                MemberFailed(ex);
                return;
            }
            // A member may end the stage while it is subscribed: by finishing last, failing, or cancelling the run.
            if (_over) subscription.Dispose();
            else _subscriptions[i] = subscription;
        }
    }

    public void Dispose()
    {
        if (_over) return;
        _over = true;
        CancelMembers();
    }

    void MemberCompleted()
    {
        if (_over || --_remaining > 0) return;
        _over = true;
        _ended();
    }

    void MemberFailed(Exception error)
    {
        if (_over) return;
        _over = true;
        CancelMembers();
        _failed(error);
    }

    void CancelMembers()
    {
        for (var i = 0; i < _subscriptions.Length; i++)
        {
            var subscription = _subscriptions[i];
            _subscriptions[i] = null;
            subscription?.Dispose();
        }
    }

    sealed class MemberObserver(NodeStage stage) : Observer<Unit>
    {
        protected override void OnNextCore(Unit value)
        {
        }

        protected override void OnErrorResumeCore(Exception error) => stage.MemberFailed(error);

        protected override void OnCompletedCore(Result result)
        {
            if (result.IsFailure) stage.MemberFailed(result.Exception);
            else stage.MemberCompleted();
        }
    }
}
