using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;

/// <summary>The player's authored footstep settings: whether steps sound, what the under-foot ray may hit, and the
/// sound set of each ground surface.</summary>
[Serializable]
public sealed class FootStepSounds
{
    [NotCopied] public Animator? m_Animator;
    public float m_BackFootOffset = -0.0275f;
    public float m_FrontFootOffset = 0.2f;
    public bool useFootStepSound = true;
    public bool useBodyPositionDamping;
    public int footFallSoundsLayerMask = -1;
    public AudioSurface[] surfaces = [];
}
