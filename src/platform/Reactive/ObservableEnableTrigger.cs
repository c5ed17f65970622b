using Lantern.Engine.Core;
using R3;

namespace Lantern.Engine.Reactive;

/// <summary>
/// Each time its object becomes enabled (its own switch or a parent's turning it on) as a stream, ended when the
/// object is destroyed. Added on demand by <see cref="EnableStreams.OnEnableAsObservable"/>; a subscription made
/// while the object is already enabled hears only later enables.
/// </summary>
public sealed class ObservableEnableTrigger : Component
{
    Subject<Unit>? _subject;

    public Observable<Unit> AsObservable()
    {
        if (IsDestroyed) return Observable.Empty<Unit>();
        if (_subject is null)
        {
            var subject = new Subject<Unit>();
            _subject = subject;
            BindToLifetime(Disposable.Create(() =>
            {
                subject.OnCompleted();
                subject.Dispose();
            }));
        }
        return _subject;
    }

    protected override void OnEnable() => _subject?.OnNext(Unit.Default);
}

public static class EnableStreams
{
    /// <summary>Every later enabling of the component's object, until the object is destroyed.</summary>
    public static Observable<Unit> OnEnableAsObservable(this Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        var trigger = component.GameObject.GetComponent<ObservableEnableTrigger>() ?? component.GameObject.AddComponent<ObservableEnableTrigger>();
        return trigger.AsObservable();
    }
}
