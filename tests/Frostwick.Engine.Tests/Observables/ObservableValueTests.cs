/*
 * Pins down who receives which value of an observable, how often, and when a subscription ends.
 * Subscribing delivers the current value at once, so expected results include that first delivery
 * unless the test clears its log. A subscription ends through its handle or with the object or
 * component it is bound to, and the later tests change subscriptions or the value from inside a
 * callback.
 */
using Frostwick.Engine.Objects;
using Frostwick.Engine.Observables;

namespace Frostwick.Engine.Tests.Observables;

public class ObservableValueTests
{
    readonly EngineRuntime run = TestRun.Create();

    [Fact]
    public void Subscribing_delivers_the_current_value_then_every_set_even_an_unchanged_one()
    {
        var value = new ObservableValue<long>(5);
        var seen = new List<long>();
        var handle = value.Subscribe(seen.Add);
        value.Value = 6;
        value.Value = 6;
        handle.Dispose();
        value.Value = 7;
        // Disposing twice must do no harm.
        handle.Dispose();
        Assert.Equal(new long[] { 5, 6, 6 }, seen);
        Assert.Equal(0, value.SubscriberCount);
    }

    [Fact]
    public void Subscription_bound_to_an_object_ends_when_it_is_destroyed_at_the_end_of_the_frame()
    {
        var value = new ObservableValue<int>();
        var owner = run.CreateObject("Screen");
        var child = owner.CreateChild("Counter");
        var seen = new List<int>();
        value.Subscribe(child, seen.Add);
        var marker = run.CreateObject("Marker").AddComponent<Recorder>(r => r.OnUpdate = _ =>
        {
            // The set right after Destroy still arrives because the owner lives until the frame
            // ends; the 2 set after the step does not. The subscription is bound to the child, so
            // it ends through the parent's destruction.
            owner.Destroy();
            value.Value = 1;
        });
        run.Step(TestRun.Frame);
        value.Value = 2;

        Assert.Equal(new[] { 0, 1 }, seen);
        Assert.Equal(0, value.SubscriberCount);
        // A dead owner gets no subscription, not even the first delivery, so the count stays at 2.
        value.Subscribe(owner, seen.Add);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Subscription_bound_to_a_component_ends_when_the_component_alone_is_destroyed()
    {
        var value = new ObservableValue<string>("a");
        var obj = run.CreateObject("O");
        var component = obj.AddComponent<Recorder>();
        var seen = new List<string>();
        value.Subscribe(component, seen.Add);
        component.Destroy();
        value.Value = "b";
        Assert.Equal(new[] { "a" }, seen);
        Assert.True(obj.IsAlive());
    }

    [Fact]
    public void Disposing_takes_the_destroy_callback_back_from_the_owner()
    {
        var value = new ObservableValue<int>();
        var owner = run.CreateObject("O");
        int calls = 0;
        // The one call is the delivery on subscribing. Destroying the owner afterwards must cope
        // with a subscription already gone.
        value.Subscribe(owner, _ => calls++).Dispose();
        owner.Destroy();
        value.Value = 3;
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Subscribing_and_disposing_while_notifying_take_effect_without_double_or_late_deliveries()
    {
        var value = new ObservableValue<int>();
        var log = new List<string>();
        IDisposable? second = null;
        bool added = false;
        value.Subscribe(v =>
        {
            log.Add($"first {v}");
            if (v == 1)
            {
                // The first delivery is 0, so this branch runs only after second has been
                // assigned.
                second!.Dispose();
                if (!added)
                {
                    added = true;
                    value.Subscribe(x => log.Add($"late {x}"));
                }
            }
        });
        second = value.Subscribe(v => log.Add($"second {v}"));
        log.Clear();

        value.Value = 1;
        value.Value = 2;
        // "late 1" comes from the new subscription's own first delivery, and the round in progress
        // must not repeat it. "second 1" is missing because that subscription was disposed before
        // its turn.
        Assert.Equal(new[] { "first 1", "late 1", "first 2", "late 2" }, log);
        Assert.Equal(2, value.SubscriberCount);
    }

    [Fact]
    public void A_set_from_inside_a_notification_leaves_every_subscriber_on_the_newest_value()
    {
        var value = new ObservableValue<int>();
        var last = new int[3];
        value.Subscribe(v => last[0] = v);
        // The inner set hands 10 to all three while the round for 1 is still open; that round must
        // not then give the third subscriber the stale 1. The check on v stops the recursion.
        value.Subscribe(v => { last[1] = v; if (v == 1) value.Value = 10; });
        value.Subscribe(v => last[2] = v);
        value.Value = 1;
        Assert.Equal(new[] { 10, 10, 10 }, last);
    }
}
