using System.Numerics;
using Baymont.Engine.Scenes;

namespace OrvelGames.UI;

/// <summary>Spins a UI element by <see cref="speed"/> Euler degrees every frame about its own axes (so by frame, not by time).</summary>
public class UIRotate : Component
{
    public Transform? target;
    public Vector3 speed;

    protected override void Awake() => target ??= Transform;

    protected override void Update()
    {
        if (target is not null && target.IsAlive())
            target.Rotate(speed);
    }
}
