/*
 * Fires sparks and smoke at fixed points by the lab's crate. Awake prepares one inactive template
 * per effect, and Burst clones both and activates the clones, so the templates stay unused for the
 * next burst. Burst relies on Awake having run, since it takes both templates as non-null.
 */
using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Input;
using Baymont.Engine.Particles;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Labs;

/// <summary>Spawns a spark burst off the crate's face and a smoke puff on B (and for the smoke command).</summary>
public sealed class EffectsLabDriver : Component
{
    private SceneObject? _sparks;
    private SceneObject? _smoke;

    protected override void Awake()
    {
        _sparks = Template("SparksTemplate", b =>
        {
            b.Count = 60;
            b.MinSpeed = 2f;
            b.MaxSpeed = 5f;
            b.SpreadAngle = 40f;
            b.GravityScale = 1f;
            b.MinLifetime = 0.4f;
            b.MaxLifetime = 0.9f;
            b.StartSize = 0.16f;
            b.EndSize = 0.04f;
            b.StartColor = new Color(1f, 0.85f, 0.4f);
            b.EndColor = new Color(1f, 0.3f, 0.05f, 0f);
            b.Additive = true;
        });
        _smoke = Template("SmokeTemplate", b =>
        {
            b.Count = 25;
            b.MinSpeed = 0.2f;
            b.MaxSpeed = 0.7f;
            b.SpreadAngle = 60f;
            // Negative, so gravity pushes the smoke gently upwards instead of pulling it down.
            b.GravityScale = -0.04f;
            b.EmitRadius = 0.1f;
            b.MinLifetime = 1.5f;
            b.MaxLifetime = 2.5f;
            b.StartSize = 0.25f;
            b.EndSize = 0.9f;
            b.StartColor = new Color(0.75f, 0.75f, 0.75f, 0.7f);
            b.EndColor = new Color(0.9f, 0.9f, 0.9f, 0f);
        });
    }

    protected override void Update()
    {
        if (Keyboard.GetKeyDown(Key.B))
            Burst();
    }

    public void Burst()
    {
        // Off the crate's face towards the camera, as from a bullet's hit; the smoke rises beside it.
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // The crate is centred at z 3 and one unit deep, so its face is at 2.5 and the sparks
        // start 0.05 in front; the half turn about Y points local +z to world -z, where the camera
        // stands.
        SceneObject.Instantiate(_sparks!, new Vector3(1.0f, 0.62f, 2.45f), facing).SetActive(true);
        // Minus 90° about X turns local +z to world +y.
        var up = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        SceneObject.Instantiate(_smoke!, new Vector3(1.0f, 0.7f, 2.4f), up).SetActive(true);
    }

    private static SceneObject Template(string name, Action<ParticleBurst> setup)
    {
        var o = new SceneObject(name);
        // Deactivated before the component is added, so the burst is not active while its settings
        // are still being filled in. Clones start inactive too, hence SetActive(true) in Burst.
        o.SetActive(false);
        setup(o.AddComponent<ParticleBurst>());
        return o;
    }
}
