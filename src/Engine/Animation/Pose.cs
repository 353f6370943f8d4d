using System.Numerics;

namespace Baymont.Engine.Animation;

/// <summary>
/// A humanoid pose: each bone's rotation relative to its parent (identity = rest), the hips' offset from their rest
/// place in the root's space (unscaled metres), and the root's displacement since the start of the motion.
/// </summary>
public sealed class Pose
{
    private readonly Vector4[] _accum = new Vector4[RigProfile.BoneCount];
    private float _accumWeight;

    public Quaternion[] Rotations { get; } = new Quaternion[RigProfile.BoneCount];

    public Vector3 HipsOffset { get; set; }

    public Pose() => SetRest();

    public void SetRest()
    {
        Array.Fill(Rotations, Quaternion.Identity);
        HipsOffset = Vector3.Zero;
    }

    public void CopyFrom(Pose other)
    {
        Array.Copy(other.Rotations, Rotations, Rotations.Length);
        HipsOffset = other.HipsOffset;
    }

    /// <summary>This pose moved toward <paramref name="other"/> by t, for the bones of the mask (all when null).</summary>
    public void BlendToward(Pose other, float t, BodyMask? mask = null, bool hips = true)
    {
        if (t <= 0f)
            return;
        for (var b = 0; b < Rotations.Length; b++)
        {
            if (mask is null || mask[b])
                Rotations[b] = t >= 1f ? other.Rotations[b] : Quaternion.Slerp(Rotations[b], other.Rotations[b], t);
        }
        if (hips)
            HipsOffset = Vector3.Lerp(HipsOffset, other.HipsOffset, Math.Min(t, 1f));
    }

    /// <summary>Starts a weighted average of several poses (blend trees): BeginAverage, AddWeighted..., EndAverage.</summary>
    public void BeginAverage()
    {
        Array.Clear(_accum);
        _accumWeight = 0f;
        HipsOffset = Vector3.Zero;
    }

    public void AddWeighted(Pose p, float w)
    {
        if (w <= 0f)
            return;
        for (var b = 0; b < _accum.Length; b++)
        {
            var q = p.Rotations[b];
            var v = new Vector4(q.X, q.Y, q.Z, q.W);
            // Keep every sample in the same hemisphere so opposite signs of one rotation do not cancel.
            if (_accumWeight > 0f && Vector4.Dot(_accum[b], v) < 0f)
                v = -v;
            _accum[b] += v * w;
        }
        HipsOffset += p.HipsOffset * w;
        _accumWeight += w;
    }

    public void EndAverage()
    {
        if (_accumWeight <= 0f)
        {
            SetRest();
            return;
        }
        for (var b = 0; b < _accum.Length; b++)
        {
            var v = _accum[b];
            var len = v.Length();
            Rotations[b] = len > 1e-6f ? new Quaternion(v.X / len, v.Y / len, v.Z / len, v.W / len) : Quaternion.Identity;
        }
        HipsOffset /= _accumWeight;
    }
}
