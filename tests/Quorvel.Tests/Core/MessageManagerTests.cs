/*
 * Pins down the rules of the event bus in MessageManager: how listeners are matched, in which
 * order they run, what happens when the chain changes during a dispatch, and how arguments and
 * results pass through. Each test opens a SpineWorld to get a bus without listeners from earlier
 * tests. Most of them let listeners write to a shared list, so the expected text shows both who
 * ran and in what order.
 */
using Quorvel.Core;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Core;

public class MessageManagerTests
{
    /// <summary>
    /// A named target with instance methods. Delegates are equal when target and method are equal,
    /// so two made from one Listener match and two made from different Listeners do not.
    /// </summary>
    private sealed class Listener
    {
        private readonly List<string> _log;
        private readonly string _name;

        public Listener(List<string> log, string name)
        {
            _log = log;
            _name = name;
        }

        public void On() => _log.Add(_name);

        /// <summary>
        /// Adds the argument to the name, so "a" called with 4 logs "a4".
        /// </summary>
        public void OnInt(int value) => _log.Add(_name + value);
    }

    [Fact]
    public void Bus_has_one_slot_per_event_kind()
    {
        using var w = new SpineWorld();
        Assert.Equal(15, MessageManager.instance.EventLength);
        Assert.Same(MessageManager.instance, MessageManager.instance);
        // Publishing to an event without listeners does nothing, and asking for a result gives the
        // default of the type, here 0 for int.
        MessageManager.instance.Publish(Event.COIN_UPDATE);
        MessageManager.instance.Publish(Event.STARS_UPDATE, 3);
        Assert.Equal(0, MessageManager.instance.PublishRet<int>(Event.HINT_UPDATE));
    }

    [Fact]
    public void Same_target_and_method_twice_is_called_twice_and_removed_by_one_unsubscribe()
    {
        using var w = new SpineWorld();
        var log = new List<string>();
        var a = new Listener(log, "a");
        var bus = MessageManager.instance;
        // Each mention of a.On builds a new delegate. The bus does not reject the second one as a
        // duplicate.
        bus.Subscribe(Event.COIN_UPDATE, a.On);
        bus.Subscribe(Event.COIN_UPDATE, a.On);
        bus.Publish(Event.COIN_UPDATE);
        Assert.Equal(new[] { "a", "a" }, log);

        // a listener built anew for the same target and method is equal to the registered ones
        bus.Unsubscribe(Event.COIN_UPDATE, new Action(a.On));
        bus.Publish(Event.COIN_UPDATE);
        // Still the two entries from the first publish: the one Unsubscribe took out both
        // registrations.
        Assert.Equal(2, log.Count);
        Assert.Equal(0, bus.ListenerCount(Event.COIN_UPDATE));
    }

    [Fact]
    public void Listeners_with_the_same_method_on_other_targets_stay()
    {
        using var w = new SpineWorld();
        var log = new List<string>();
        var a = new Listener(log, "a");
        var b = new Listener(log, "b");
        var bus = MessageManager.instance;
        bus.Subscribe(Event.MAN_CHANGE, a.On);
        bus.Subscribe(Event.MAN_CHANGE, b.On);
        bus.Unsubscribe(Event.MAN_CHANGE, b.On);
        // This target was not registered, so the removal matches nothing and must not take out
        // a.On, which has the same method.
        bus.Unsubscribe(Event.MAN_CHANGE, new Listener(log, "never").On);
        // A null listener is accepted without effect, both for removing and for adding.
        bus.Unsubscribe(Event.MAN_CHANGE, (Action?)null);
        bus.Subscribe(Event.MAN_CHANGE, (Action?)null);
        bus.Publish(Event.MAN_CHANGE);
        Assert.Equal(new[] { "a" }, log);
    }

    [Fact]
    public void Dispatch_runs_the_chain_as_it_stood_at_entry()
    {
        using var w = new SpineWorld();
        var log = new List<string>();
        var bus = MessageManager.instance;
        var b = new Listener(log, "b");
        var late = new Listener(log, "late");
        // Changes the chain in the middle of a dispatch: takes out a listener that is still to run
        // and adds a new one.
        void First()
        {
            log.Add("first");
            bus.Unsubscribe(Event.HINT_UPDATE, b.On);
            bus.Subscribe(Event.HINT_UPDATE, late.On);
        }
        bus.Subscribe(Event.HINT_UPDATE, First);
        bus.Subscribe(Event.HINT_UPDATE, b.On);

        bus.Publish(Event.HINT_UPDATE);
        // b.On still runs although it was removed, and late.On does not run yet, because the
        // dispatch works through the chain it started with.
        Assert.Equal(new[] { "first", "b" }, log);

        log.Clear();
        // Without this, First would run again and register late.On a second time.
        bus.Unsubscribe(Event.HINT_UPDATE, First);
        bus.Publish(Event.HINT_UPDATE);
        Assert.Equal(new[] { "late" }, log);
    }

