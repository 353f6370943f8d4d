/*
 * Mixes child motions by weights that a subclass computes from the context's parameters. Each
 * public operation that needs weights first calls ComputeWeights into one shared array, then
 * passes the call on to the children that count, scaling their contribution. Children may be trees
 * themselves, so weights multiply on the way down. Subclasses add children through AddChild, which
 * keeps the array as long as the child list.
 */
using System.Numerics;

namespace Baymont.Engine.Animation;

/// <summary>
/// A motion mixing child motions by weights computed from parameters. All children share one normalised time, so
/// cycles of different lengths stay in step; the tree's length is the weighted mean of theirs.
/// </summary>
public abstract class BlendTree : Motion
{
    private const float EventWeightFloor = 0.01f;
    /// <summary>
    /// Scratch space overwritten by each weighted call, so its values hold only until the next one
    /// and depend on that call's context.
    /// </summary>
    private float[] _weights = [];

    protected List<Motion> Children { get; } = [];

    public int ChildCount => Children.Count;

    /// <summary>
    /// The first child decides for the whole tree; an empty tree does not loop.
    /// </summary>
    public override bool IsLooping => Children.Count > 0 && Children[0].IsLooping;

    protected void AddChild(Motion motion)
    {
        Children.Add(motion);
        Array.Resize(ref _weights, Children.Count);
    }

    /// <summary>Fills one weight per child (summing to 1) from the current parameters.</summary>
    protected abstract void ComputeWeights(MotionContext ctx, float[] weights);

    /// <summary>The weights the tree would use now (for overlays and tests).</summary>
    public float GetWeight(MotionContext ctx, int child)
    {
        ComputeWeights(ctx, _weights);
        return _weights[child];
    }

    /// <summary>
    /// Weights 0.25 and 0.75 over lengths 1 and 2 give 1.75. An empty tree or a zero total gives 1,
    /// so the result is always positive.
    /// </summary>
    public override float GetLength(MotionContext ctx)
    {
        ComputeWeights(ctx, _weights);
        var len = 0f;
        for (var i = 0; i < Children.Count; i++)
        {
            if (_weights[i] > 0f)
                len += _weights[i] * Children[i].GetLength(ctx);
        }
        return len > 0f ? len : 1f;
    }

    public override void Sample(MotionContext ctx, float time01, Pose pose)
    {
        // One rented pose serves each child in turn. ReturnPose takes no argument, so rents and
        // returns must pair up, even when a child throws.
        var scratch = ctx.RentPose();
        try
        {
            pose.BeginAverage();
            ComputeWeights(ctx, _weights);
            for (var i = 0; i < Children.Count; i++)
            {
                var w = _weights[i];
                if (w <= 0f)
                    continue;
                Children[i].Sample(ctx, time01, scratch);
                pose.AddWeighted(scratch, w);
            }
            pose.EndAverage();
        }
        finally
        {
            ctx.ReturnPose();
        }
    }

    public override void SampleRoot(MotionContext ctx, float time01, out Vector3 position, out float yaw)
    {
        position = Vector3.Zero;
        yaw = 0f;
        ComputeWeights(ctx, _weights);
        for (var i = 0; i < Children.Count; i++)
        {
            var w = _weights[i];
            if (w <= 0f)
                continue;
            Children[i].SampleRoot(ctx, time01, out var p, out var y);
            // Plain weighted sums with no division afterwards, so they rely on the weights summing
            // to 1.
            position += p * w;
            yaw += y * w;
        }
    }

    public override void FireEvents(MotionContext ctx, float from, float to, float weight)
    {
        ComputeWeights(ctx, _weights);
        for (var i = 0; i < Children.Count; i++)
        {
            // Nested weights shrink: 0.1 here under a parent's 0.05 is 0.005, below the floor, so
            // that child's events stay silent.
            var w = _weights[i] * weight;
            if (w > EventWeightFloor)
                Children[i].FireEvents(ctx, from, to, w);
        }
    }

    public override void AccumulateCurves(MotionContext ctx, float time01, float weight)
    {
        ComputeWeights(ctx, _weights);
        for (var i = 0; i < Children.Count; i++)
        {
            var w = _weights[i] * weight;
            if (w > 0f)
                Children[i].AccumulateCurves(ctx, time01, w);
        }
    }

    public override void CollectCurveParameters(List<string> names)
    {
        // Weights are ignored here, so a child that is currently silent still reports its curve
        // parameters.
        foreach (var c in Children)
            c.CollectCurveParameters(names);
    }
}
