/*
 * Publishes its scene object to the behaviour trees when enabled, then moves it along the world X
 * and Z axes from the held arrow keys.
 */
using System.Numerics;
using Baymont.Engine.BehaviourTrees;
using Baymont.Engine.Input;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Content.Debug;

/// <summary>The arena's stand-in player: the trees' global "Player", walked with the arrow keys.</summary>
public sealed class ArenaTarget : Component
{
    public float Speed { get; set; } = 4f;

    protected override void OnEnable() => BehaviourTree.Globals.Set("Player", SceneObject);

    protected override void Update()
    {
        var move = Vector3.Zero;
        if (Keyboard.GetKey(Key.Up))
            move.Z += 1f;
        if (Keyboard.GetKey(Key.Down))
            move.Z -= 1f;
        if (Keyboard.GetKey(Key.Right))
            move.X += 1f;
        if (Keyboard.GetKey(Key.Left))
            move.X -= 1f;
        // Opposite keys cancel to zero, which Normalize would turn into NaN; Up with Right becomes
        // about (0.71, 0, 0.71), so diagonals are no faster.
        if (move != Vector3.Zero)
            Transform.Position += Vector3.Normalize(move) * Speed * Time.DeltaTime;
    }
}
