using System.Numerics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>The helicopter's model: finds its parts by path when it starts and spins the rotors while it is flown.</summary>
public class Gunship : Component
{
    public GunshipData gunshipData = new();

    protected override void Start()
    {
        var d = gunshipData;
        d.currentRof = d.rof;
        d.heliCam = SceneObject.FindObjectOfType<HeliCamera>();
        d.body = Transform.Find("Gunship")?.SceneObject;
        d.gun = Transform.Find("Gunship/GunshipGun")?.SceneObject;
        d.rocketLauncher = Transform.Find("Gunship/GunshipMissilePods")?.SceneObject;
        d.mainRotor = Transform.Find("Gunship/GunshipMainRotor")?.SceneObject;
        d.tailRotor = Transform.Find("Gunship/GunshipTailRotor")?.SceneObject;
    }

    /// <summary>One frame of rotor spin: the main rotor about its up axis, the tail rotor about its right axis at twice the rate.</summary>
    public void UpdateSpecific()
    {
        var d = gunshipData;
        var dt = Time.DeltaTime;
        d.mainRotor?.Transform.Rotate(Vector3.UnitY, d.rotorSpeed * dt);
        d.tailRotor?.Transform.Rotate(Vector3.UnitX, 2f * d.rotorSpeed * dt);
    }
}
