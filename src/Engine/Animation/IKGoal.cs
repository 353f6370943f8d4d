namespace Baymont.Engine.Animation;

/// <summary>The four limb ends the humanoid IK can pull to a goal.</summary>
public enum IKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
