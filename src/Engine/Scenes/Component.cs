using System.Collections;
using Baymont.Engine.Hosting;
using Baymont.Engine.Timing;

namespace Baymont.Engine.Scenes;

/// <summary>
/// Base of everything attached to a <see cref="SceneObject"/>.
/// <para>Lifecycle (all callbacks are guarded: an exception is logged with the object's name and the frame goes on):
/// <c>Awake</c> once, the first time the object is active in the hierarchy (at once when added to an active object);
/// <c>OnEnable</c> on every activation while enabled; <c>Start</c> once, before the first fixed step or Update after
/// the first enable; <c>FixedUpdate</c>, <c>Update</c>, <c>LateUpdate</c> only for types that override them;
/// <c>OnDisable</c> on deactivation, disable, destroy and scene unload; <c>OnDestroy</c> once, if Awake ran.</para>
/// <para>Per-frame lists take adds at the start of each phase, so a component enabled during Update first updates
/// in the next frame. Routines die when the object is deactivated or destroyed, not when the component is merely
/// disabled.</para>
/// </summary>
public abstract partial class Component
{
    private bool _enabled = true;
    internal SceneObject? Owner;
    internal ComponentStage Stage;
    internal bool StartQueued;
    internal bool DestroyQueued;
    internal int RoutineEpoch;
    internal ComponentTypeInfo TypeInfo = null!;
    internal readonly bool[] InList = new bool[(int)UpdatePhase.Count];
    internal readonly bool[] PendingList = new bool[(int)UpdatePhase.Count];

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => Owner ?? throw new InvalidOperationException("Component is not attached to an object");

    public Transform Transform => SceneObject.Transform;

    public string Name => Owner?.Name ?? GetType().Name;

    public string Tag => SceneObject.Tag;

    public bool IsDestroyed => Stage == ComponentStage.Destroyed;

    /// <summary>OnEnable ran and OnDisable has not since.</summary>
    internal bool OnEnableRan => Stage is ComponentStage.Enabled or ComponentStage.Running;

    /// <summary>Awake ran and the component is not destroyed.</summary>
    internal bool HasAwoken => Stage is not (ComponentStage.Created or ComponentStage.Destroyed);

    /// <summary>Enables or disables the component; OnEnable/OnDisable follow when the object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed)
                return;
            _enabled = value;
            if (Owner is null || !Owner.ActiveInHierarchy)
                return;
            if (value)
                Runtime.Current.Lifecycle.EnableComponent(this);
            else
                Runtime.Current.Lifecycle.DisableComponent(this);
        }
    }

    /// <summary>True when the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Owner is { ActiveInHierarchy: true };

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Called on every live component after a scene has been loaded and activated.</summary>
    protected internal virtual void OnSceneLoaded(Scene scene)
    {
    }

    /// <summary>Called on every live component when the application quits.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Starts a resumable routine hosted by this component; it runs at once up to its first wait.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Runtime.Current.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    /// <summary>Stops every routine this component hosts.</summary>
    public void StopAllRoutines() => RoutineEpoch++;

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds.</summary>
    public void Invoke(string methodName, float delay, bool realTime = false) =>
        Runtime.Current.DelayedCalls.Schedule(this, methodName, delay, -1f, realTime);

    /// <summary>Calls the method after <paramref name="delay"/>, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate, bool realTime = false) =>
        Runtime.Current.DelayedCalls.Schedule(this, methodName, delay, repeatRate, realTime);

    /// <summary>Cancels the delayed calls of one method, or every delayed call of this component when null.</summary>
    public void CancelInvoke(string? methodName = null) => Runtime.Current.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking(string? methodName = null) => Runtime.Current.DelayedCalls.IsInvoking(this, methodName);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
