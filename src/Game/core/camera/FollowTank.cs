using System.Numerics;
using Baymont.Engine.Scenes;

/// <summary>Follows <c>tank</c> over the ground plane at the height this object had when its scene started.</summary>
public class FollowTank : Component
{
    public Transform? tank;
    public Vector3 pos;
    public float initY;

    protected override void Start() => initY = Transform.Position.Y;

    protected override void Update()
    {
        if (!tank.IsAlive())
            return;
        var p = tank.Position;
        pos = new Vector3(p.X, initY, p.Z);
        Transform.Position = pos;
    }
}