    [Fact]
    public void Publishing_from_a_listener_dispatches_nested_to_the_current_chain()
    {
        using var w = new SpineWorld();
        var log = new List<string>();
        var bus = MessageManager.instance;
        var guard = false;
        var tail = new Listener(log, "tail");
        void Reentrant()
        {
            log.Add("outer");
            // The guard survives the first call. If the listener were still in the chain during
            // the nested publish, it would stop here instead of recursing without end.
            if (guard) return;
            guard = true;
            // the way the star-unlock tip re-publishes: remove itself, publish, register again
            bus.Unsubscribe(Event.ADS_UNLOCK_SECTION, Reentrant);
            // The chain holds only tail at this moment, so the nested dispatch logs "tail" and
            // returns before "back" is written.
            bus.Publish(Event.ADS_UNLOCK_SECTION);
            bus.Subscribe(Event.ADS_UNLOCK_SECTION, Reentrant);
            log.Add("back");
        }
        bus.Subscribe(Event.ADS_UNLOCK_SECTION, Reentrant);
        bus.Subscribe(Event.ADS_UNLOCK_SECTION, tail.On);

        bus.Publish(Event.ADS_UNLOCK_SECTION);
        // The second "tail" comes from the outer dispatch, which carries on with its own chain
        // after Reentrant returns.
        Assert.Equal(new[] { "outer", "tail", "back", "tail" }, log);
    }

    [Fact]
    public void Typed_publication_passes_arguments()
    {
        using var w = new SpineWorld();
        var log = new List<string>();
        var bus = MessageManager.instance;
        var a = new Listener(log, "a");
        bus.Subscribe<int>(Event.STARS_UPDATE, a.OnInt);
        // The two-argument form logs the text before the number, so (7, "c") becomes "c7".
        bus.Subscribe<int, string>(Event.COIN_UPDATE, (n, s) => log.Add(s + n));
        bus.Publish(Event.STARS_UPDATE, 4);
        bus.Publish(Event.COIN_UPDATE, 7, "c");
        Assert.Equal(new[] { "a4", "c7" }, log);

        bus.Unsubscribe(Event.STARS_UPDATE, (Action<int>)a.OnInt);
        bus.Publish(Event.STARS_UPDATE, 5);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Publish_ret_returns_the_last_listeners_result()
    {
        using var w = new SpineWorld();
        var bus = MessageManager.instance;
        bus.SubscribeRet<int, int>(Event.ADS_HINT, x => x + 1);
        bus.SubscribeRet<int, int>(Event.ADS_HINT, x => x * 10);
        // Both listeners get the original 3: the first result, 4, is dropped and the second, 3 *
        // 10 = 30, is returned. Passing results along would give 40.
        Assert.Equal(30, bus.PublishRet<int, int>(Event.ADS_HINT, 3));
        Assert.Null(bus.PublishRet<string>(Event.ADS_LOTTERY));
    }

    [Fact]
    public void A_lambda_with_a_value_is_still_a_plain_listener()
    {
        using var w = new SpineWorld();
        var n = 0;
        // n++ also yields a value, so the lambda would fit a delegate with a result. It has to be
        // registered as a plain listener, or the plain Publish below would not match its shape.
        // The sum is 1 + 10 = 11.
        MessageManager.instance.Subscribe(Event.COIN_UPDATE, () => n++);
        MessageManager.instance.Subscribe<int>(Event.STARS_UPDATE, x => n += x);
        MessageManager.instance.Publish(Event.COIN_UPDATE);
        MessageManager.instance.Publish(Event.STARS_UPDATE, 10);
        Assert.Equal(11, n);
    }

    [Fact]
    public void Publishing_with_the_wrong_shape_fails()
    {
        using var w = new SpineWorld();
        var bus = MessageManager.instance;
        bus.Subscribe<int>(Event.STARS_UPDATE, _ => { });
        // The slot holds a listener that takes an int, so publishing without an argument or with a
        // string fails with an exception instead of skipping the listener. The message names the
        // event.
        var e = Assert.Throws<InvalidOperationException>(() => bus.Publish(Event.STARS_UPDATE));
        Assert.Contains("STARS_UPDATE", e.Message);
        Assert.Throws<InvalidOperationException>(() => bus.Publish(Event.STARS_UPDATE, "text"));
    }

    [Fact]
    public void A_listener_that_throws_stops_the_rest_and_reaches_the_publisher()
    {
        using var w = new SpineWorld();
        var log = new List<string>();
        var bus = MessageManager.instance;
        bus.Subscribe(Event.ADS_ADD_COINS, () => log.Add("1"));
        // An exception type the bus does not use for its own errors. Assert.Throws wants the exact
        // type, so the exception has to arrive without a wrapper.
        bus.Subscribe(Event.ADS_ADD_COINS, () => throw new InvalidTimeZoneException("boom"));
        bus.Subscribe(Event.ADS_ADD_COINS, () => log.Add("3"));
        Assert.Throws<InvalidTimeZoneException>(() => bus.Publish(Event.ADS_ADD_COINS));
        Assert.Equal(new[] { "1" }, log);
    }

    [Fact]
    public void A_new_process_starts_with_an_empty_bus()
    {
        using (new SpineWorld())
        {
            MessageManager.instance.Subscribe(Event.EMPTY, () => { });
            // Shows that the subscription was registered, so the 0 in the next world means a new
            // bus and not a lost listener.
            Assert.Equal(1, MessageManager.instance.ListenerCount(Event.EMPTY));
        }
        using (new SpineWorld())
        {
            Assert.Equal(0, MessageManager.instance.ListenerCount(Event.EMPTY));
        }
    }
}
