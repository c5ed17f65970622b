/*
 * Checks how messages, one-shot signals, list notifications and component-bound subscriptions
 * behave when handlers change things while being notified. Handlers write to a trace or a counter,
 * and the tests compare the whole result, so a missing, extra or misplaced delivery shows.
 * RuntimeTest supplies the runtime that steps frames and the log in which handler exceptions are
 * looked up.
 */
using Lantern.Engine.Reactive;
using R3;

namespace Lantern.Engine.Tests.Reactive;

public sealed class ReactiveTests : RuntimeTest
{
    sealed record Ping(int N);

    [Fact]
    public void The_bus_delivers_in_subscription_order_and_tolerates_handlers_that_publish_subscribe_and_leave()
    {
        var bus = MessageBus.Default;
        var trace = new List<string>();
        // Declared ahead of the first handler because that handler disposes it, while b has to
        // subscribe after a.
        IDisposable? second = null;
        bus.Receive<Ping>().Subscribe(p =>
        {
            trace.Add($"a{p.N}");
            if (p.N == 1)
            {
                second?.Dispose(); // b must not hear this message any more
                bus.Receive<Ping>().Subscribe(q => trace.Add($"late{q.N}")); // starts with the next message
                bus.Publish(new Ping(2)); // nested publish is delivered at once
            }
        });
        second = bus.Receive<Ping>().Subscribe(p => trace.Add($"b{p.N}"));
        // Placed before c, so that c's entries prove a throwing handler does not stop delivery to
        // those after it.
        bus.Receive<Ping>().Subscribe(p => throw new InvalidOperationException("bad handler"));
        bus.Receive<Ping>().Subscribe(p => trace.Add($"c{p.N}"));

        bus.Publish(new Ping(1));
        bus.Publish(new Ping(3));

        // The nested message 2 runs to its end, late included, before message 1 goes on to c. The
        // late handler never hears 1, because it joined during that delivery.
        Assert.Equal(["a1", "a2", "c2", "late2", "c1", "a3", "c3", "late3"], trace);
        // One error for each of the three messages.
        Assert.Equal(3, LogCapture.Errors.Count(e => e.Contains("bad handler", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_one_shot_signal_replays_its_value_and_completion_to_late_subscribers()
    {
        var signal = new OneShotSignal<int>();
        var early = new List<string>();
        signal.Subscribe(v => early.Add($"v{v}"), _ => early.Add("done"));
        signal.Fire(7);
        // A second Fire changes nothing: neither the early nor the late subscriber sees 8.
        signal.Fire(8);
        var late = new List<string>();
        signal.Subscribe(v => late.Add($"v{v}"), _ => late.Add("done"));
        Assert.Equal(["v7", "done"], early);
        Assert.Equal(["v7", "done"], late);
    }

    [Fact]
    public void An_observable_list_may_change_inside_its_own_notifications()
    {
        var list = new ObservableList<string>();
        var trace = new List<string>();
        list.ObserveAdd().Subscribe(c =>
        {
            trace.Add($"+{c.Value}@{c.Index}");
            if (c.Value == "first") list.RemoveAt(0); // the way a queue starts and ends a command at once
        });
        list.ObserveRemove().Subscribe(c => trace.Add($"-{c.Value}@{c.Index}"));
        list.Add("first");
        list.Add("second");
        list.Insert(0, "zero");
        // The removal is reported from within the first Add, so the list is empty again and
        // "second" also lands at index 0.
        Assert.Equal(["+first@0", "-first@0", "+second@0", "+zero@0"], trace);
        Assert.Equal(["zero", "second"], list.ToArray());
    }

    [Fact]
    public void Subscriptions_bound_to_a_component_end_with_it()
    {
        var go = new Lantern.Engine.Core.GameObject("listener");
        var component = go.AddComponent<Holder>();
        var heard = 0;
        MessageBus.Default.Receive<Ping>().Subscribe(_ => heard++).AddTo(component);
        // Adds 100 for each update, so even one that slips through after disabling is plain in the
        // total.
        var untilDisable = Observable.EveryUpdate().Subscribe(_ => heard += 100).AddToUntilDisable(component);
        MessageBus.Default.Publish(new Ping(1));
        component.Enabled = false;
        Frame();
        Lantern.Engine.Core.EngineObject.Destroy(go);
        Frame();
        MessageBus.Default.Publish(new Ping(2));
        // Just the first ping counts: the component is disabled before any frame runs and
        // destroyed before the second ping.
        Assert.Equal(1, heard);
        // Silence is not enough; the bus and the frame loop must also have let go of their
        // subscriptions.
        Assert.Equal(0, MessageBus.Default.SubscriberCount<Ping>());
        Assert.Equal(0, Runtime.Frames.Registered);
    }

    sealed class Holder : Lantern.Engine.Core.Component
    {
    }
}
