using Baymont.Engine.Scenes;

/// <summary>Fixed roadside viewpoints (its children): while tracking, the main camera sits at the one nearest the followed object and looks at it.</summary>
public class RoadsideCameras : Component
{
    public Transform? followed;
    public bool tracking;
    public Transform? viewer;

    protected override void LateUpdate()
    {
        if (!tracking || followed is null || viewer is null || Transform.ChildCount == 0)
            return;
        Transform? best = null;
        var bestD = float.MaxValue;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var c = Transform.GetChild(i);
            var d = System.Numerics.Vector3.DistanceSquared(c.Position, followed.Position);
            if (d < bestD)
            {
                bestD = d;
                best = c;
            }
        }
        viewer.Position = best!.Position;
        viewer.LookAt(followed);
    }
}
