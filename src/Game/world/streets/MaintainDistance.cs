using System.Numerics;
using Baymont.Engine.Scenes;

/// <summary>Pulled after a target: further than <see cref="distanceThreshold"/> away, it jumps halfway to it.</summary>
public class MaintainDistance : Component
{
    public Transform? parentTransform;
    public float distanceThreshold;

    protected override void Update()
    {
        if (parentTransform is null)
            return;
        var p = Transform.Position;
        var target = parentTransform.Position;
        if (Vector3.Distance(p, target) > distanceThreshold)
            Transform.Position = (p + target) * 0.5f;
    }
}
