using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// Turns the clip's root motion of this frame into the rigid body's velocity, laid along the ground under the player
/// and ahead of him, and over low steps; and applies the clip's turn to the transform. Runs in the root-motion
/// callback, after the state updates; the next physics steps carry the velocity out.
/// </summary>
[Serializable]
public sealed class RootMotionManager
{
    public const float k_RayDistance = 1.5f;
    public const float k_ErrorMargin = 0.01f;

    public float motionMultiplier = 1f;
    public bool overrideVerticalMotion = true;

    [NotCopied] public Animator? m_Animator;
    [NotCopied] public Transform? m_Transform;
    [NotCopied] public Rigidbody? m_Rigidbody;
    [NotCopied] public CapsuleCollider? m_Capsule;
    public int mask;

    /// <summary>The ground under the player and one step ahead, with this frame's motion laid along each.</summary>
    public struct SurfaceInfo
    {
        public RaycastHit currentHit;
        public RaycastHit predictHit;
        public Vector3 currentMovement;
        public Vector3 predictMovement;
    }

    public void Init(Animator animator)
    {
        m_Animator = animator;
        m_Transform = animator.Transform;
        m_Rigidbody = animator.SceneObject.GetComponent<Rigidbody>();
        m_Capsule = animator.SceneObject.GetComponent<CapsuleCollider>();
        mask = 1 << GameLayers.Collision;
    }

    public SurfaceInfo GetSurfaceInfo()
    {
        var info = new SurfaceInfo();
        if (m_Animator is null || m_Transform is null)
            return info;
        var d = m_Animator.DeltaPosition;
        var origin = m_Transform.Position + Vector3.UnitY;
        Physics.Raycast(origin, -Vector3.UnitY, out info.currentHit, k_RayDistance, mask);
        var ahead = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
        var radius = m_Capsule?.Radius ?? 0f;
        Physics.Raycast(origin + ahead * (radius + k_ErrorMargin), -Vector3.UnitY, out info.predictHit, k_RayDistance, mask);
        info.currentMovement = AlongSurface(d, info.currentHit.Normal);
        info.predictMovement = AlongSurface(d, info.predictHit.Normal);
        return info;
    }

    // An empty hit has a zero normal, which leaves the motion as it is.
    private static Vector3 AlongSurface(Vector3 d, Vector3 normal)
    {
        var n2 = normal.LengthSquared();
        if (n2 < 1e-12f)
            return d;
        var p = d - normal * (Vector3.Dot(d, normal) / n2);
        return p.LengthSquared() > 1e-12f ? Vector3.Normalize(p) * d.Length() : Vector3.Zero;
    }

    /// <summary>Towards the point of the capsule's box nearest the step, with this frame's motion length.</summary>
    public Vector3 HandleStepUp(Vector3 stepHitPoint) => HandleStepUp(stepHitPoint, m_Animator?.DeltaPosition ?? Vector3.Zero);

    public Vector3 HandleStepUp(Vector3 stepHitPoint, Vector3 d)
    {
        if (m_Transform is null || m_Capsule is null)
            return d;
        var to = m_Capsule.ClosestPointOnBounds(stepHitPoint) - m_Transform.Position;
        return to.LengthSquared() > 1e-12f ? Vector3.Normalize(to) * d.Length() : d;
    }

    /// <summary>Sets the body's velocity to cover <paramref name="motion"/> in this frame (nothing while paused).</summary>
    public void RigidbodyApplication(Vector3 motion)
    {
        if (m_Rigidbody is null || m_Animator is null || Time.TimeScale == 0f)
            return;
        var dt = m_Animator.DeltaTime;
        if (dt == 0f)
            return;
        if (!overrideVerticalMotion)
            motion.Y = motionMultiplier != 0f ? m_Rigidbody.Velocity.Y * dt / motionMultiplier : 0f;
        m_Rigidbody.Velocity = motion * motionMultiplier / dt;
    }

    public void ApplyToRigidbodyAlongSurface() => RigidbodyApplication(ChooseMotion(GetSurfaceInfo(), m_Animator?.DeltaPosition ?? Vector3.Zero));

    /// <summary>Which of the clip's motion and its two laid forms to apply, by how the ground ahead differs.</summary>
    public Vector3 ChooseMotion(in SurfaceInfo s, Vector3 d)
    {
        var a = s.predictHit.Point.Y - s.currentHit.Point.Y;
        var p = s.predictMovement;
        var c = s.currentMovement;
        if (a > -k_ErrorMargin && a < k_ErrorMargin)
            return d;
        if (p.Y > k_ErrorMargin)
            return p;
        if (c.Y > k_ErrorMargin)
            return c;
        var pDown = p.Y < -k_ErrorMargin;
        var cDown = c.Y < -k_ErrorMargin;
        if (pDown != cDown)
            return d;
        if (pDown)
            return p.Y > c.Y ? p : c;
        return a < 0f ? d : HandleStepUp(s.predictHit.Point, d);
    }

    public void ApplyRotation()
    {
        if (m_Transform is null || m_Animator is null)
            return;
        m_Transform.Rotation = Quaternion.Normalize(m_Animator.DeltaRotation * m_Transform.Rotation);
    }
}
