using R3;

namespace Lantern.Game.Tests.Core.Commands;

/// <summary>
/// A command for queue tests that writes what happens to it into a shared event list: "+A" when started, "~A" when
/// cancelled. Its behaviour: 'W' waits until told to end or fail, '=' ends as soon as it starts, '!' throws while
/// starting, '?' reports a resumable error while starting.
/// </summary>
internal sealed class CommandProbe(string name, char behaviour, List<string> events) : Observable<Unit>
{
    Observer<Unit>? _running;

    public string Name { get; } = name;

    public void End()
    {
        var observer = TakeRunning();
        observer.OnNext(Unit.Default);
        observer.OnCompleted();
    }

    public void Fail() => TakeRunning().OnCompleted(Result.Failure(new InvalidOperationException($"{Name} failed")));

    protected override IDisposable SubscribeCore(Observer<Unit> observer)
    {
        events.Add("+" + Name);
        switch (behaviour)
        {
            case '=':
                observer.OnNext(Unit.Default);
                observer.OnCompleted();
                return Disposable.Empty;
            case '!':
                throw new InvalidOperationException($"{Name} broke while starting");
            case '?':
                observer.OnErrorResume(new InvalidOperationException($"{Name} reported an error"));
                return Disposable.Empty;
        }
        _running = observer;
        return Disposable.Create(() =>
        {
            if (_running is null) return;
            _running = null;
            events.Add("~" + Name);
        });
    }

    Observer<Unit> TakeRunning()
    {
        var observer = _running ?? throw new InvalidOperationException($"{Name} is not running");
        _running = null;
        return observer;
    }
}
