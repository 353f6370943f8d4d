using System.Collections;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>The actor's ragdoll: falling, settling, getting up, and removal once dead, settled and unseen.</summary>
public partial class AIController
{
    /// <summary>The ragdoll's bodies; the first is the reference body whose speed says when it rests.</summary>
    public Rigidbody[] myRagdoll = [];

    public Rigidbody? Pelvis;
    public CapsuleCollider? myCollider;

    /// <summary>Squared speed below which the ragdoll counts as at rest.</summary>
    public float ragdollDisableThreshold = 0.1f;

    private bool _removing;

    /// <summary>Every body falls free and collides, the animator stops and the capsule becomes a trigger; with
    /// <paramref name="decompose"/> the bodies freeze once at rest and the removal starts.</summary>
    public void EnableRagdoll(bool decompose)
    {
        if (GetComponent<RagdollRig>() is { } rig)
            rig.SetOn(true);
        foreach (var b in myRagdoll)
        {
            b.IsKinematic = false;
            b.UseGravity = true;
            b.DetectCollisions = true;
        }
        if (anim is not null)
            anim.Enabled = false;
        if (myCollider is not null)
            myCollider.IsTrigger = true;
        if (decompose)
            StartRoutine(Settle());
    }

    private IEnumerator Settle()
    {
        yield return new WaitForGameSeconds(0.25f);
        if (!AtRest())
        {
            StartRoutine(Settle());
            yield break;
        }
        yield return new WaitForGameSeconds(1f);
        if (!AtRest())
        {
            StartRoutine(Settle());
            yield break;
        }
        foreach (var b in myRagdoll)
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        }
        if (!_removing)
        {
            _removing = true;
            StartRoutine(Removal());
        }
    }

    private bool AtRest() => myRagdoll.Length == 0 || myRagdoll[0].Velocity.LengthSquared() < ragdollDisableThreshold;

    private IEnumerator Removal()
    {
        var second = new WaitForGameSeconds(1f);
        while (true)
        {
            yield return second;
            if (!SceneObject.IsAlive())
                yield break;
            var seen = rendererAI is not null && RendererVisibility.IsSeen(rendererAI);
            if (seen || alive)
                continue;
            SwitchBehaviourOff();
            SceneObject.Destroy(SceneObject);
            yield break;
        }
    }

    /// <summary>The dead go the moment their own renderer leaves every camera's view, settled or not.</summary>
    protected override void OnBecameInvisible() => RendererWentOutOfSight();

    internal void RendererWentOutOfSight()
    {
        if (alive || !SceneObject.IsAlive())
            return;
        SwitchBehaviourOff();
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Getting up: the pelvis first, then every body follows the animation again and the capsule is solid.</summary>
    public void DisableRagdollbones()
    {
        if (Pelvis is not null)
            Pelvis.IsKinematic = false;
        foreach (var b in myRagdoll)
        {
            b.IsKinematic = true;
            b.DetectCollisions = true;
        }
        EnableAnimator();
        if (myCollider is not null)
            myCollider.IsTrigger = false;
    }

    public void EnableAnimator()
    {
        if (anim is not null)
            anim.Enabled = true;
    }

    public void ResetPositionToPelvis()
    {
        if (myRagdoll.Length > 0)
            Transform.Position = myRagdoll[0].Transform.Position;
    }
}
