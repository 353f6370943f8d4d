namespace Baymont.Engine.Animation;

/// <summary>
/// An authored controller: parameters and layers of state machines. Built in code once and shared by every animator
/// that plays it; each animator keeps its own parameter values, playheads and behaviour instances.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<int, int> _parameterIndex = [];

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public List<AnimatorControllerParameter> Parameters { get; } = [];

    public List<AnimatorControllerLayer> Layers { get; } = [];

    public AnimatorControllerParameter AddFloat(string name, float defaultValue = 0f) => Add(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorControllerParameter AddInt(string name, int defaultValue = 0) => Add(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorControllerParameter AddBool(string name, bool defaultValue = false) => Add(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorControllerParameter AddTrigger(string name) => Add(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>Adds a layer; its root state machine carries the layer's name (the first part of full paths).</summary>
    public AnimatorControllerLayer AddLayer(string name, float weight = 1f, BodyMask? mask = null, bool ikPass = false)
    {
        var layer = new AnimatorControllerLayer(name, weight, mask, ikPass);
        Layers.Add(layer);
        return layer;
    }

    /// <summary>Index of a parameter by name hash, or -1.</summary>
    public int IndexOfParameter(int hash) => _parameterIndex.TryGetValue(hash, out var i) ? i : -1;

    public AnimatorControllerParameter? FindParameter(string name)
    {
        var i = IndexOfParameter(AnimatorHash.StringToHash(name));
        return i < 0 ? null : Parameters[i];
    }

    public int GetLayerIndex(string name)
    {
        for (var i = 0; i < Layers.Count; i++)
        {
            if (Layers[i].Name == name)
                return i;
        }
        return -1;
    }

    private AnimatorControllerParameter Add(string name, AnimatorParameterType type, float defaultValue)
    {
        var p = new AnimatorControllerParameter(name, type, defaultValue);
        if (_parameterIndex.ContainsKey(p.NameHash))
            throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'");
        _parameterIndex[p.NameHash] = Parameters.Count;
        Parameters.Add(p);
        return p;
    }
}
