using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;

/// <summary>The player data's share of the footsteps: the authored sound settings and the foot-planting tracker it
/// starts and feeds from every IK pass.</summary>
public partial class PlayerAtts
{
    public FootStepSounds footStepSounds = new();

    [NotCopied] private FootPlanting? _footPlanting;

    /// <summary>The running foot-planting tracker, or none before the first IK pass of the scene.</summary>
    public FootPlanting? FootPlanting => _footPlanting;

    // Started on the first IK pass of the scene: that is when the animator has made its pose to read.
    protected override void OnAnimatorIK(int layerIndex)
    {
        if (_footPlanting is null)
        {
            footStepSounds.m_Animator = GetComponent<Animator>();
            _footPlanting = new FootPlanting();
            _footPlanting.FootPlantStart(footStepSounds);
        }
        _footPlanting.FootPlantInIKPass(layerIndex);
    }
}
