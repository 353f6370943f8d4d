using System.Numerics;

namespace Baymont.Engine.Animation;

/// <summary>An IK goal as set this update: world position and rotation with their weights, and an optional pole hint.</summary>
internal struct IKGoalState
{
    public Vector3 Position;
    public Quaternion Rotation;
    public float PositionWeight;
    public float RotationWeight;
    public Vector3 Hint;
    public float HintWeight;
}
