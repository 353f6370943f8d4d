/*
 * Calls component methods named by animation events, and blends animation curves into the
 * animator's float parameters. DispatchEvent looks a name up in a cache that FindReceivers fills
 * by reflection, then invokes the bound delegates. For curves, BuildCurveSlots must run first to
 * size the buffers; each round then goes from BeginCurves, which zeroes the sums, through
 * AccumulateLayerCurves and AccumulateCurve, which add weighted samples, to EndCurves, which
 * stores the averages.
 */
using System.Reflection;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Animation;

public sealed partial class Animator
{
    private const BindingFlags ReceiverFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    [NotCopied] private readonly Dictionary<string, EventReceiver[]> _eventReceivers = new(StringComparer.Ordinal);
    /// <summary>
    /// Component count the cache was built for; -1 matches no real count, so the first dispatch
    /// starts with a clear.
    /// </summary>
    [NotCopied] private int _receiverComponentCount = -1;
    [NotCopied] private int[] _curveSlots = [];
    [NotCopied] private float[] _curveSums = [];
    [NotCopied] private float[] _curveWeights = [];

    /// <summary>
    /// FindReceivers sets exactly one of the two delegates, which is why DispatchEvent can use
    /// WithInt whenever Plain is null.
    /// </summary>
    private readonly record struct EventReceiver(Component Target, Action? Plain, Action<int>? WithInt);

    /// <summary>Calls the event's method on every component of this object that has it (no argument or one int).
    /// A name no component has is logged once as a warning.</summary>
    internal void DispatchEvent(in AnimationEvent e)
    {
        var obj = SceneObject;
        // The cached delegates are bound to component instances, so a changed count discards them
        // all.
        if (obj.ComponentCount != _receiverComponentCount)
        {
            _eventReceivers.Clear();
            _receiverComponentCount = obj.ComponentCount;
        }
        if (!_eventReceivers.TryGetValue(e.Function, out var receivers))
        {
            receivers = FindReceivers(obj, e.Function);
            // An empty result is cached too, which keeps the warning below from repeating until
            // the cache is next cleared.
            _eventReceivers[e.Function] = receivers;
            if (receivers.Length == 0)
                Log.Warning($"Animation event '{e.Function}' on '{Name}' has no receiver");
        }
        for (var i = 0; i < receivers.Length; i++)
        {
            var r = receivers[i];
            if (!r.Target.IsActiveAndEnabled)
                continue;
            // Caught per receiver, so one that throws does not stop the others.
            try
            {
                if (r.Plain is not null)
                    r.Plain();
                else
                    r.WithInt!(e.IntParameter);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Animation event '{e.Function}' on '{Name}'");
            }
        }
    }

    private static EventReceiver[] FindReceivers(SceneObject obj, string function)
    {
        var list = new List<EventReceiver>();
        for (var c = 0; c < obj.ComponentCount; c++)
        {
            var comp = obj.GetComponentAt(c);
            // Walks from the most derived type up and stops before Component. Taking one declaring
            // type at a time also finds private methods of base classes, and stopping at the first
            // match means an override is bound once, not again through its base.
            for (var t = comp.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
            {
                var found = false;
                foreach (var m in t.GetMethods(ReceiverFlags | BindingFlags.DeclaredOnly))
                {
                    // Overloads that do not fit are passed over, so a method with other parameters
                    // does not hide a usable one of the same name.
                    if (m.Name != function || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition)
                        continue;
                    var ps = m.GetParameters();
                    if (ps.Length == 0)
                        list.Add(new EventReceiver(comp, (Action)Delegate.CreateDelegate(typeof(Action), comp, m), null));
                    else if (ps.Length == 1 && ps[0].ParameterType == typeof(int))
                        list.Add(new EventReceiver(comp, null, (Action<int>)Delegate.CreateDelegate(typeof(Action<int>), comp, m)));
                    else
                        continue;
                    found = true;
                    break;
                }
                if (found)
                    break;
            }
        }
        return list.ToArray();
    }

    // ----- curves that write float parameters -----

    private void BuildCurveSlots()
    {
        var names = new List<string>();
        foreach (var l in _layers)
        {
            foreach (var s in l.States.Keys)
                s.Motion?.CollectCurveParameters(names);
        }
        var slots = new List<int>();
        foreach (var n in names)
        {
            // Names for which Index finds no float parameter are dropped.
            var i = Index(AnimatorHash.StringToHash(n), AnimatorParameterType.Float);
            if (i >= 0)
                slots.Add(i);
        }
        _curveSlots = slots.ToArray();
        // Sized like _floats because the sums are indexed by parameter slot, not by position in
        // _curveSlots.
        _curveSums = new float[_floats.Length];
        _curveWeights = new float[_floats.Length];
    }

    private void BeginCurves()
    {
        for (var i = 0; i < _curveSlots.Length; i++)
        {
            _curveSums[_curveSlots[i]] = 0f;
            _curveWeights[_curveSlots[i]] = 0f;
        }
    }

    internal void AccumulateCurve(int parameterHash, float value, float weight)
    {
        var i = Index(parameterHash, AnimatorParameterType.Float);
        if (i < 0)
            return;
        _curveSums[i] += value * weight;
        _curveWeights[i] += weight;
    }

    private void AccumulateLayerCurves(AnimatorLayerRuntime l)
    {
        if (_curveSlots.Length == 0)
            return;
        // The layer's weight is split across the transition: with weight 0.5 and progress 0.25,
        // the current motion gets 0.375 and the next 0.125.
        var lw = LayerEffectiveWeight(l);
        var p = l.TransitionProgress;
        if (l.Current?.Def.Motion is { } cm)
            cm.AccumulateCurves(Context, cm.Wrap(l.CurrentTime), lw * (1f - p));
        if (l.Next?.Def.Motion is { } nm)
            nm.AccumulateCurves(Context, nm.Wrap(l.NextTime), lw * p);
    }

    // A curve writes its parameter only while a playing motion carries it; otherwise the last value stays.
    private void EndCurves()
    {
        for (var i = 0; i < _curveSlots.Length; i++)
        {
            var s = _curveSlots[i];
            // Dividing by the summed weight gives a true average even when the weights do not add
            // up to 1: values 2 and 6 at weights 0.125 and 0.375 give 2.5 / 0.5 = 5. The threshold
            // also prevents division by zero.
            if (_curveWeights[s] > 1e-4f)
                _floats[s] = _curveSums[s] / _curveWeights[s];
        }
    }
}
