using System.Numerics;
using Baymont.Engine.Mathematics;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// The chase camera of every wheeled vehicle and boat: it swings in behind the vehicle (turning round while it backs
/// up), widens its view with speed, leans into slides (by at most 10°) and is pulled in front of walls.
/// </summary>
public class MoxCarCamera : Component
{
    private Transform? _playerCar;
    public Rigidbody? playerRigid;
    public Camera? cam;
    public int clipMask = LayerMask.DefaultRaycastLayers;
    public float distance = 10f;
    public float height = 5f;
    public float defaultHeight;
    public float heightOffset = 0.75f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public float smootLocationSpeed = 5f;
    public float minimumFOV = 50f;
    public float maximumFOV = 70f;
    public float tiltAngle;
    public bool dontReverse;

    /// <summary>The followed vehicle; setting it puts the camera <see cref="distance"/> behind it at once.</summary>
    public Transform? playerCar
    {
        get => _playerCar;
        set
        {
            _playerCar = value;
            if (value is null)
                return;
            Transform.Position = value.Position;
            Transform.Position -= Transform.Forward * distance;
        }
    }

    // The edge blur belongs to the chase view: it shows only while a vehicle is followed.
    protected override void OnEnable() => SetBlur(true);

    protected override void OnDisable() => SetBlur(false);

    private void SetBlur(bool on)
    {
        if (GetComponent<MotionBlurEdge>() is { } blur)
            blur.Enabled = on;
    }

    protected override void Start()
    {
        cam ??= GetComponent<Camera>();
        if (_playerCar is not null)
            playerRigid = _playerCar.GetComponentInParent<Rigidbody>();
    }

    public void ResetAngle()
    {
        if (_playerCar is not null)
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, YawOf(_playerCar.Forward) * EulerMath.Deg2Rad);
        tiltAngle = 0f;
        playerRigid = null;
    }

    public void SetVehicleParameters(float distance, float height, float smootLocationSpeed, bool dontReverse)
    {
        this.distance = distance;
        this.height = height;
        this.smootLocationSpeed = smootLocationSpeed;
        this.dontReverse = dontReverse;
    }

    /// <summary>Where a line from 1 m above <paramref name="fromObject"/> to <paramref name="toTarget"/> first meets anything, at the target's height.</summary>
    public Vector3 CompensateForWalls(Vector3 fromObject, Vector3 toTarget)
    {
        if (Physics.Linecast(fromObject + Vector3.UnitY, toTarget, out var hit))
            return new Vector3(hit.Point.X, toTarget.Y, hit.Point.Z);
        return toTarget;
    }

    /// <summary>The view's width at a speed: unchanged (null) at 8 m/s or less, the maximum from 50 m/s.</summary>
    public float? FieldOfViewAt(float speed) =>
        speed > 8f ? minimumFOV + (maximumFOV - minimumFOV) * Math.Clamp(speed * 3f / 150f, 0f, 1f) : null;

    protected override void LateUpdate()
    {
        if (_playerCar is not { } car)
            return;
        playerRigid ??= car.GetComponentInParent<Rigidbody>();
        if (playerRigid is not { } body)
            return;
        var dt = Time.DeltaTime;
        var local = Vector3.Transform(body.Velocity, Quaternion.Inverse(car.Rotation));
        tiltAngle = float.Lerp(tiltAngle, Math.Clamp(2f * local.X, -35f, 35f), Math.Clamp(2f * dt, 0f, 1f));
        cam ??= GetComponent<Camera>();
        if (cam is not null && FieldOfViewAt(body.Velocity.Length()) is { } fov)
            cam.FieldOfView = fov;

        var forward = Vector3.Dot(body.Velocity, Vector3.Transform(Vector3.UnitZ, body.Rotation));
        var wantedYaw = YawOf(car.Forward);
        if (3f * forward < -0.25f && !dontReverse)
            wantedYaw += 180f;
        var carPos = car.Position;
        var wantedHeight = carPos.Y + height;
        var camPos = Transform.Position;
        var yaw = ScalarMath.LerpAngle(YawOf(Transform.Forward), wantedYaw, rotationDamping * dt);
        var h = float.Lerp(camPos.Y, wantedHeight, Math.Clamp(heightDamping * dt, 0f, 1f));

        var toCam = camPos - carPos;
        var len = toCam.Length();
        var p = len > smootLocationSpeed && len > 1e-5f ? carPos + toCam / len * smootLocationSpeed : camPos;
        var yawRad = yaw * EulerMath.Deg2Rad;
        p -= new Vector3(MathF.Sin(yawRad), 0f, MathF.Cos(yawRad)) * distance;
        p.Y = h + defaultHeight;

        var dir = p - carPos;
        var start = carPos + (dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) * 0.2f : Vector3.Zero);
        if (Physics.Linecast(start, p, out var hit, clipMask) && hit.Collider.Tag != "Car")
            p = new Vector3(hit.Point.X, p.Y, hit.Point.Z);
        Transform.Position = p;
        Transform.LookAt(carPos + Vector3.UnitY * heightOffset);
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y, Math.Clamp(tiltAngle, -10f, 10f));
    }

    internal static float YawOf(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * EulerMath.Rad2Deg;
}
