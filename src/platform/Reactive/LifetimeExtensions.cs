using Lantern.Engine.Core;

namespace Lantern.Engine.Reactive;

/// <summary>Ends subscriptions, timers and routines together with the component or object that made them.</summary>
public static class LifetimeExtensions
{
    /// <summary>Disposes the item when the component is destroyed.</summary>
    public static T AddTo<T>(this T disposable, Component component) where T : IDisposable
    {
        component.BindToLifetime(disposable);
        return disposable;
    }

    /// <summary>Disposes the item when the object is destroyed (bound to its transform).</summary>
    public static T AddTo<T>(this T disposable, GameObject gameObject) where T : IDisposable
    {
        gameObject.Transform.BindToLifetime(disposable);
        return disposable;
    }

    /// <summary>Disposes the item at the component's next disable, or its destroy.</summary>
    public static T AddToUntilDisable<T>(this T disposable, Component component) where T : IDisposable
    {
        component.BindUntilDisable(disposable);
        return disposable;
    }
}
