/*
 * Moves its own object after the target in LateUpdate. Map mode slides over the target at a fixed
 * height; every other mode value takes the same chase path, which eases yaw and height, then
 * checks for obstacles, then aims. Easing starts from the transform left by the previous frame.
 */
using System.Numerics;
using Baymont.Engine.Mathematics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>The helicopter's follow camera: from behind and above (smooth look-at) or straight down (map).</summary>
public class CarCameras : Component
{
    public enum Cameras
    {
        SmoothLookAt = 0,
        MouseOrbit = 1,
        FixedTo = 2,
        Map = 3,
    }

    public Cameras mycamera;
    public Transform? target;
    public float distance = 10f;
    public float height = 2.5f;
    public float yawAngle;
    public float pitchAngle = -2.5f;
    public float rotationDamping = 3f;
    public float heightDamping = 2f;
    public int clipMask = LayerMask.DefaultRaycastLayers;

    protected override void LateUpdate()
    {
        if (target is null)
            return;
        if (mycamera == Cameras.Map)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(target.Position.X, p.Y, target.Position.Z);
            var e = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(e.X, MoxCarCamera.YawOf(target.Forward), e.Z);
            return;
        }
        var dt = Time.DeltaTime;
        var yaw = ScalarMath.LerpAngle(MoxCarCamera.YawOf(Transform.Forward), MoxCarCamera.YawOf(target.Forward) + yawAngle, rotationDamping * dt);
        // The clamp stops a long frame overshooting: at damping 2, 0.02 s closes 4% of the gap and
        // 0.5 s or more closes it all.
        var h = float.Lerp(Transform.Position.Y, target.Position.Y + height, Math.Clamp(heightDamping * dt, 0f, 1f));
        var r = yaw * EulerMath.Deg2Rad;
        var pos = target.Position - new Vector3(MathF.Sin(r), 0f, MathF.Cos(r)) * distance;
        pos.Y = h;
        // An obstacle pulls the camera in horizontally but leaves the eased height; a hit tagged
        // "Car" is ignored.
        if (Physics.Linecast(target.Position, pos, out var hit, clipMask) && hit.Collider.Tag != "Car")
            pos = new Vector3(hit.Point.X, pos.Y, hit.Point.Z);
        Transform.Position = pos;
        // With the defaults 2.5 − 2.5 = 0, so it aims at the target's own position.
        Transform.LookAt(target.Position + Vector3.UnitY * (height + pitchAngle));
    }
}
