/*
 * Places the camera once per frame in LateUpdate, in the mode chosen by camMode. Start finds the
 * player, his components and the look pad; without a player or input hub the frame is skipped.
 * While moving is set in parts mode, the frame only flies toward PartsViewPoint. Otherwise mode 0
 * runs Orbit, which turns x and y into a rotation and a smoothed offset, lets PullIn correct the
 * position and sets the field of view. RecentrePitch comes last, so its change to y shows in the
 * next orbit frame.
 */
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Mathematics;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// The third-person camera on the main camera: orbits the player by the hub's look values and the look pad, clamps
/// the pitch, keeps a shoulder offset (cover and aim offsets), pulls in horizontally at walls, zooms by field of view
/// while the weapon is raised, recentres the pitch, and turns the move reference. The weapon-parts view flies to a
/// point before the weapon and is left again by the parts button, the back key or a move.
/// </summary>
public partial class TPSCamera : Component
{
    private static readonly int _lookLeftTag = AnimatorHash.StringToHash("LookLeft");
    private static readonly int _lookRightTag = AnimatorHash.StringToHash("LookRight");
    private static readonly int _aimHash = AnimatorHash.StringToHash("Aim");

    public Camera? cam;
    public Transform? player;
    public Transform? moveReference;
    public Vector3 distV;
    public Vector3 distVCover = new(0.79f, 1.87f, -3.36f);
    public int clipMask = LayerMask.DefaultRaycastLayers;
    public float xSpeed = 250f;
    public float ySpeed = 120f;
    public float yMin = -36f;
    public float yMax = 55f;
    public float yMinAiming = -30f;
    public float yMaxAiming = 55f;
    public Vector3 distVZoom = new(0.58f, 1.56f, -2.21f);
    public Vector3 distVZoomCover = new(0.58f, 1.56f, -2.21f);
    public float zoomFov = 24f;
    public float zoomSpeed = 0.7f;
    public float defFov = 60f;
    internal PlayerAtts? plAtts;
    internal Animator? anim;
    /// <summary>
    /// Wanted yaw in degrees. It is not wrapped or clamped; curXRot trails it, and that smoothed
    /// value is what turns the camera.
    /// </summary>
    public float x;
    public float y;
    public Vector3 curDistV;
    public float curXRot;
    public float curDistVSmooth = 2f;
    public Vector3 targDistV;
    public float smoothRotationX = 15f;
    internal SetupAndUserInput? user_input;
    /// <summary>
    /// Blend between full zoom at 0 and the normal view at 1; it also slows the look pad.
    /// </summary>
    public float zoomLevel = 1f;
    public float zoomLevel_V;

    /// <summary>0 = orbit; 1 = weapon-parts view.</summary>
    public int camMode;

    public Vector3 lookAtWeaponPos = new(0.06f, 1.57f, 0.41f);
    public float lookRotAngle = 3f;
    /// <summary>
    /// Set during the flight to the parts viewpoint; Update accepts input to leave the view only
    /// once this is cleared.
    /// </summary>
    public bool moving;
    public float changePosSpeed = 7f;
    public float changeRotSpeed = 11f;
    public int focusedPartHolderIndex;
    public TouchLookPad? touchPad;
    private float _deltaTime;

    protected override void Start()
    {
        player ??= SceneObject.FindWithTag("Player")?.Transform;
        anim = player?.SceneObject.GetComponent<Animator>();
        plAtts = player?.SceneObject.GetComponent<PlayerAtts>();
        user_input = player?.SceneObject.GetComponent<SetupAndUserInput>();
        moveReference ??= SceneObject.FindWithTag("MoveReference")?.Transform;
        x = user_input is not null ? user_input.Transform.EulerAngles.Y : 0f;
        y = 0f;
        cam = GetComponent<Camera>();
        // The main camera's value wins over this object's camera; the field's own value remains
        // only when neither exists.
        defFov = Camera.Main?.FieldOfView ?? cam?.FieldOfView ?? defFov;
        curDistV = distV;
        touchPad ??= SceneObject.FindObjectOfType<TouchLookPad>();
    }

    /// <summary>Sets the orbit yaw and pitch (leaving a vehicle: his yaw and 0).</summary>
    public void ResetAngle(float yaw, float pitch)
    {
        x = yaw;
        y = pitch;
    }

    /// <summary>+360 below −360, −360 above 360, then clamped to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        // At most one turn is removed before clamping: with limits -36 and 55, -370 becomes -10
        // and is kept, while 300 is not wrapped and ends at 55.
        if (angle < -360f)
            angle += 360f;
        if (angle > 360f)
            angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    private bool WeaponRaised => plAtts?.cGun is not null && ((user_input?.Fire2Press ?? false) || plAtts.debugFire2Press);

    protected override void LateUpdate()
    {
        if (player is null || user_input is null)
            return;
        _deltaTime = Time.DeltaTime;
        var dt = _deltaTime;
        var p = PartsViewPoint();
        if (moving)
        {
            if (camMode == 0)
                moving = false;
            else
            {
                // lookRotAngle serves as a height here. With the defaults and an upright player,
                // the line drops from 3 to 1.57 above his position, so the camera looks down along
                // it.
                var lookFrom = player.Position + Vector3.UnitY * lookRotAngle;
                var dir = p - lookFrom;
                if (dir.LengthSquared() > 1e-8f)
                    Transform.Rotation = Quaternion.Slerp(Transform.Rotation, EulerMath.LookRotation(dir, Vector3.UnitY), MathF.Min(dt * changeRotSpeed, 1f));
                Transform.Position = Vector3.Lerp(Transform.Position, p, MathF.Min(dt * changePosSpeed, 1f));
                // Counts as arrived within 0.01 units (0.0001 squared), because the interpolation
                // closes only a share of the gap each frame.
                if (Vector3.DistanceSquared(Transform.Position, p) < 0.0001f)
                    moving = false;
            }
            return;
        }
        if (camMode == 0)
            Orbit(dt);
        RecentrePitch(dt);
    }

