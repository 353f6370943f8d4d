/*
 * Checks how a world event travels from a raiser, through the enabled listeners, to a handler on
 * each listener's own object. The Receiver handler writes its name to a shared log, which shows
 * order across objects, and keeps payloads per instance, which shows who got what. Tests build
 * these objects directly in a host without loading a scene. Those that read the static log must
 * clear it first, because it survives from test to test.
 */
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Core;

public sealed class WorldEventsTests
{
    private sealed class Receiver : Component, IWorldEventHandler
    {
        public static readonly List<string> Log = [];
        public readonly List<object?> Payloads = [];
        /// <summary>
        /// Runs after the name and payload are recorded, so a receiver that throws or disables
        /// something here still appears in the log.
        /// </summary>
        public Action<object?>? During;

        public void OnWorldEvent(object? payload)
        {
            Log.Add(Name);
            Payloads.Add(payload);
            During?.Invoke(payload);
        }
    }

    /// <summary>
    /// Raises an event from inside the frame loop, so an exception in a handler passes through a
    /// component's Update. It needs a WorldEvents on the same object.
    /// </summary>
    private sealed class Sender : Component
    {
        public object Payload = "tick";
        public int Sent;

        protected override void Update()
        {
            GetComponent<WorldEvents>()!.OnWorldEvent(Payload);
            // Reached only if the raise returns normally, so the count stays at 0 while a handler
            // throws.
            Sent++;
        }
    }

    /// <summary>
    /// Builds an object with the given number of handlers and, if wanted, a listener. Zero
    /// receivers or no listener gives the two incomplete set-ups that must stay silent.
    /// </summary>
    private static SceneObject Receiving(string name, int receivers = 1, bool listener = true)
    {
        // Handlers first: an active listener looks them up when it is enabled, inside AddComponent.
        var obj = new SceneObject(name);
        for (var i = 0; i < receivers; i++)
            obj.AddComponent<Receiver>();
        if (listener)
            obj.AddComponent<WorldEventsListener>();
        return obj;
    }

    private static WorldEvents Raiser() => new SceneObject("raiser").AddComponent<WorldEvents>();

    [Fact]
    public void Each_listener_hands_the_event_to_the_first_handler_on_its_own_object_in_enable_order()
    {
        Receiver.Log.Clear();
        using var host = new HeadlessHost();
        // "b" is created before "a", so the expected order can come only from enabling and not
        // from sorting by name.
        var b = Receiving("b");
        var a = Receiving("a", receivers: 2);
        Receiving("no handler", receivers: 0);
        Receiving("no listener", listener: false);
        Raiser().OnWorldEvent("unknown payload");
        Assert.Equal(["b", "a"], Receiver.Log);
        // The second handler on the same object gets nothing, since the listener holds a single
        // handler.
        Assert.Empty(a.GetComponents<Receiver>()[1].Payloads);
        Assert.Same(a.GetComponent<Receiver>(), a.GetComponent<WorldEventsListener>()!.worldEventHandler);
        // A listener that finds no handler keeps null, and the raise above must pass over it
        // without failing.
        Assert.Null(SceneObject.Find("no handler")!.GetComponent<WorldEventsListener>()!.worldEventHandler);
    }

