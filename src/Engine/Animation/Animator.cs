using Baymont.Engine.Mathematics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object, once per frame in the engine's animation step (after
/// Update, routines and tweens; before LateUpdate). One update: for each layer, transitions then state callbacks;
/// then animation events; then the move (state behaviours' OnStateMove, else components' OnAnimatorMove, else root
/// motion applied to the transform); then, per layer with an IK pass, components' OnAnimatorIK and the states'
/// OnStateIK; the goals are solved once on the final pose and the pose is written to the rig's bones.
/// Parameters are read and written by name or by <see cref="StringToHash"/>; unknown names are ignored.
/// A disabled animator keeps its last pose.
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? _controller;
    [NotCopied] private AnimatorLayerRuntime[] _layers = [];
    [NotCopied] private float[] _floats = [];
    [NotCopied] private float[] _velocities = [];
    [NotCopied] private int[] _ints = [];
    [NotCopied] private MotionContext? _context;
    [NotCopied] private bool _built;

    public static int StringToHash(string name) => AnimatorHash.StringToHash(name);

    /// <summary>The controller played; setting it makes this animator's playheads, parameters and behaviour instances.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Build();
        }
    }

    /// <summary>Multiplies the playback of every state (1 = authored speed).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>When no behaviour or component handles the move, whether root motion moves the transform.</summary>
    public bool ApplyRootMotion { get; set; } = true;

    public int LayerCount => _layers.Length;

    /// <summary>What this animator samples its motions with (parameters, rig measures); for tools and tests.</summary>
    public MotionContext Context => _context ??= new MotionContext(this);

    protected internal override void Awake()
    {
        if (!_built && _controller is not null)
            Build();
        FindRig();
    }

    protected internal override void OnEnable() => AnimatorSystem.Current.Add(this);

    protected internal override void OnDisable() => AnimatorSystem.Current.Remove(this);

    private void Build()
    {
        _built = true;
        _eventReceivers.Clear();
        var c = _controller;
        if (c is null)
        {
            _layers = [];
            return;
        }
        var n = c.Parameters.Count;
        _floats = new float[n];
        _velocities = new float[n];
        _ints = new int[n];
        for (var i = 0; i < n; i++)
        {
            var p = c.Parameters[i];
            if (p.Type == AnimatorParameterType.Float)
                _floats[i] = p.DefaultValue;
            else
                _ints[i] = (int)p.DefaultValue;
        }
        _layers = new AnimatorLayerRuntime[c.Layers.Count];
        for (var l = 0; l < _layers.Length; l++)
        {
            var layer = new AnimatorLayerRuntime(c.Layers[l], l);
            AddMachine(layer, c.Layers[l].StateMachine, null);
            _layers[l] = layer;
        }
        BuildCurveSlots();
    }

    private static void AddMachine(AnimatorLayerRuntime layer, AnimatorStateMachine machine, AnimatorMachineRuntime? parent)
    {
        var mr = new AnimatorMachineRuntime(machine, parent);
        foreach (var s in machine.States)
        {
            var own = new AnimatorStateBehaviour[s.BehaviourFactories.Count];
            for (var i = 0; i < own.Length; i++)
                own[i] = s.BehaviourFactories[i]();
            layer.States[s] = new AnimatorStateRuntime(s, mr, own);
        }
        foreach (var m in machine.StateMachines)
            AddMachine(layer, m, mr);
    }

    // ----- parameters -----

    private int Index(int hash, AnimatorParameterType type)
    {
        if (_controller is null)
            return -1;
        var i = _controller.IndexOfParameter(hash);
        if (i < 0)
            return -1;
        var t = _controller.Parameters[i].Type;
        return t == type ? i : -1;
    }

    public bool HasParameter(string name) => HasParameter(AnimatorHash.StringToHash(name));

    public bool HasParameter(int hash) => _controller is not null && _controller.IndexOfParameter(hash) >= 0;

    public float GetFloat(string name) => GetFloat(AnimatorHash.StringToHash(name));

    public float GetFloat(int hash)
    {
        var i = Index(hash, AnimatorParameterType.Float);
        return i < 0 ? 0f : _floats[i];
    }

    public void SetFloat(string name, float value) => SetFloat(AnimatorHash.StringToHash(name), value);

    public void SetFloat(int hash, float value)
    {
        var i = Index(hash, AnimatorParameterType.Float);
        if (i >= 0)
            _floats[i] = value;
    }

    /// <summary>Moves the float toward <paramref name="value"/> by one step of critically damped smoothing with smooth
    /// time <paramref name="dampTime"/> over <paramref name="deltaTime"/>; the velocity is kept per parameter.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) =>
        SetFloat(AnimatorHash.StringToHash(name), value, dampTime, deltaTime);

    public void SetFloat(int hash, float value, float dampTime, float deltaTime)
    {
        var i = Index(hash, AnimatorParameterType.Float);
        if (i >= 0)
            _floats[i] = Damping.SmoothDamp(_floats[i], value, ref _velocities[i], dampTime, deltaTime);
    }

    public bool GetBool(string name) => GetBool(AnimatorHash.StringToHash(name));

    public bool GetBool(int hash)
    {
        var i = Index(hash, AnimatorParameterType.Bool);
        return i >= 0 && _ints[i] != 0;
    }

    public void SetBool(string name, bool value) => SetBool(AnimatorHash.StringToHash(name), value);

    public void SetBool(int hash, bool value)
    {
        var i = Index(hash, AnimatorParameterType.Bool);
        if (i >= 0)
            _ints[i] = value ? 1 : 0;
    }

    public int GetInteger(string name) => GetInteger(AnimatorHash.StringToHash(name));

    public int GetInteger(int hash)
    {
        var i = Index(hash, AnimatorParameterType.Int);
        return i < 0 ? 0 : _ints[i];
    }

    public void SetInteger(string name, int value) => SetInteger(AnimatorHash.StringToHash(name), value);

    public void SetInteger(int hash, int value)
    {
        var i = Index(hash, AnimatorParameterType.Int);
        if (i >= 0)
            _ints[i] = value;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it starts, or it is reset.</summary>
    public void SetTrigger(string name) => SetTrigger(AnimatorHash.StringToHash(name));

    public void SetTrigger(int hash)
    {
        var i = Index(hash, AnimatorParameterType.Trigger);
        if (i >= 0)
            _ints[i] = 1;
    }

    public void ResetTrigger(string name) => ResetTrigger(AnimatorHash.StringToHash(name));

    public void ResetTrigger(int hash)
    {
        var i = Index(hash, AnimatorParameterType.Trigger);
        if (i >= 0)
            _ints[i] = 0;
    }

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool GetTrigger(string name)
    {
        var i = Index(AnimatorHash.StringToHash(name), AnimatorParameterType.Trigger);
        return i >= 0 && _ints[i] != 0;
    }

    // ----- layers and states -----

    public string GetLayerName(int layer) => layer >= 0 && layer < _layers.Length ? _layers[layer].Def.Name : "";

    public int GetLayerIndex(string name) => _controller?.GetLayerIndex(name) ?? -1;

    public float GetLayerWeight(int layer) => layer >= 0 && layer < _layers.Length ? _layers[layer].Weight : 0f;

    /// <summary>Sets a layer's weight (0..1). Layer 0 always plays at full weight, whatever is set.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (layer >= 0 && layer < _layers.Length)
            _layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (layer < 0 || layer >= _layers.Length)
            return default;
        var l = _layers[layer];
        return l.Current is null ? default : Info(l.Current, l.CurrentTime);
    }

    /// <summary>The state a running transition goes to; zeros outside a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        if (layer < 0 || layer >= _layers.Length)
            return default;
        var l = _layers[layer];
        return l.Next is null ? default : Info(l.Next, l.NextTime);
    }

    public bool IsInTransition(int layer) => layer >= 0 && layer < _layers.Length && _layers[layer].Transition is not null;

    public AnimatorTransitionInfo GetAnimatorTransitionInfo(int layer)
    {
        if (layer < 0 || layer >= _layers.Length)
            return default;
        var l = _layers[layer];
        return l.Transition is null ? default : new AnimatorTransitionInfo(l.Transition, l.TransitionProgress);
    }

    private AnimatorStateInfo Info(AnimatorStateRuntime s, float time) =>
        new(s.Def, time, s.Def.Motion?.GetLength(Context) ?? 1f, StateSpeed(s.Def));

    private float StateSpeed(AnimatorState s) =>
        s.Speed * (s.SpeedParameterHash != 0 ? GetFloat(s.SpeedParameterHash) : 1f);

    /// <summary>Every behaviour instance of type T on this animator's states and machines, layer by layer.</summary>
    public T[] GetBehaviours<T>() where T : class
    {
        var list = new List<T>();
        GetBehaviours(list);
        return list.ToArray();
    }

    public void GetBehaviours<T>(List<T> results) where T : class
    {
        var seen = new HashSet<AnimatorStateBehaviour>(ReferenceEqualityComparer.Instance);
        foreach (var l in _layers)
        {
            var states = new List<AnimatorState>();
            l.Def.StateMachine.CollectStates(states);
            foreach (var s in states)
            {
                foreach (var b in l.States[s].Behaviours)
                {
                    if (b is T t && seen.Add(b))
                        results.Add(t);
                }
            }
        }
    }

    /// <summary>
    /// Switches a layer to a state at once (by short name or full path hash), at a normalised time (0 when negative).
    /// The old state gets OnStateExit and the new one OnStateEnter now; a running transition is dropped.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = float.NegativeInfinity) =>
        Play(AnimatorHash.StringToHash(stateName), layer, normalizedTime);

    public void Play(int stateHash, int layer = 0, float normalizedTime = float.NegativeInfinity)
    {
        if (layer < 0 || layer >= _layers.Length)
            return;
        var l = _layers[layer];
        var target = l.Def.StateMachine.FindState(stateHash);
        if (target is null)
        {
            Log.Warning($"Animator on '{Name}': no state with hash {stateHash} on layer {layer}");
            return;
        }
        var time = float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime;
        if (l.Current is null)
        {
            l.PendingPlay = target;
            l.PendingPlayTime = time;
            return;
        }
        JumpTo(l, l.States[target], time);
    }

    public bool HasState(int layer, int stateHash) =>
        layer >= 0 && layer < _layers.Length && _layers[layer].Def.StateMachine.FindState(stateHash) is not null;

    /// <summary>Full path of a layer's current state ("" when none), for overlays and logs.</summary>
    public string CurrentStateName(int layer) => layer >= 0 && layer < _layers.Length ? _layers[layer].Current?.Def.FullPath ?? "" : "";

    public string NextStateName(int layer) => layer >= 0 && layer < _layers.Length ? _layers[layer].Next?.Def.FullPath ?? "" : "";

    public string TransitionName(int layer) => layer >= 0 && layer < _layers.Length ? _layers[layer].Transition?.Name ?? "" : "";
}
