using R3;

namespace Lantern.Engine.Reactive;

/// <summary>
/// A signal that fires once with a value and completes. Subscribers that arrive later receive the value and the
/// completion at once; a failed signal completes every subscriber with the failure.
/// </summary>
public sealed class OneShotSignal<T> : Observable<T>
{
    readonly List<Observer<T>> _observers = [];
    bool _fired;
    T _value = default!;
    Exception? _failure;

    public bool IsFired => _fired;

    public bool IsFailed => _failure is not null;

    /// <summary>The fired value; only meaningful once <see cref="IsFired"/> is true.</summary>
    public T Value => _value;

    /// <summary>Fires the signal; later calls are ignored.</summary>
    public void Fire(T value)
    {
        if (_fired) return;
        _fired = true;
        _value = value;
        var observers = _observers.ToArray();
        _observers.Clear();
        foreach (var o in observers)
        {
            o.OnNext(value);
            o.OnCompleted();
        }
    }

    /// <summary>Completes every subscriber with a failure; later calls are ignored.</summary>
    public void Fail(Exception error)
    {
        if (_fired) return;
        _fired = true;
        _failure = error;
        var observers = _observers.ToArray();
        _observers.Clear();
        foreach (var o in observers) o.OnCompleted(Result.Failure(error));
    }

    protected override IDisposable SubscribeCore(Observer<T> observer)
    {
        if (_fired)
        {
            if (_failure is not null)
            {
                observer.OnCompleted(Result.Failure(_failure));
            }
            else
            {
                observer.OnNext(_value);
                observer.OnCompleted();
            }
            return Disposable.Empty;
        }
        _observers.Add(observer);
        return Disposable.Create(() => _observers.Remove(observer));
    }
}

/// <summary>A one-shot signal without a value.</summary>
public static class OneShotSignal
{
    public static OneShotSignal<Unit> Create() => new();

    public static void Fire(this OneShotSignal<Unit> signal) => signal.Fire(Unit.Default);
}
