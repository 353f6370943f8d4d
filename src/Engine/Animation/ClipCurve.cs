namespace Baymont.Engine.Animation;

/// <summary>A float curve of a clip over normalised time (linear between keys) that writes a float parameter.</summary>
public sealed class ClipCurve
{
    private readonly List<float> _times = [];
    private readonly List<float> _values = [];

    internal ClipCurve(string parameter)
    {
        Parameter = parameter;
        ParameterHash = AnimatorHash.StringToHash(parameter);
    }

    public string Parameter { get; }

    public int ParameterHash { get; }

    public ClipCurve Add(float time, float value)
    {
        _times.Add(time);
        _values.Add(value);
        return this;
    }

    public float Evaluate(float time)
    {
        var n = _times.Count;
        if (n == 0)
            return 0f;
        if (time <= _times[0])
            return _values[0];
        for (var i = 1; i < n; i++)
        {
            if (time <= _times[i])
            {
                var span = _times[i] - _times[i - 1];
                var u = span > 0f ? (time - _times[i - 1]) / span : 1f;
                return _values[i - 1] + (_values[i] - _values[i - 1]) * u;
            }
        }
        return _values[n - 1];
    }
}
