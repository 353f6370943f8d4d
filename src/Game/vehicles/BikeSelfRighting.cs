using System.Numerics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// Stands a tipped bike back up: a roll (then a pitch) past 45° either way eases back to level by a share
/// <see cref="lerpSpeed"/> × frame time of what is left each frame. Smaller leans are the riding's own.
/// </summary>
public class BikeSelfRighting : Component
{
    public float lerpSpeed = 1f;
    public Vector3 bikeAngle;

    protected override void Update()
    {
        var t = Time.DeltaTime * lerpSpeed;
        bikeAngle = Transform.EulerAngles;
        if (Target(bikeAngle.Z) is { } roll)
            Transform.EulerAngles = Vector3.Lerp(bikeAngle, new Vector3(bikeAngle.X, bikeAngle.Y, roll), t);
        bikeAngle = Transform.EulerAngles;
        if (Target(bikeAngle.X) is { } pitch)
            Transform.EulerAngles = Vector3.Lerp(bikeAngle, new Vector3(pitch, bikeAngle.Y, bikeAngle.Z), t);
    }

    /// <summary>Level from an angle read 0..360: 0 from 45 to 180, 360 from 180 to 315, none otherwise.</summary>
    public static float? Target(float angle) => angle is > 45f and <= 180f ? 0f : angle is > 180f and < 315f ? 360f : null;
}
