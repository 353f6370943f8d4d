namespace Baymont.Engine.Mathematics;

/// <summary>
/// A float over a float, linear between keys added in rising order and flat beyond the first and last key; an empty
/// curve is 0. Evaluating allocates nothing.
/// </summary>
public sealed class ValueCurve
{
    private readonly List<float> _times = [];
    private readonly List<float> _values = [];

    public int KeyCount => _times.Count;

    public ValueCurve Add(float time, float value)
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
