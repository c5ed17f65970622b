using R3;

namespace Lantern.Engine.Tweens;

/// <summary>
/// The stream behind <see cref="Tween.ToObservable"/>: one value and completion when the tween completes, completion
/// alone when it is killed. It remembers the outcome, so a late subscriber hears it at once.
/// </summary>
internal sealed class TweenEnd : Observable<Unit>
{
    readonly List<Observer<Unit>> _observers = [];
    bool _finished;
    bool _completed;

    internal void Finish(bool completed)
    {
        if (_finished) return;
        _finished = true;
        _completed = completed;
        var observers = _observers.ToArray();
        _observers.Clear();
        foreach (var observer in observers) Deliver(observer);
    }

    void Deliver(Observer<Unit> observer)
    {
        if (_completed) observer.OnNext(Unit.Default);
        observer.OnCompleted();
    }

    protected override IDisposable SubscribeCore(Observer<Unit> observer)
    {
        if (_finished)
        {
            Deliver(observer);
            return Disposable.Empty;
        }
        _observers.Add(observer);
        return Disposable.Create(() => _observers.Remove(observer));
    }
}
