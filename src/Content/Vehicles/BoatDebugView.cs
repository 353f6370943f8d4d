using Baymont.Engine.Input;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Vehicles;

/// <summary>
/// The wetted-hull debug view (F8, or <see cref="Set"/>): every pooled boat shows the part of its hull the water cut
/// off this frame in red, under a see-through hull.
/// </summary>
public sealed class BoatDebugView : Component
{
    public const Key ToggleKey = Key.F8;

    public bool Shown { get; private set; }

    protected override void Update()
    {
        if (Keyboard.GetKeyDown(ToggleKey))
            Set(!Shown);
    }

    public void Set(bool shown)
    {
        Shown = shown;
        if (SimplePool._SimplePool is not { } pool)
            return;
        foreach (var boat in pool.ObjectsPool)
        {
            if (!boat.IsAlive() || boat.GetComponent<BoatPhysics>() is not { } physics)
                continue;
            if (physics.underWaterObj?.GetComponent<MeshRenderer>() is { } under)
                under.Enabled = shown;
            if (physics.boatMeshObj?.Transform.Find("Hull Skin")?.GetComponent<MeshRenderer>() is { } hull)
            {
                hull.Material.Blend = shown ? MaterialBlend.Blended : MaterialBlend.Opaque;
                hull.Color = hull.Color.WithAlpha(shown ? 0.3f : 1f);
            }
        }
    }
}
