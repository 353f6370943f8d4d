/*
 * Pins down how EventSystem matches events to handlers, recognises a handler it already has, and
 * behaves when handlers change registrations, raise again or throw. Each test makes its own bus,
 * and the tests of order register Handlers objects that append a name to one shared list, so the
 * list shows the order of delivery. Through Handlers.During a test can act on the bus from inside
 * a delivery. Counter replaces Handlers where memory is measured.
 */
using OrvelGames.Events.Api;
using OrvelGames.Events.Impl;

namespace Baymont.Game.Tests.Core;

public sealed class EventSystemTests
{
    private sealed class Ping : BaseEvent
    {
    }

    private sealed class Pong : BaseEvent
    {
    }

    /// <summary>A handler object whose methods write their name to a shared log.</summary>
    private sealed class Handlers(List<string> log, string name)
    {
        /// <summary>
        /// Runs inside the delivery, after the name is logged. Its argument is null, so a callback
        /// must reach the bus through its own closure.
        /// </summary>
        public Action<EventSystem>? During;

        public void OnPing(Ping e)
        {
            log.Add(name);
            During?.Invoke(null!);
        }

        public void OnBase(BaseEvent e) => log.Add(name + ".base");

        public void OnPong(Pong e) => log.Add(name + ".pong");
    }

    [Fact]
    public void Only_handlers_of_the_records_exact_class_are_called()
    {
        var bus = new EventSystem();
        var log = new List<string>();
        var h = new Handlers(log, "h");
        bus.AddListener<BaseEvent>(h.OnBase);
        bus.AddListener<Pong>(h.OnPong);
        bus.AddListener<Ping>(h.OnPing);
        // The handler of the base class is registered first and would be logged first if base
        // classes matched.
        bus.Raise(new Ping());
        Assert.Equal(["h"], log);
        log.Clear();
        bus.Raise(new Pong());
        Assert.Equal(["h.pong"], log);
    }

    [Fact]
    public void A_handler_of_a_base_record_class_is_not_called_for_a_derived_record()
    {
        var bus = new EventSystem();
        var log = new List<string>();
        bus.AddListener<BaseEvent>(new Handlers(log, "h").OnBase);
        bus.Raise(new Ping());
        Assert.Empty(log);
    }

    [Fact]
    public void A_handler_is_known_by_target_and_method_so_a_second_add_is_ignored_and_one_remove_clears_it()
    {
        var bus = new EventSystem();
        var log = new List<string>();
        var a = new Handlers(log, "a");
        var b = new Handlers(log, "b");
        // Each mention of a.OnPing makes a new delegate object, so the bus can spot the duplicate
        // only by comparing target and method, not references.
        bus.AddListener<Ping>(a.OnPing);
        bus.AddListener<Ping>(a.OnPing);
        bus.AddListener<Ping>(b.OnPing);
        bus.Raise(new Ping());
        Assert.Equal(["a", "b"], log);

        // Removing a handler that was never registered changes nothing.
        bus.RemoveListener<Ping>(new Handlers(log, "c").OnPing);
        bus.RemoveListener<Pong>(a.OnPong);
        log.Clear();
        bus.Raise(new Ping());
        Assert.Equal(["a", "b"], log);

        // A handler made anew from the same method removes the registration.
        bus.RemoveListener<Ping>(a.OnPing);
        log.Clear();
        bus.Raise(new Ping());
        Assert.Equal(["b"], log);
        Assert.Equal(1, bus.HandlerCount);
    }

    [Fact]
    public void Removing_under_another_record_class_removes_the_registration_it_was_made_under()
    {
        var bus = new EventSystem();
        var log = new List<string>();
        var h = new Handlers(log, "h");
        // One handler of base records, handed to the bus as a handler of Ping and then of Pong.
        EventDelegate<BaseEvent> any = h.OnBase;
        // Passing the delegate as a handler of a derived event keeps the same object, so the bus
        // meets one handler under two event classes.
        bus.AddListener<Ping>(any);
        bus.AddListener<Pong>(any); // the same handler: ignored
        // The removal names Pong, yet it must clear the registration made under Ping; the Ping
        // raised next finds no handler.
        bus.RemoveListener<Pong>(any);
        bus.Raise(new Ping());
        Assert.Empty(log);
        Assert.Equal(0, bus.HandlerCount);
        // Once removed, the handler can be added again, so the bus keeps no trace that would block
        // it.
        bus.AddListener<Ping>(any);
        bus.Raise(new Ping());
        Assert.Equal(["h.base"], log);
    }

