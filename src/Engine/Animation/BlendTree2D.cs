/*
 * Weights a blend tree's children by where two float parameters fall among the children's points.
 * Each child takes the smallest of its falloffs toward the other points, and the results are then
 * scaled to sum to 1. If no child gets any weight, the nearest one takes it all.
 */
using System.Numerics;

namespace Baymont.Engine.Animation;

/// <summary>
/// Freeform blend on two float parameters: each child sits at a point, and its weight falls off across the band
/// toward every other point (gradient bands), so any number of children at any places blend smoothly.
/// </summary>
public sealed class BlendTree2D : BlendTree
{
    private readonly List<Vector2> _points = [];

    public BlendTree2D(string name, string parameterX, string parameterY)
    {
        Name = name;
        ParameterXHash = AnimatorHash.StringToHash(parameterX);
        ParameterYHash = AnimatorHash.StringToHash(parameterY);
    }

    public int ParameterXHash { get; }

    public int ParameterYHash { get; }

    public BlendTree2D Add(Motion motion, float x, float y)
    {
        _points.Add(new Vector2(x, y));
        AddChild(motion);
        return this;
    }

    protected override void ComputeWeights(MotionContext ctx, float[] weights)
    {
        var p = new Vector2(ctx.GetFloat(ParameterXHash), ctx.GetFloat(ParameterYHash));
        var n = _points.Count;
        var total = 0f;
        for (var i = 0; i < n; i++)
        {
            var w = 1f;
            var pi = _points[i];
            // Stops at zero because further points can only lower the weight.
            for (var j = 0; j < n && w > 0f; j++)
            {
                if (j == i)
                    continue;
                var pij = _points[j] - pi;
                var len2 = pij.LengthSquared();
                // Children at the same point skip each other, which avoids dividing by almost zero
                // and leaves them equal shares.
                if (len2 < 1e-8f)
                    continue;
                // For points (0,0) and (4,0) with p at (1,0), the first child gets 1 - 4/16 = 0.75
                // and the second 1 - 12/16 = 0.25.
                var h = 1f - Vector2.Dot(p - pi, pij) / len2;
                w = MathF.Min(w, Math.Clamp(h, 0f, 1f));
            }
            weights[i] = w;
            total += w;
        }
        if (total <= 0f)
        {
            Array.Clear(weights);
            if (n > 0)
                weights[Nearest(p)] = 1f;
            return;
        }
        for (var i = 0; i < n; i++)
            weights[i] /= total;
    }

    /// <summary>
    /// Needs at least one point, which the caller checks; on a tie the child added first wins.
    /// </summary>
    private int Nearest(Vector2 p)
    {
        var best = 0;
        for (var i = 1; i < _points.Count; i++)
        {
            if (Vector2.DistanceSquared(p, _points[i]) < Vector2.DistanceSquared(p, _points[best]))
                best = i;
        }
        return best;
    }
}
