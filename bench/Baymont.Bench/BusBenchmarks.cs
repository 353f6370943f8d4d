using BenchmarkDotNet.Attributes;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using OrvelGames.Events.Api;
using OrvelGames.Events.Impl;

namespace Baymont.Bench;

/// <summary>
/// One raise to N handlers through the bus, beside a plain multicast delegate calling the same handler methods.
/// Every call makes its record, as real raisers do, so the bus should allocate exactly what the delegate does.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BusBenchmarks
{
    public sealed class Hit : BaseEvent
    {
        public readonly int Amount;

        public Hit(int amount) => Amount = amount;
    }

    public sealed class Receiver
    {
        public long Total;

        public void OnHit(Hit e) => Total += e.Amount;
    }

    private sealed class Raiser : EventRaiseComponent
    {
    }

    private sealed class Holder : EventListenComponent
    {
    }

    private HeadlessHost _host = null!;
    private EventSystem _bus = null!;
    private Raiser _raiser = null!;
    private Action<Hit> _plain = null!;
    private int _amount;

    [Params(1, 10)]
    public int Handlers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var obj = new SceneObject("bus");
        _raiser = obj.AddComponent<Raiser>();
        var listener = obj.AddComponent<Holder>();
        _plain = null!;
        for (var i = 0; i < Handlers; i++)
        {
            var r = new Receiver();
            listener.AddListener<Hit>(r.OnHit);
            _plain += r.OnHit;
        }
        _bus = EventSystem.Instance;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainDelegate() => _plain(new Hit(++_amount));

    [Benchmark]
    public void BusRaise() => _bus.Raise(new Hit(++_amount));

    [Benchmark]
    public void RaiserComponent() => _raiser.RaiseEvent(new Hit(++_amount));
}
