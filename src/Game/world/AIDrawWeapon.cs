using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;

/// <summary>
/// On the draw state of an actor's controller: each entry puts a copy of <see cref="weapon"/> into every
/// "RightHandHold" socket of the actor and moves the socket by the weapon's own offsets. Nothing removes earlier copies.
/// </summary>
public sealed class AIDrawWeapon : AnimatorStateBehaviour
{
    public const string SocketName = "RightHandHold";

    public SceneObject? weapon;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (weapon is null)
            return;
        Arm(animator.Transform, weapon);
    }

    /// <summary>Depth first; a matched socket is not searched further.</summary>
    internal static void Arm(Transform t, SceneObject weapon)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.SceneObject.Name != SocketName)
            {
                Arm(c, weapon);
                continue;
            }
            var copy = SceneObject.Instantiate(weapon, c);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalRotation = Quaternion.Identity;
            if (copy.GetComponent<AIWeapon>() is { } fix)
            {
                c.LocalPosition = fix.rightHandHoldPosFix;
                c.LocalRotation = EulerMath.FromEuler(fix.rightHandHoldRotFix);
            }
        }
    }
}
