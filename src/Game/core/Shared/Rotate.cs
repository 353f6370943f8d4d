using System.Numerics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>Turns its object by (X, Y, Z) degrees per second of game time about its own axes.</summary>
public class Rotate : Component
{
    public float X;
    public float Y;
    public float Z;

    protected override void Update() => Transform.Rotate(new Vector3(X, Y, Z) * Time.DeltaTime, Space.Self);
}
