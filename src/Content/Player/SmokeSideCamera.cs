using System.Numerics;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Player;

/// <summary>For scripted runs: holds the main camera level beside the player, so screenshots show his gait in
/// profile. While it runs the third-person camera is switched off; its move reference keeps the last heading.</summary>
public sealed class SmokeSideCamera : Component
{
    public Transform? target;
    public float distance = 4.5f;

    protected override void LateUpdate()
    {
        if (!target.IsAlive())
            return;
        var t = target;
        var look = t.Position + new Vector3(0f, 0.95f, 0f);
        // Beside his path to the right of the street's heading (+z), a little ahead.
        Transform.Position = look + new Vector3(distance, 0.35f, 0.8f);
        Transform.LookAt(look);
    }
}
