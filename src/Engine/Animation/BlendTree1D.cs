/*
 * Weights a blend tree's children along one float parameter. Add stores each threshold at the same
 * index as its child, and the base class calls ComputeWeights before it uses the children, so at
 * most two neighbouring weights are above zero.
 */
namespace Baymont.Engine.Animation;

/// <summary>Blends between the two children whose thresholds bracket one float parameter (clamped at the ends).</summary>
public sealed class BlendTree1D : BlendTree
{
    private readonly List<float> _thresholds = [];

    public BlendTree1D(string name, string parameter)
    {
        Name = name;
        Parameter = parameter;
        ParameterHash = AnimatorHash.StringToHash(parameter);
    }

    public string Parameter { get; }

    public int ParameterHash { get; }

    /// <summary>Adds a child at a threshold; thresholds must increase.</summary>
    public BlendTree1D Add(Motion motion, float threshold)
    {
        // Equal thresholds are refused too, because ComputeWeights divides by the gap between
        // neighbours.
        if (_thresholds.Count > 0 && threshold <= _thresholds[^1])
            throw new ArgumentException($"Blend tree '{Name}': thresholds must increase");
        _thresholds.Add(threshold);
        AddChild(motion);
        return this;
    }

    protected override void ComputeWeights(MotionContext ctx, float[] weights)
    {
        // The array is reused and only one or two slots are written below, so old weights must go
        // first.
        Array.Clear(weights);
        var n = _thresholds.Count;
        if (n == 0)
            return;
        var v = ctx.GetFloat(ParameterHash);
        if (v <= _thresholds[0])
        {
            weights[0] = 1f;
            return;
        }
        for (var i = 1; i < n; i++)
        {
            if (v <= _thresholds[i])
            {
                // With thresholds 0, 2 and 6, a value of 3 gives u = 0.25 and weights 0, 0.75,
                // 0.25.
                var u = (v - _thresholds[i - 1]) / (_thresholds[i] - _thresholds[i - 1]);
                weights[i - 1] = 1f - u;
                weights[i] = u;
                return;
            }
        }
        weights[n - 1] = 1f;
    }
}
