using System.Numerics;
using Baymont.Engine.Scenes;

/// <summary>A weapon model an actor draws: where its hand-hold socket must sit so the grip lands in the palm.</summary>
public class AIWeapon : Component
{
    public Vector3 rightHandHoldPosFix;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 rightHandHoldRotFix;
}