    /// <summary>
    /// One row of the theory: which handler is removed while the first raise runs, and the names
    /// expected from the second raise. ToString gives the row a readable name in the test output.
    /// </summary>
    public sealed record MidDeliveryRemoval(string Removed, string[] NextDelivery)
    {
        public override string ToString() => "removing " + Removed;
    }

    // Three handlers; the first removes one of the others and adds a fourth while the first raise is delivered.
    public static TheoryData<MidDeliveryRemoval> MidDeliveryRemovals =>
    [
        new(Removed: "second", NextDelivery: ["first", "third", "added"]),
        new(Removed: "third", NextDelivery: ["first", "second", "added"]),
    ];

    [Theory]
    [MemberData(nameof(MidDeliveryRemovals))]
    public void Changes_during_a_delivery_take_effect_from_the_next_raise(MidDeliveryRemoval row)
    {
        var bus = new EventSystem();
        var log = new List<string>();
        var first = new Handlers(log, "first");
        var second = new Handlers(log, "second");
        var third = new Handlers(log, "third");
        var added = new Handlers(log, "added");
        var removed = row.Removed == "second" ? second : third;
        // Runs while the first raise is being delivered. The removed handler still gets that event
        // and the added one does not, since the delivery keeps to the handlers present when it
        // began.
        first.During = _ =>
        {
            bus.RemoveListener<Ping>(removed.OnPing);
            bus.AddListener<Ping>(added.OnPing);
        };
        bus.AddListener<Ping>(first.OnPing);
        bus.AddListener<Ping>(second.OnPing);
        bus.AddListener<Ping>(third.OnPing);
        bus.Raise(new Ping());
        Assert.Equal(["first", "second", "third"], log);
        log.Clear();
        // The callback runs again here, but its removal finds nothing and its add is a duplicate,
        // so the list stays as the first raise left it. With "second" removed, the result is
        // first, third, added.
        bus.Raise(new Ping());
        Assert.Equal(row.NextDelivery, log);
    }

    [Fact]
    public void A_raise_inside_a_handler_is_delivered_completely_before_the_outer_delivery_goes_on()
    {
        var bus = new EventSystem();
        var log = new List<string>();
        var outer = new Handlers(log, "outer");
        var after = new Handlers(log, "after");
        var depth = 0;
        outer.During = _ =>
        {
            // Depth reaches 3 in the innermost delivery, which raises no further Ping. All three
            // deliveries raise a Pong.
            if (++depth < 3)
                bus.Raise(new Ping());
            bus.Raise(new Pong());
        };
        bus.AddListener<Ping>(outer.OnPing);
        bus.AddListener<Ping>(after.OnPing);
        bus.AddListener<Pong>(after.OnPong);
        bus.Raise(new Ping());
        // The three outer entries come from going down. Each level then finishes on the way back:
        // its Pong arrives first, and after that its own Ping reaches the second handler.
        Assert.Equal(["outer", "outer", "outer", "after.pong", "after", "after.pong", "after", "after.pong", "after"], log);
    }

    [Fact]
    public void A_throwing_handler_ends_the_delivery_and_reaches_the_raiser_while_registrations_stay()
    {
        var bus = new EventSystem();
        var log = new List<string>();
        // The name is logged before the callback throws, so the log proves that the handler was
        // reached.
        var thrower = new Handlers(log, "thrower") { During = _ => throw new InvalidOperationException("handler failed") };
        var later = new Handlers(log, "later");
        bus.AddListener<Ping>(thrower.OnPing);
        bus.AddListener<Ping>(later.OnPing);
        // The second round shows that the bus still works after an exception: the thrower is
        // called again, and the later handler is again not reached.
        for (var i = 0; i < 2; i++)
        {
            var e = Assert.Throws<InvalidOperationException>(() => bus.Raise(new Ping()));
            Assert.Equal("handler failed", e.Message);
        }
        Assert.Equal(["thrower", "thrower"], log);
        Assert.Equal(2, bus.HandlerCount);
    }

    /// <summary>
    /// Counts without writing to a list, whose growth would allocate and spoil the measurement.
    /// </summary>
    private sealed class Counter
    {
        public int Count;

        public void OnPong(Pong e) => Count++;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(10)]
    public void A_raise_allocates_nothing_beyond_its_record(int handlerCount)
    {
        var bus = new EventSystem();
        var counters = new Counter[handlerCount];
        for (var i = 0; i < handlerCount; i++)
            bus.AddListener<Pong>((counters[i] = new Counter()).OnPong);
        var record = new Pong();
        // This first raise keeps one-off costs out of the measured loop. It is also why each
        // counter ends at 1001 and not 1000.
        bus.Raise(record);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
            bus.Raise(record);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(counters, c => Assert.Equal(1001, c.Count));
    }
}
