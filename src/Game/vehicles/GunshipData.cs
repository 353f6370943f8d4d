using Baymont.Engine.Audio;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

/// <summary>The helicopter's parts and tuning, authored on its <see cref="Gunship"/> and shared with the flight controller.</summary>
[Serializable]
public class GunshipData
{
    public SceneObject? body;
    public SceneObject? gun;
    public SceneObject? mainRotor;
    public SceneObject? tailRotor;
    public SceneObject? rocketLauncher;

    /// <summary>Main-rotor spin, degrees a second (the tail spins twice as fast).</summary>
    public float rotorSpeed;

    /// <summary>A solid contact destroys the helicopter when the speed sampled at the last trigger contact, squared, is above this.</summary>
    public float speedThreshold = 1000f;

    public Rigidbody? rigidBody;
    public AudioSource? rotorSound;
    public HeliCamera? heliCam;
    public float rof;
    public float currentRof;

    /// <summary>Yaw rate, degrees a second at full turn input.</summary>
    public float rotationSpeed = 1f;
}
