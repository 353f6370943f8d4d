namespace Baymont.Content.Animation;

/// <summary>What the lab's humanoid does when a script drives it instead of the keys.</summary>
public enum LabMode
{
    Keys,
    Idle,
    Walk,
    Run,
    Sprint,
    Crouch,
    Climb,
    Aim,
    Reach,
}
