using System.Numerics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Engine.Rendering;

/// <summary>
/// Keeps its object at an offset behind a target and looking at it, after the frame's updates (LateUpdate), on
/// game time. <see cref="SetTarget"/> switches the target; none leaves the rig where it is.
/// </summary>
public sealed class CameraFollowRig : Component
{
    /// <summary>Offset from the target in the target's own frame (behind and above by default).</summary>
    public Vector3 Offset { get; set; } = new(0, 3, -8);

    /// <summary>How fast the rig closes on its place, per second; 0 snaps.</summary>
    public float Sharpness { get; set; } = 5f;

    public Transform? Target { get; private set; }

    public void SetTarget(Transform? target) => Target = target;

    protected internal override void LateUpdate()
    {
        if (Target is null || !Target.IsAlive())
            return;
        var wanted = Target.TransformPoint(Offset / Target.LossyScale);
        var k = Sharpness <= 0f ? 1f : 1f - MathF.Exp(-Sharpness * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, k);
        Transform.LookAt(Target.Position);
    }
}
