using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Physics;

/// <summary>
/// Sounds a footstep when a foot comes to rest: the feet are tracked in the body layer's IK pass and, as a foot
/// plants, a short ray under its sole looks for ground and the surface hit plays one clip. Main thread, inside the
/// animator's IK pass.
/// </summary>
public sealed class FootPlanting
{
    private const float RayStartAbove = 1f;
    private const float RayLength = 2f;

    public Animator? m_Animator;
    public AnimatorKinematics? m_AnimatorKinematics;
    public Action? OnLeftFootPlantAction;
    public Action? OnRightFootPlantAction;
    public bool useFootStepSound = true;
    public int footFallSoundsLayerMask = -1;
    public AudioSurface[] surfaces = [];

    /// <summary>Takes the settings and animator from the record and starts tracking.</summary>
    public void FootPlantStart(FootStepSounds footStepSounds)
    {
        useFootStepSound = footStepSounds.useFootStepSound;
        footFallSoundsLayerMask = footStepSounds.footFallSoundsLayerMask;
        surfaces = footStepSounds.surfaces ?? [];
        m_Animator = footStepSounds.m_Animator;
        m_AnimatorKinematics = m_Animator is null ? null : new AnimatorKinematics(m_Animator);
        OnLeftFootPlantAction += OnLeftFootPlant;
        OnRightFootPlantAction += OnRightFootPlant;
    }

    /// <summary>Call in every IK pass; only the body layer (0) tracks the feet.</summary>
    public void FootPlantInIKPass(int layerIndex)
    {
        if (layerIndex != 0 || m_AnimatorKinematics is null || m_Animator is null)
            return;
        m_AnimatorKinematics.Update(m_Animator.DeltaTime);
        if (m_AnimatorKinematics.m_LeftFootStabilizer.m_Stabilizing)
            OnLeftFootPlantAction?.Invoke();
        if (m_AnimatorKinematics.m_RightFootStabilizer.m_Stabilizing)
            OnRightFootPlantAction?.Invoke();
    }

    /// <summary>The sole of the foot: the foot goal moved down by the rig's foot bottom height.</summary>
    public Vector3 GetFootPosition(bool left)
    {
        var a = m_Animator!;
        var goal = left ? IKGoal.LeftFoot : IKGoal.RightFoot;
        var h = left ? a.LeftFeetBottomHeight : a.RightFeetBottomHeight;
        return a.GetIKPosition(goal) + Vector3.Transform(new Vector3(0f, -h, 0f), a.GetIKRotation(goal));
    }

    public void OnLeftFootPlant() => PlayFootFallSound(true);

    public void OnRightFootPlant() => PlayFootFallSound(false);

    /// <summary>A foot planted within a metre of the ground plays the set of the surface it stands on; a foot in the
    /// air is silent.</summary>
    public void PlayFootFallSound(bool left)
    {
        if (!useFootStepSound || m_Animator is null)
            return;
        var sole = GetFootPosition(left);
        if (!Physics.Raycast(sole + Vector3.UnitY * RayStartAbove, -Vector3.UnitY, out var hit, RayLength,
                footFallSoundsLayerMask, QueryTriggerInteraction.Ignore))
            return;
        ChooseSurface(hit.Collider.Tag)?.PlayRandomClip();
    }

    /// <summary>The set whose tag the ground carries, else the first set without a tag (the default ground), else
    /// the first set.</summary>
    public AudioSurface? ChooseSurface(string groundTag)
    {
        AudioSurface? fallback = null;
        for (var i = 0; i < surfaces.Length; i++)
        {
            var s = surfaces[i];
            if (s is null)
                continue;
            if (s.tag == groundTag)
                return s;
            if (fallback is null || (string.IsNullOrEmpty(s.tag) && !string.IsNullOrEmpty(fallback.tag)))
                fallback = s;
        }
        return fallback;
    }
}
