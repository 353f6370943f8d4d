using System.Numerics;
using Baymont.Engine.Scenes;

/// <summary>While <see cref="target"/> is set, turns its own object by <see cref="speed"/> Euler degrees each frame about its own axes.</summary>
public class ObjectRotator : Component
{
    public Transform? target;
    public Vector3 speed;
    internal Transform? myTransform;

    protected override void Awake() => myTransform = Transform;

    protected override void Update()
    {
        if (target is not null)
            myTransform!.Rotate(speed, Space.Self);
    }
}
