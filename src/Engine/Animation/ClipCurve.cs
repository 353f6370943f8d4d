using Baymont.Engine.Mathematics;

namespace Baymont.Engine.Animation;

/// <summary>A float curve of a clip over normalised time (linear between keys) that writes a float parameter.</summary>
public sealed class ClipCurve
{
    private readonly ValueCurve _curve = new();

    internal ClipCurve(string parameter)
    {
        Parameter = parameter;
        ParameterHash = AnimatorHash.StringToHash(parameter);
    }

    public string Parameter { get; }

    public int ParameterHash { get; }

    public ClipCurve Add(float time, float value)
    {
        _curve.Add(time, value);
        return this;
    }

    public float Evaluate(float time) => _curve.Evaluate(time);
}
