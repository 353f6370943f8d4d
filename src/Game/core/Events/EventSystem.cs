using Baymont.Engine.Hosting;
using OrvelGames.Events.Api;

namespace OrvelGames.Events.Impl;

/// <summary>
/// The one bus of a run of the game. Handlers are kept per exact record class in chains that are immutable arrays,
/// replaced on every change, so a raise walks the chain it found when it started: handlers added or removed during
/// a delivery take effect from the next raise. A raise allocates nothing beyond the caller's record.
/// Main thread only.
/// </summary>
public sealed class EventSystem : IEventSystem
{
    private static EventSystem? _instance;
    private static Runtime? _owner;

    private readonly Dictionary<Type, EventDelegate[]> _delegates = [];
    private readonly Dictionary<Delegate, Registration> _delegateLookup = new(HandlerComparer.Instance);

    /// <summary>The bus's wrapper of one handler: takes any record and passes it on converted.</summary>
    public delegate void EventDelegate(BaseEvent e);

    private readonly record struct Registration(Type EventType, EventDelegate Wrapper);

    /// <summary>
    /// The bus, made on first request. A new engine runtime (a new run, or the next test) gets a fresh bus, so
    /// handlers of a finished run can never be called.
    /// </summary>
    public static EventSystem Instance
    {
        get
        {
            var current = Runtime.HasCurrent ? Runtime.Current : null;
            if (_instance is null || !ReferenceEquals(_owner, current))
            {
                _instance = new EventSystem();
                _owner = current;
            }
            return _instance;
        }
    }

    /// <summary>Number of registered handlers (for tests and overlays).</summary>
    public int HandlerCount => _delegateLookup.Count;

    public void AddListener<T>(EventDelegate<T> del) where T : BaseEvent
    {
        ArgumentNullException.ThrowIfNull(del);
        if (_delegateLookup.ContainsKey(del))
            return;
        EventDelegate wrapper = new Forwarder<T>(del).Invoke;
        _delegateLookup[del] = new Registration(typeof(T), wrapper);
        _delegates[typeof(T)] = _delegates.TryGetValue(typeof(T), out var chain) ? Append(chain, wrapper) : [wrapper];
    }

    public void RemoveListener<T>(EventDelegate<T> del) where T : BaseEvent
    {
        ArgumentNullException.ThrowIfNull(del);
        if (!_delegateLookup.Remove(del, out var registration))
            return;
        // Remove from the chain the handler was registered under, which need not be T: a handler converted to
        // another record class would otherwise stay in its old chain for ever and run twice once added again.
        if (!_delegates.TryGetValue(registration.EventType, out var chain))
            return;
        var shorter = Without(chain, registration.Wrapper);
        if (shorter.Length == 0)
            _delegates.Remove(registration.EventType);
        else
            _delegates[registration.EventType] = shorter;
    }

    public void Raise(BaseEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!_delegates.TryGetValue(e.GetType(), out var chain))
            return;
        for (var i = 0; i < chain.Length; i++)
            chain[i](e);
    }

    private static EventDelegate[] Append(EventDelegate[] chain, EventDelegate wrapper)
    {
        var longer = new EventDelegate[chain.Length + 1];
        Array.Copy(chain, longer, chain.Length);
        longer[^1] = wrapper;
        return longer;
    }

    private static EventDelegate[] Without(EventDelegate[] chain, EventDelegate wrapper)
    {
        var index = Array.IndexOf(chain, wrapper);
        if (index < 0)
            return chain;
        var shorter = new EventDelegate[chain.Length - 1];
        Array.Copy(chain, 0, shorter, 0, index);
        Array.Copy(chain, index + 1, shorter, index, chain.Length - index - 1);
        return shorter;
    }

    private sealed class Forwarder<T>(EventDelegate<T> handler) where T : BaseEvent
    {
        // The chain is looked up by the record's exact class, so this cast cannot fail.
        public void Invoke(BaseEvent e) => handler((T)e);
    }
}