    /// <summary>The parts viewpoint in front of the player's weapon, in his frame.</summary>
    public Vector3 PartsViewPoint() => player!.Position + player.Forward * lookAtWeaponPos.Z + player.Right * lookAtWeaponPos.X
        + player.Up * lookAtWeaponPos.Y;

    private void Orbit(float dt)
    {
        x += user_input!.MouseX * xSpeed * dt;
        y -= user_input.MouseY * ySpeed * dt;
        if (touchPad is not null)
        {
            // The factor runs from 1 in the normal view to 0.5 at full zoom; a zoomLevel of 0.4
            // gives 0.7. Only the pad is slowed, not the hub's look values.
            var k = 0.5f * zoomLevel + 0.5f;
            x += k * touchPad.Horizontal * xSpeed * dt;
            y -= k * touchPad.Vertical * ySpeed * dt;
        }
        var aiming = plAtts?.isAiming ?? false;
        y = aiming ? ClampAngle(y, yMinAiming, yMaxAiming) : ClampAngle(y, yMin, yMax);
        targDistV = distV;
        var raised = WeaponRaised;
        var state = anim is not null && anim.LayerCount > 0 ? anim.GetCurrentAnimatorStateInfo(0) : default;
        var tag = state.TagHash;
        // Without an animator the state is the default one, and a zero tag must not count as
        // cover.
        if (tag != 0 && (tag == _lookLeftTag || tag == _lookRightTag))
        {
            targDistV = raised ? distVZoomCover : distVCover;
            // The cover offsets serve the left side as they are; the right side mirrors X, so 0.79
            // becomes -0.79. Vector3 is a value type, so the authored field stays unchanged.
            if (tag == _lookRightTag)
                targDistV.X = -targDistV.X;
            // Yaw follows faster in cover: at a 0.02 s frame it closes 0.4 of the gap, against 0.3
            // with the default smoothRotationX.
            curXRot = Lerp(curXRot, x, dt * 20f);
            curDistV = Vector3.Lerp(curDistV, targDistV, Clamp01(dt * curDistVSmooth));
        }
        else
        {
            if (raised)
                targDistV = distVZoom;
            curDistV = Vector3.Lerp(curDistV, targDistV, Clamp01(dt * curDistVSmooth));
            curXRot = Lerp(curXRot, x, dt * smoothRotationX);
        }
        var r = EulerMath.FromEuler(new Vector3(y, curXRot, 0f));
        var pos = player!.Position;
        var c = pos + Vector3.Transform(curDistV, r);
        // An animator lacking the Aim parameter counts as not aiming, so the wall check still
        // runs.
        var aimHeld = anim is not null && anim.HasParameter(_aimHash) && anim.GetBool(_aimHash);
        if (!aimHeld)
            c = PullIn(pos, c);
        Transform.Rotation = r;
        Transform.Position = c;
        if (moveReference is not null)
        {
            moveReference.Rotation = r;
            moveReference.Position = c - new Vector3(curDistV.X, 0f, 0f);
        }
        var zf = zoomFov;
        if (raised)
        {
            zoomLevel = Damping.SmoothDamp(zoomLevel, 0f, ref zoomLevel_V, zoomSpeed, dt);
            if (plAtts?.gunAtt?.sight?.GetComponent<SightGP>() is { } sight)
                zf = zoomFov - sight.cameraZoomAmount;
        }
        else
            zoomLevel = Damping.SmoothDamp(zoomLevel, 1f, ref zoomLevel_V, zoomSpeed, dt);
        // With zf 24 and defFov 60, a zoomLevel of 0.5 gives 42; a sight that takes off 10 makes
        // it 37.
        if (cam is not null)
            cam.FieldOfView = zf + (defFov - zf) * zoomLevel;
    }

    /// <summary>A wall between the player and the camera brings the camera in to the wall's line, at its own height.</summary>
    internal Vector3 PullIn(Vector3 playerPosition, Vector3 camera)
    {
        var toCam = camera - playerPosition;
        // Normalizing a zero-length vector would give NaN, so a camera on the player's position is
        // returned as it is.
        if (toCam.LengthSquared() < 1e-8f)
            return camera;
        // The line starts 0.2 units out from the player's position toward the camera. A first hit
        // tagged as the player leaves the camera where it was.
        var start = playerPosition + Vector3.Normalize(toCam) * 0.2f;
        if (Physics.Linecast(start, camera, out var hit, clipMask, QueryTriggerInteraction.Ignore)
            && hit.Collider.Tag != "Player" && hit.Collider.Tag != "PlayerMesh")
            return new Vector3(hit.Point.X, camera.Y, hit.Point.Z);
        return camera;
    }

    /// <summary>
    /// Closes 2 × dt of the gap to level, so a pitch of 50 becomes 48 after a 0.02 s frame. Holding
    /// Fire2 rules out the walking case only; an untouched stick value of 0 still recentres.
    /// </summary>
    private void RecentrePitch(float dt)
    {
        var hub = user_input!;
        var walking = (MathF.Abs(hub.Horizontal) > 0.1f || MathF.Abs(hub.Vertical) > 0.1f) && !hub.Fire2Press;
        if (hub.rightStickUntouched == 0f || walking)
            y = Lerp(y, 0f, dt * 2f);
    }

    /// <summary>
    /// The clamped factor makes a long frame land on b instead of overshooting it.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    private static float Clamp01(float t) => Math.Clamp(t, 0f, 1f);
}
