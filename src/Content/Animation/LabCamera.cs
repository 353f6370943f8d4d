using System.Numerics;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Animation;

/// <summary>Follows the lab's humanoid from its right side and a little behind, where poses read best.</summary>
public sealed class LabCamera : Component
{
    public Transform? Target { get; set; }

    public Vector3 Offset { get; set; } = new(4.6f, 1.3f, -0.6f);

    protected override void LateUpdate()
    {
        if (Target is null)
            return;
        var focus = Target.Position + new Vector3(0f, 0.9f, 0.3f);
        var wanted = Target.Position + Offset;
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, 0.2f);
        Transform.LookAt(focus);
    }
}
