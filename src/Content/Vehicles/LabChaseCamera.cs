using System.Numerics;
using Baymont.Engine.Mathematics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;
using Baymont.Engine.VehiclePhysics;

namespace Baymont.Content.Vehicles;

/// <summary>Follows the lab's car from behind and above, swinging round smoothly; it turns to face forward again while backing up.</summary>
public sealed class LabChaseCamera : Component
{
    private float _yaw;
    private float _height;
    private bool _placed;

    public VehicleControllerBase? Target { get; set; }

    public float Distance { get; set; } = 8.5f;

    public float Height { get; set; } = 3f;

    public float RotationDamping { get; set; } = 3f;

    public float HeightDamping { get; set; } = 2f;

    /// <summary>Watches from the car's left side instead (to see it fly and land).</summary>
    public bool SideView { get; set; }

    /// <summary>Jumps behind the car at once (after a teleport).</summary>
    public void Snap() => _placed = false;

    protected override void LateUpdate()
    {
        if (Target is not { } car)
            return;
        var t = car.Transform;
        var f = t.Forward;
        var wantedYaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        if (car.ForwardSpeed < -1f)
            wantedYaw += 180f;
        var wantedHeight = t.Position.Y + Height;
        var dt = Time.DeltaTime;
        if (SideView)
        {
            Transform.Position = new Vector3(t.Position.X - 14f, 1.6f, t.Position.Z - 2f);
            Transform.LookAt(t.Position + Vector3.UnitY);
            return;
        }
        if (!_placed)
        {
            _yaw = wantedYaw;
            _height = wantedHeight;
            _placed = true;
        }
        _yaw = ScalarMath.LerpAngle(_yaw, wantedYaw, RotationDamping * dt);
        _height += (wantedHeight - _height) * Math.Clamp(HeightDamping * dt, 0f, 1f);
        var back = new Vector3(MathF.Sin(_yaw * MathF.PI / 180f), 0f, MathF.Cos(_yaw * MathF.PI / 180f));
        var p = t.Position - back * Distance;
        Transform.Position = new Vector3(p.X, _height, p.Z);
        Transform.LookAt(t.Position + Vector3.UnitY * 1.2f);
    }
}
