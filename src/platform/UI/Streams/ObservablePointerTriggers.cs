using R3;

namespace Lantern.Engine.UI;

/// <summary>
/// A pointer event of its object as a stream. The stream ends (completes) when the trigger or its object is
/// destroyed. Added on demand by the <see cref="UIStreams"/> extensions; being a handler, it makes its object the
/// receiver of that kind of event.
/// </summary>
public abstract class ObservablePointerTrigger : Core.Component
{
    Subject<PointerEventData>? _subject;

    public Observable<PointerEventData> AsObservable()
    {
        if (IsDestroyed) return Observable.Empty<PointerEventData>();
        if (_subject is null)
        {
            var subject = new Subject<PointerEventData>();
            _subject = subject;
            BindToLifetime(Disposable.Create(() =>
            {
                subject.OnCompleted();
                subject.Dispose();
            }));
        }
        return _subject;
    }

    protected void Raise(PointerEventData eventData) => _subject?.OnNext(eventData);
}

public sealed class ObservablePointerClickTrigger : ObservablePointerTrigger, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => Raise(eventData);
}

public sealed class ObservablePointerDownTrigger : ObservablePointerTrigger, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => Raise(eventData);
}

public sealed class ObservablePointerUpTrigger : ObservablePointerTrigger, IPointerUpHandler
{
    public void OnPointerUp(PointerEventData eventData) => Raise(eventData);
}

public sealed class ObservablePointerEnterTrigger : ObservablePointerTrigger, IPointerEnterHandler
{
    public void OnPointerEnter(PointerEventData eventData) => Raise(eventData);
}

public sealed class ObservablePointerExitTrigger : ObservablePointerTrigger, IPointerExitHandler
{
    public void OnPointerExit(PointerEventData eventData) => Raise(eventData);
}
