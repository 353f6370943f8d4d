using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Audio;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Vehicles;

/// <summary>What the vehicle kits build their models and sounds from: a coloured box part and a mixer group by name.</summary>
internal static class VehicleParts
{
    public static MeshRenderer Box(string name, Transform parent, Vector3 centre, Vector3 size, Color color)
    {
        var r = MeshRenderer.CreatePrimitive(PrimitiveType.Box, name, parent, color);
        r.Transform.LocalPosition = centre;
        r.Transform.LocalScale = size;
        return r;
    }

    /// <summary>The mixer's group of that name ("FX", "Music"), or none (the master).</summary>
    public static AudioMixerGroup? Group(string name)
    {
        var g = AudioSystem.Current.Mixer.FindMatchingGroups(name);
        return g.Length > 0 ? g[0] : null;
    }
}
