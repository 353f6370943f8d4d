using Baymont.Engine.Animation;

/// <summary>Tracks the body and both foot goals of an animator and plants each foot as it comes to rest.</summary>
public sealed class AnimatorKinematics
{
    public Animator m_Animator;
    public Kinematics m_BodyKinematics = new();
    public Kinematics m_LeftFootKinematics = new();
    public Kinematics m_RightFootKinematics = new();
    public Kinematics m_BodyKinematicsSmooth = new()
    {
        m_MaxVelocity = new(0.5f, 0.5f, 0.5f),
        m_MaxAcceleration = new(5f, 5f, 5f),
    };

    public FootStabilizer m_LeftFootStabilizer = new();
    public FootStabilizer m_RightFootStabilizer = new();

    public AnimatorKinematics(Animator animator)
    {
        m_Animator = animator;
    }

    /// <summary>Samples the body and feet (call in the IK pass, when the goals read back the animated pose).</summary>
    public void Update(float deltaTime)
    {
        var a = m_Animator;
        m_BodyKinematics.UpdatePosition(a.BodyPosition, deltaTime);
        m_LeftFootKinematics.UpdatePosition(a.GetIKPosition(IKGoal.LeftFoot), deltaTime);
        m_RightFootKinematics.UpdatePosition(a.GetIKPosition(IKGoal.RightFoot), deltaTime);
        var sL = m_LeftFootKinematics.m_Velocity.Length();
        var sR = m_RightFootKinematics.m_Velocity.Length();
        var scale = a.HumanScale;
        m_LeftFootStabilizer.Update(sL, sL + sR, scale, deltaTime, a.GetIKRotation(IKGoal.LeftFoot));
        m_RightFootStabilizer.Update(sR, sL + sR, scale, deltaTime, a.GetIKRotation(IKGoal.RightFoot));
    }
}
