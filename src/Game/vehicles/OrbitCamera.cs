using System.Numerics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>A camera that circles its target slowly at a distance (the camera manager's orbit view).</summary>
public class OrbitCamera : Component
{
    public Transform? target;
    public float distance = 10f;
    public float degreesPerSecond = 20f;
    private float _angle;

    protected override void LateUpdate()
    {
        if (target is null)
            return;
        _angle += degreesPerSecond * Time.DeltaTime;
        var a = _angle * EulerMath.Deg2Rad;
        Transform.Position = target.Position + new Vector3(MathF.Sin(a) * distance, distance * 0.35f, MathF.Cos(a) * distance);
        Transform.LookAt(target.Position + Vector3.UnitY);
    }
}
