using Lantern.Engine.Logging;
using R3;

using Lantern.Engine.Core;

namespace Lantern.Engine.Reactive;

/// <summary>
/// The process-wide message hub keyed by message type. Publishing is synchronous: every subscriber of that exact
/// type receives the message in subscription order before <see cref="Publish{T}"/> returns. A handler may publish
/// or subscribe while a message is delivered: new subscribers start with the next message, and a subscription
/// ended during delivery receives nothing more. A failing handler is logged and the others still receive it.
/// </summary>
public sealed class MessageBus
{
    readonly Dictionary<Type, object> _channels = [];

    /// <summary>The current runtime's bus.</summary>
    public static MessageBus Default => Runtime.Current.Bus;

    public void Publish<T>(T message) => Channel<T>().Publish(message);

    public Observable<T> Receive<T>() => Channel<T>();

    /// <summary>How many subscribers a message type has (diagnostics and tests).</summary>
    public int SubscriberCount<T>() => _channels.TryGetValue(typeof(T), out var c) ? ((BusChannel<T>)c).Count : 0;

    internal void Clear() => _channels.Clear();

    BusChannel<T> Channel<T>()
    {
        if (!_channels.TryGetValue(typeof(T), out var channel))
        {
            channel = new BusChannel<T>();
            _channels[typeof(T)] = channel;
        }
        return (BusChannel<T>)channel;
    }

    sealed class BusChannel<T> : Observable<T>
    {
        readonly List<Subscription> _subscribers = [];
        Subscription[]? _snapshot;

        public int Count => _subscribers.Count;

        public void Publish(T message)
        {
            var snapshot = _snapshot ??= [.. _subscribers];
            foreach (var s in snapshot)
            {
                if (s.Ended) continue;
                try
                {
                    s.Observer.OnNext(message);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"handler of the bus message {typeof(T).Name}");
                }
            }
        }

        protected override IDisposable SubscribeCore(Observer<T> observer)
        {
            var subscription = new Subscription(this, observer);
            _subscribers.Add(subscription);
            _snapshot = null;
            return subscription;
        }

        void Remove(Subscription s)
        {
            if (_subscribers.Remove(s)) _snapshot = null;
        }

        sealed class Subscription(BusChannel<T> channel, Observer<T> observer) : IDisposable
        {
            public Observer<T> Observer { get; } = observer;

            public bool Ended { get; private set; }

            public void Dispose()
            {
                if (Ended) return;
                Ended = true;
                channel.Remove(this);
            }
        }
    }
}