    public static TheoryData<object> Payloads() => new()
    {
        DamageableType.Player,
        DamageableType.AIEnemy,
        DamageableType.AIPedestrian,
        DamageableType.Vehicle,
        new ExitVehicleWorldEvent(),
        new RespawnWorldEvent(),
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void A_payload_arrives_unchanged_and_keeps_its_type(object payload)
    {
        using var host = new HeadlessHost();
        var r = Receiving("r").GetComponent<Receiver>()!;
        Raiser().OnWorldEvent(payload);
        var got = Assert.Single(r.Payloads);
        // The type is compared as well as the value, so an enum that arrived as its underlying
        // integer would be caught.
        Assert.Equal(payload.GetType(), got?.GetType());
        Assert.Equal(payload, got);
        Assert.Equal(payload is DamageableType, got is DamageableType);
    }

    [Fact]
    public void A_vehicle_entry_carries_its_identity_and_object()
    {
        using var host = new HeadlessHost();
        var r = Receiving("r").GetComponent<Receiver>()!;
        var car = new SceneObject("car");
        // The largest uint does not fit in a signed int, so narrowing the identity on the way
        // would change it.
        Raiser().OnWorldEvent(new EnterVehicleWorldEvent(uint.MaxValue, car));
        var e = Assert.IsType<EnterVehicleWorldEvent>(Assert.Single(r.Payloads));
        Assert.Equal((uint.MaxValue, car), (e.VehicleID, e.GameObj));
    }

    [Fact]
    public void A_listener_disabled_during_a_delivery_still_gets_it_then_nothing_and_re_enabling_registers_once()
    {
        Receiver.Log.Clear();
        using var host = new HeadlessHost();
        var first = Receiving("first").GetComponent<Receiver>()!;
        var second = Receiving("second");
        var listener = second.GetComponent<WorldEventsListener>()!;
        // The first receiver disables the second listener while event 1 is being delivered. Event
        // 1 still reaches both and event 2 reaches only "first", so changing the set of listeners
        // must not disturb a delivery under way.
        first.During = _ => listener.Enabled = false;
        var raiser = Raiser();
        raiser.OnWorldEvent(1);
        raiser.OnWorldEvent(2);
        Assert.Equal(["first", "second", "first"], Receiver.Log);

        // Re-enabling registers once and looks the handler up again, so one added meanwhile is found.
        var late = Receiving("late", receivers: 0);
        var lateListener = late.GetComponent<WorldEventsListener>()!;
        var lateReceiver = late.AddComponent<Receiver>();
        raiser.OnWorldEvent(3);
        // The handler was added after its listener had been enabled, and the listener does not
        // search again at delivery time.
        Assert.Empty(lateReceiver.Payloads);
        lateListener.Enabled = false;
        lateListener.Enabled = true;
        // Switching the object off and on is a second way to re-enable the listener; together with
        // the toggle above it must still leave one registration, not two.
        late.SetActive(false);
        late.SetActive(true);
        // Enabled after "late", so "second" moves from its earlier place to the end of the order.
        listener.Enabled = true;
        Receiver.Log.Clear();
        raiser.OnWorldEvent(4);
        Assert.Equal(["first", "late", "second"], Receiver.Log);
    }

    [Fact]
    public void A_throwing_handler_stops_later_listeners_and_the_senders_own_code_and_the_frame_goes_on()
    {
        Receiver.Log.Clear();
        using var host = new HeadlessHost();
        host.ExpectError("receiver failed");
        Receiving("thrower").GetComponent<Receiver>()!.During = _ => throw new InvalidOperationException("receiver failed");
        Receiving("later");
        var sender = new SceneObject("sender");
        sender.AddComponent<WorldEvents>();
        var s = sender.AddComponent<Sender>();
        // Two frames give two "thrower" entries: the exception ends that delivery before "later"
        // is reached, yet Update is called again in the next frame.
        host.Step(2);
        Assert.Equal(["thrower", "thrower"], Receiver.Log);
        Assert.Equal(0, s.Sent);
        // The logged error names the component, method and object whose call failed, which is the
        // sender and not the receiver that threw.
        Assert.Contains(host.LogSink.Errors, e => e.Contains("Sender.Update on 'sender'", StringComparison.Ordinal));
    }

    [Fact]
    public void Listeners_of_a_finished_run_are_never_called_by_the_next()
    {
        Receiver.Log.Clear();
        using (var host = new HeadlessHost())
        {
            // This listener is still enabled when its host is disposed, so ending the run has to
            // remove it from whatever the next host's raiser reaches.
            Receiving("old");
            host.Step();
        }
        using (var host = new HeadlessHost())
        {
            Receiving("new");
            Raiser().OnWorldEvent(1);
        }
        Assert.Equal(["new"], Receiver.Log);
    }
}
