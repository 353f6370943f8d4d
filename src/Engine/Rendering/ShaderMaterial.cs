namespace Baymont.Engine.Rendering;

/// <summary>
/// A shader with named float and colour values ("_Color", "_Intensity"...). Values are kept in small fixed arrays
/// so setting them every frame does not allocate. <see cref="Destroy"/> marks it dead; owners make a new one.
/// </summary>
public sealed class ShaderMaterial
{
    private const int MaxValues = 8;
    private readonly string[] _floatNames = new string[MaxValues];
    private readonly float[] _floats = new float[MaxValues];
    private readonly string[] _colorNames = new string[MaxValues];
    private readonly Color[] _colors = new Color[MaxValues];
    private int _floatCount;
    private int _colorCount;

    public ShaderMaterial(ShaderProgram? shader) => Shader = shader;

    public ShaderProgram? Shader { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Bumped on every change, so a backend can skip uploading unchanged values.</summary>
    public int Version { get; private set; }

    public int FloatCount => _floatCount;

    public int ColorCount => _colorCount;

    public void Destroy() => IsDestroyed = true;

    public void SetFloat(string name, float value)
    {
        var i = IndexOf(_floatNames, _floatCount, name);
        if (i < 0)
        {
            if (_floatCount == MaxValues)
                throw new InvalidOperationException($"ShaderMaterial of {Shader?.Name} holds at most {MaxValues} floats");
            i = _floatCount++;
            _floatNames[i] = name;
        }
        _floats[i] = value;
        Version++;
    }

    public void SetColor(string name, Color value)
    {
        var i = IndexOf(_colorNames, _colorCount, name);
        if (i < 0)
        {
            if (_colorCount == MaxValues)
                throw new InvalidOperationException($"ShaderMaterial of {Shader?.Name} holds at most {MaxValues} colours");
            i = _colorCount++;
            _colorNames[i] = name;
        }
        _colors[i] = value;
        Version++;
    }

    public float GetFloat(string name, float fallback = 0f)
    {
        var i = IndexOf(_floatNames, _floatCount, name);
        return i < 0 ? fallback : _floats[i];
    }

    public Color GetColor(string name, Color fallback = default)
    {
        var i = IndexOf(_colorNames, _colorCount, name);
        return i < 0 ? fallback : _colors[i];
    }

    public bool HasFloat(string name) => IndexOf(_floatNames, _floatCount, name) >= 0;

    /// <summary>The i-th float value and its name (backends iterate these).</summary>
    public (string Name, float Value) FloatAt(int index) => (_floatNames[index], _floats[index]);

    public (string Name, Color Value) ColorAt(int index) => (_colorNames[index], _colors[index]);

    private static int IndexOf(string[] names, int count, string name)
    {
        for (var i = 0; i < count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }
}
