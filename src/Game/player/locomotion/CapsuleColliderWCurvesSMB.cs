using Baymont.Engine.Animation;
using Baymont.Engine.Physics;

/// <summary>Shrinks the player's capsule as far as the clip's "CapSize" curve says (0 = as bound, 1 = lowest).</summary>
public class CapsuleColliderWCurvesSMB : CustomSMB
{
    public const float LowestCentre = 0.3f;
    public const float LowestHeight = 0.5f;

    public CapsuleCollider? capCollider;
    public float capHeight;
    public float capY;

    private readonly int _capSize = Animator.StringToHash("CapSize");

    /// <summary>The rest size is what the capsule has at bind time.</summary>
    public override void Init(Animator animator)
    {
        capCollider = userInput!.SceneObject.GetComponent<CapsuleCollider>();
        if (capCollider is null)
            return;
        capHeight = capCollider.Height;
        capY = capCollider.Center.Y;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (capCollider is null)
            return;
        var k = Math.Clamp(animator.GetFloat(_capSize), 0f, 1f);
        var c = capCollider.Center;
        c.Y = capY + (LowestCentre - capY) * k;
        capCollider.Center = c;
        capCollider.Height = capHeight + (LowestHeight - capHeight) * k;
    }
}
