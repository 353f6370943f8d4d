using System.Numerics;
using Baymont.Engine.Scenes;

/// <summary>Copies another transform's local angles onto its own on the chosen axes (a wheel mesh following its physics wheel); the others keep their start.</summary>
public class WheelFollow : Component
{
    public Transform? target;
    public bool followX = true;
    public bool followY = true;
    public bool followZ = true;
    public Vector3 initRot;
    public Vector3 targetRot;

    protected override void Start()
    {
        initRot = Transform.LocalEulerAngles;
        Follow();
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        if (target is null)
            return;
        var e = target.LocalEulerAngles;
        targetRot = new Vector3(followX ? e.X : initRot.X, followY ? e.Y : initRot.Y, followZ ? e.Z : initRot.Z);
        Transform.LocalEulerAngles = targetRot;
    }
}
