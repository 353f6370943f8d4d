using System.Numerics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// The car of "LevelTransition": it rolls straight ahead on game time with the camera chasing it, and every
/// <see cref="Loop"/> metres both step back by that much (a whole number of the road's repeats, so no jump shows).
/// No physics: the road is a picture.
/// </summary>
public class TransitionCar : Component
{
    public float Speed = 25f;
    public float Loop = 96f;

    /// <summary>The chasing camera; placed at <see cref="ChaseOffset"/> from the car and looking at it.</summary>
    public Transform? Chase;

    public Vector3 ChaseOffset = new(0f, 2.6f, -7f);

    private float _startZ;

    protected override void Start()
    {
        _startZ = Transform.Position.Z;
        PlaceChase();
    }

    protected override void Update()
    {
        var p = Transform.Position + Transform.Forward * (Speed * Time.DeltaTime);
        if (p.Z - _startZ > Loop)
            p.Z -= Loop;
        Transform.Position = p;
    }

    protected override void LateUpdate() => PlaceChase();

    private void PlaceChase()
    {
        if (Chase is null)
            return;
        Chase.Position = Transform.Position + ChaseOffset;
        Chase.LookAt(Transform.Position + new Vector3(0f, 0.9f, 3f));
    }
}
