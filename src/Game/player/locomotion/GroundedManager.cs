using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

/// <summary>
/// The ground check each locomotion behaviour owns: two short rays under the player, one along this frame's expected
/// travel. Reports ground until its first check has run. A ray whose first hit is a trigger finds no ground.
/// </summary>
public sealed class GroundedManager
{
    public const float k_RayLength = 1.4f;
    public const float k_RayError = 0.21f;

    public Animator? m_Animator;
    public Transform? m_Transform;
    public Rigidbody? m_Rigidbody;
    public CapsuleCollider? m_Capusle;
    public int m_LayerMask;
    public bool firstCheckDone;
    public bool m_grounded;

    public bool IsGrounded
    {
        get => !firstCheckDone || m_grounded;
        set => m_grounded = value;
    }

    public void Init(Animator animator, int layerMask)
    {
        m_Animator = animator;
        m_Transform = animator.Transform;
        m_Rigidbody = animator.SceneObject.GetComponent<Rigidbody>();
        m_Capusle = animator.SceneObject.GetComponent<CapsuleCollider>();
        m_LayerMask = layerMask;
    }

    /// <summary>Ray A covers this frame's travel plus 0.42 m down from just above the feet; ray B looks straight down
    /// one capsule radius ahead. Both are always cast.</summary>
    public void CheckGroundedWithVelocity()
    {
        if (m_Transform is null)
            return;
        var up = Vector3.UnitY;
        var velocity = m_Rigidbody?.Velocity ?? Vector3.Zero;
        var dt = m_Animator?.DeltaTime ?? 0f;
        var origin = m_Transform.Position + up * k_RayError;
        var travel = velocity * dt - up * (k_RayError * 2f);
        var a = GroundedRaycast(origin, travel, travel.Length());
        var ahead = velocity.LengthSquared() > 1e-12f ? Vector3.Normalize(velocity) : Vector3.Zero;
        var radius = m_Capusle?.Radius ?? 0f;
        var b = GroundedRaycast(m_Transform.Position + ahead * radius + up * k_RayError, -up, k_RayError * 2f);
        m_grounded = a || !firstCheckDone || b;
        firstCheckDone = true;
    }

    /// <summary>Checks again now if a check has run before, so that an owner coming back to its state does not report
    /// what it saw when it last played; before the first check the default (ground) stays.</summary>
    public void RefreshIfChecked()
    {
        if (firstCheckDone)
            CheckGroundedWithVelocity();
    }

    /// <summary>The older three-ray form (both feet and the capsule's bottom); kept for tools, the game uses
    /// <see cref="CheckGroundedWithVelocity"/>.</summary>
    public void CheckGrounded()
    {
        if (m_Transform is null || m_Animator is null)
            return;
        var down = -Vector3.UnitY;
        var capsuleBottom = m_Capusle is null ? 0f : m_Capusle.Center.Y - m_Capusle.Height * 0.5f;
        var l = GroundedRaycast(m_Animator.GetIKPosition(IKGoal.LeftFoot), down, k_RayLength);
        var r = GroundedRaycast(m_Animator.GetIKPosition(IKGoal.RightFoot), down, k_RayLength);
        var c = GroundedRaycast(m_Transform.Position + Vector3.UnitY * (capsuleBottom + k_RayError), down, k_RayLength);
        m_grounded = l || r || c || !firstCheckDone;
        firstCheckDone = true;
    }

    /// <summary>True when the ray's first hit on the ground layers is a solid collider.</summary>
    public bool GroundedRaycast(Vector3 origin, Vector3 direction, float distance)
    {
        if (distance <= 0f || direction.LengthSquared() < 1e-12f)
            return false;
        return Physics.Raycast(origin, direction, out var hit, distance, m_LayerMask, QueryTriggerInteraction.Collide) && !hit.IsTrigger;
    }
}
