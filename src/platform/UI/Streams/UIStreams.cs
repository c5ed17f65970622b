/*
 * Turns pointer events and widget events into R3 streams by two routes. The pointer methods go
 * through Trigger, which finds or adds a trigger component on the object during the call and
 * returns the subject that component shares among its callers. The button and value methods wrap
 * the widget's own event instead: nothing is attached until someone subscribes, and each
 * subscription then holds its own listener and its own registration on the owner's destroy token.
 */
using System.Numerics;
using Lantern.Engine.Content;
using Lantern.Engine.Core;
using R3;

namespace Lantern.Engine.UI;

/// <summary>
/// UI events as streams. Every stream completes when its component is destroyed. Value streams start with the
/// current value at subscription (use <c>Skip(1)</c> for changes only), then report every change.
/// </summary>
public static class UIStreams
{
    /// <summary>
    /// Resolves to the component's object, so this and the GameObject overload share one trigger
    /// and one stream.
    /// </summary>
    public static Observable<PointerEventData> OnPointerClickAsObservable(this Component component) =>
        Trigger<ObservablePointerClickTrigger>(component.GameObject);

    public static Observable<PointerEventData> OnPointerDownAsObservable(this Component component) =>
        Trigger<ObservablePointerDownTrigger>(component.GameObject);

    public static Observable<PointerEventData> OnPointerUpAsObservable(this Component component) =>
        Trigger<ObservablePointerUpTrigger>(component.GameObject);

    public static Observable<PointerEventData> OnPointerEnterAsObservable(this Component component) =>
        Trigger<ObservablePointerEnterTrigger>(component.GameObject);

    public static Observable<PointerEventData> OnPointerExitAsObservable(this Component component) =>
        Trigger<ObservablePointerExitTrigger>(component.GameObject);

    public static Observable<PointerEventData> OnPointerClickAsObservable(this GameObject gameObject) =>
        Trigger<ObservablePointerClickTrigger>(gameObject);

    public static Observable<PointerEventData> OnPointerDownAsObservable(this GameObject gameObject) =>
        Trigger<ObservablePointerDownTrigger>(gameObject);

    public static Observable<PointerEventData> OnPointerUpAsObservable(this GameObject gameObject) =>
        Trigger<ObservablePointerUpTrigger>(gameObject);

    public static Observable<PointerEventData> OnPointerEnterAsObservable(this GameObject gameObject) =>
        Trigger<ObservablePointerEnterTrigger>(gameObject);

    public static Observable<PointerEventData> OnPointerExitAsObservable(this GameObject gameObject) =>
        Trigger<ObservablePointerExitTrigger>(gameObject);

    /// <summary>Each click of the button (after its authored calls and earlier listeners).</summary>
    public static Observable<Unit> OnClickAsObservable(this Button button) => FromBoundEvent(button, button.OnClick);

    public static Observable<float> OnValueChangedAsObservable(this Slider slider) =>
        ValueStream(slider, slider.OnValueChanged, static s => ((Slider)s).Value);

    public static Observable<bool> OnValueChangedAsObservable(this Toggle toggle) =>
        ValueStream(toggle, toggle.OnValueChanged, static t => ((Toggle)t).IsOn);

    public static Observable<int> OnValueChangedAsObservable(this Dropdown dropdown) =>
        ValueStream(dropdown, dropdown.OnValueChanged, static d => ((Dropdown)d).Value);

    public static Observable<string> OnValueChangedAsObservable(this InputField inputField) =>
        ValueStream(inputField, inputField.OnValueChanged, static f => ((InputField)f).Text);

    /// <summary>
    /// ScrollRect raises its event in LateUpdate, so several moves within one frame arrive as a
    /// single value. A size change raises it too, so equal positions can follow each other.
    /// </summary>
    public static Observable<Vector2> OnValueChangedAsObservable(this ScrollRect scrollRect) =>
        ValueStream(scrollRect, scrollRect.OnValueChanged, static s => ((ScrollRect)s).NormalizedPosition);

    /// <summary>
    /// Runs at the call, not at subscription: the trigger component is added even if nobody ever
    /// subscribes.
    /// </summary>
    static Observable<PointerEventData> Trigger<T>(GameObject gameObject) where T : ObservablePointerTrigger, new()
    {
        if (gameObject.IsDestroyed) return Observable.Empty<PointerEventData>();
        // Reuses a trigger that is already there, so asking twice for clicks on one object adds
        // one component, not two.
        var trigger = gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();
        return trigger.AsObservable();
    }

    static Observable<Unit> FromBoundEvent(Component owner, BoundEvent boundEvent) =>
        Observable.Create<Unit>(observer =>
        {
            // Checked at each subscription, because the owner may be destroyed between creating
            // the stream and subscribing to it.
            if (owner.IsDestroyed)
            {
                observer.OnCompleted();
                return Disposable.Empty;
            }
            // Kept in a variable because removal needs this same delegate; a second identical
            // lambda would not match it.
            Action listener = () => observer.OnNext(Unit.Default);
            boundEvent.AddListener(listener);
            var ending = owner.DestroyCancellationToken.Register(() => observer.OnCompleted());
            return Disposable.Create(() =>
            {
                boundEvent.RemoveListener(listener);
                ending.Dispose();
            });
        });

    /// <summary>
    /// The value is read through the delegate at subscription: a stream made while a slider is at
    /// 0.3 but subscribed to at 0.7 starts with 0.7.
    /// </summary>
    static Observable<T> ValueStream<T>(Component owner, UIEvent<T> changed, Func<Component, T> current) =>
        Observable.Create<T>(observer =>
        {
            if (owner.IsDestroyed)
            {
                observer.OnCompleted();
                return Disposable.Empty;
            }
            // Sent before the listener is attached, so the starting value comes ahead of any
            // reported change.
            observer.OnNext(current(owner));
            Action<T> listener = observer.OnNext;
            changed.AddListener(listener);
            var ending = owner.DestroyCancellationToken.Register(() => observer.OnCompleted());
            // Both must be released: the listener would keep feeding the observer, and the
            // registration would keep it referenced until the owner is destroyed.
            return Disposable.Create(() =>
            {
                changed.RemoveListener(listener);
                ending.Dispose();
            });
        });
}
