namespace Baymont.Engine.Animation;

/// <summary>A body part that target matching can bring to a point.</summary>
public enum BodyTarget
{
    Root,
    Body,
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
