using Lantern.Engine.Reactive;
using R3;

namespace Lantern.Game.Core;

/// <summary>
/// One executed command with the hooks the queue puts around it. Starting it (subscribing, once) publishes
/// <see cref="CommandHandler.CommandStartMessage"/>, pushes the title onto the trace and then starts the command.
/// A failure, whether the command completes with one, reports a resumable error or throws while it is started, is
/// logged with the trace before anything else sees it and ends the run. On a line, the run leaves the line when it
/// ends, fails or is cancelled; after a normal end it then publishes <see cref="CommandHandler.CommandCompleteMessage"/>.
/// A failure is handed on to the run's subscriber as a failed completion and never thrown into the code that started
/// the run, so a broken command cannot break its publisher or the command whose end started it.
/// </summary>
internal sealed class CommandRun : Observable<Unit>, IDisposable
{
    static readonly Action<Unit> IgnoreValue = static _ => { };
    static readonly Action<Result> IgnoreEnd = static _ => { };

    readonly Observable<Unit> _command;
    readonly CommandHandler.CommandQueueProperty? _queue;
    SourceObserver? _source;
    Observer<Unit>? _subscriber;
    IDisposable? _lineSubscription;

    /// <param name="queue">The line the run waits on, or null for a run outside the lines (no completion message).</param>
    public CommandRun(Observable<Unit> command, string title, int line, CommandHandler.CommandQueueProperty? queue)
    {
        _command = command;
        Title = title;
        Line = line;
        _queue = queue;
    }

    public string Title { get; }

    public int Line { get; }

    public bool HasStarted { get; private set; }

    /// <summary>True once the run ended, failed or was cancelled.</summary>
    public bool HasEnded { get; private set; }

    /// <summary>Starts the run with a subscriber that ignores its values and its end (the failure is already logged).</summary>
    public IDisposable Start()
    {
        var subscription = this.Subscribe(IgnoreValue, IgnoreEnd);
        if (!HasEnded) _lineSubscription = subscription;
        return subscription;
    }

    protected override IDisposable SubscribeCore(Observer<Unit> observer)
    {
        if (HasStarted) throw new InvalidOperationException($"the command \"{Title}\" was already started");
        HasStarted = true;
        _subscriber = observer;
        CommandHandler.NoteStart(Title, Line);
        var source = _source = new SourceObserver(this);
        try
        {
            _command.OnErrorResumeAsFailure().Subscribe(source);
        }
        catch (Exception ex)
        {
            End(Result.Failure(ex));
        }
        return this;
    }

    /// <summary>Cancels the run if it has not ended yet.</summary>
    public void Dispose()
    {
        if (HasEnded || !HasStarted) return;
        HasEnded = true;
        _source?.Dispose();
        _queue?.Leave(this, _lineSubscription);
    }

    void End(Result result)
    {
        if (HasEnded) return;
        HasEnded = true;
        if (result.IsFailure) CommandHandler.OnError(result.Exception.ToString(), true);
        _subscriber?.OnCompleted(result);
        if (_queue is null) return;
        // Leaving the line starts the next command, before this one's completion is announced.
        _queue.Leave(this, _lineSubscription);
        if (result.IsSuccess) MessageBus.Default.Publish(new CommandHandler.CommandCompleteMessage(Title, Line));
    }

    /// <summary>Receives the command's own values and end.</summary>
    sealed class SourceObserver(CommandRun run) : Observer<Unit>
    {
        protected override void OnNextCore(Unit value) => run._subscriber?.OnNext(value);

        // The command is subscribed behind OnErrorResumeAsFailure, so errors arrive as a failed completion.
        protected override void OnErrorResumeCore(Exception error) => run.End(Result.Failure(error));

        protected override void OnCompletedCore(Result result) => run.End(result);
    }
}
