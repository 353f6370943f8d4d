using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Tweening;

/// <summary>
/// A boat the player drives: its water jet reads the driving buttons while he is aboard. Boarding shows the seated
/// figure, the engine and water sounds and the driving grip; leaving hides them and lands him on the first landing
/// spot with ground under it. A boat that was used returns to its pool once the camera is 100 m away (checked every
/// 5 s of real time).
/// </summary>
public class BoatController : BoatEngine
{
    public const float ReturnDistance = 100f;
    public const float ReturnCheckSeconds = 5f;

    public SceneObject? PlacmentCharacter;
    public Transform? CameraLoc;
    public List<Transform?> PlayerSpawnLocations = [];
    public float MaxRayDistance = 4f;
    public LayerMask SpawnLayerMask = LayerMask.DefaultRaycastLayers;
    public Transform? _MiniMapTransform;
    public bool IsPlayerAttached;
    public PhysicMaterial? DrivingPhysicMaterial;
    public PhysicMaterial? IdlePhysicMaterial;
    internal VirtualButton? throttle;
    internal VirtualButton? brake;
    internal VirtualButton? steerLeft;
    internal VirtualButton? steerRight;
    public Collider? _collider;
    public SimplePool? _simplePool;
    [NotCopied] public Tween? _ResetBoatPoolTween;
    [NotCopied] private Action? _returnCheck;

    /// <summary>Raised with true after the player boards, with false as he starts to leave.</summary>
    public event Action<bool, SceneObject?, BoatController>? OnPlayerAttached;

    public SceneObject? AttachedPlayer { get; set; }

    /// <summary>The anchor of the boat's map marker: its own, or the boat itself.</summary>
    public Transform MiniMapTransform => _MiniMapTransform ?? Transform;

    protected override void Start()
    {
        base.Start();
        _collider = GetComponent<Collider>();
        if (_collider is not null)
            _collider.Material = IdlePhysicMaterial;
        SetShown(false);
        var buttons = Runtime.Current.GetSystem<InputSystem>().Virtual;
        throttle = buttons.Button(nameof(ButtonInputs.Throttle));
        brake = buttons.Button(nameof(ButtonInputs.Brake));
        steerLeft = buttons.Button(nameof(ButtonInputs.SteerLeft));
        steerRight = buttons.Button(nameof(ButtonInputs.SteerRight));
    }

    protected override void Update()
    {
        if (AttachedPlayer is null)
            return;
        UserInput();
        UpdateControlles();
    }

    protected override void FixedUpdate()
    {
        if (AttachedPlayer is not null)
            UpdateWaterJet();
    }

    public override void UserInput()
    {
        if (throttle?.IsHeld == true)
            MovingAxis += 1f;
        else if (brake?.IsHeld == true)
            MovingAxis -= 1f;
        if (steerLeft?.IsHeld == true)
            SteeringAxis += 1f;
        else if (steerRight?.IsHeld == true)
            SteeringAxis -= 1f;
    }

    public virtual void AttachPlayer(SceneObject player)
    {
        IsPlayerAttached = true;
        AttachedPlayer = player;
        _ResetBoatPoolTween?.Kill();
        _ResetBoatPoolTween = null;
        SetShown(true);
        if (_collider is not null)
            _collider.Material = DrivingPhysicMaterial;
        OnPlayerAttached?.Invoke(true, player, this);
    }

    /// <summary>Lets the player off: true with the landing pose (yaw only) when a landing spot has ground under it.</summary>
    public virtual bool DetachPlayer(out Vector3 position, out Quaternion rotation)
    {
        OnPlayerAttached?.Invoke(false, AttachedPlayer, this);
        if (_collider is not null)
            _collider.Material = IdlePhysicMaterial;
        SetShown(false);
        AttachedPlayer = null;
        EngineAudioSource?.Stop();
        ParticleFx?.SetActive(false);
        IsPlayerAttached = false;
        return TryToFindSpawnLocation(out position, out rotation);
    }

    public virtual bool TryToFindSpawnLocation(out Vector3 position, out Quaternion rotation)
    {
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
        foreach (var spot in PlayerSpawnLocations)
        {
            if (!spot.IsAlive())
                continue;
            if (Physics.Raycast(spot.Position, -Vector3.UnitY, out var hit, MaxRayDistance, SpawnLayerMask, QueryTriggerInteraction.Ignore))
            {
                position = hit.Point;
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spot.EulerAngles.Y * EulerMath.Deg2Rad);
                return true;
            }
        }
        return false;
    }

    /// <summary>Hands the boat back to <paramref name="pool"/> once nobody is aboard and the camera is far enough.</summary>
    public void TyToResetBoatToPool(SimplePool? pool)
    {
        _simplePool = pool;
        _ResetBoatPoolTween?.Kill();
        ScheduleReturnCheck();
    }

    private void ScheduleReturnCheck() =>
        _ResetBoatPoolTween = Tweens.DelayedCall(ReturnCheckSeconds, _returnCheck ??= ReturnCheck, realTime: true, owner: this);

    private void ReturnCheck()
    {
        var cam = Camera.Main;
        var far = cam is null || Vector3.DistanceSquared(cam.Transform.Position, Transform.Position) > ReturnDistance * ReturnDistance;
        if (far && AttachedPlayer is null)
        {
            _ResetBoatPoolTween = null;
            _simplePool?.AddToPool(SceneObject);
            OnPlayerAttached = null;
            return;
        }
        ScheduleReturnCheck();
    }

    private void SetShown(bool shown)
    {
        WaterAudioSource?.SceneObject.SetActive(shown);
        EngineAudioSource?.SceneObject.SetActive(shown);
        PlacmentCharacter?.SetActive(shown);
        if (shown)
            PlayerLook.CopyTo(PlacmentCharacter?.GetComponent<FigureRenderer>());
    }
}
