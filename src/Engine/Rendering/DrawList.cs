using System.Numerics;
using Baymont.Engine.Particles;

namespace Baymont.Engine.Rendering;

/// <summary>
/// What one camera draws, in order: opaque renderers near to far (so depth rejects hidden pixels early), then the
/// blended renderers and particle bursts together, far to near (so each covers what is behind it). Reused frame to
/// frame without allocating once grown.
/// </summary>
public sealed class DrawList
{
    private Entry[] _entries = new Entry[256];
    private Entry[] _blended = new Entry[64];

    private struct Entry
    {
        public MeshRenderer? Renderer;
        public ParticleBurst? Burst;
        public float DistanceSquared;
    }

    /// <summary>Entries in all.</summary>
    public int Count { get; private set; }

    /// <summary>Entries [0, OpaqueCount) are opaque renderers; the rest are blended renderers and bursts.</summary>
    public int OpaqueCount { get; private set; }

    /// <summary>
    /// Fills the list for <paramref name="camera"/>: frustum, culling mask and per-layer cull distance (0 = far
    /// clip). Distances are from the camera to the centre of each world box. (Whether any camera sees a renderer is
    /// <see cref="MeshRenderer.IsVisible"/>, worked out once a frame by <see cref="RenderWorld"/>.)
    /// </summary>
    public void Build(Camera camera, List<MeshRenderer> renderers, IReadOnlyList<ParticleBurst> bursts)
    {
        var camPos = camera.Transform.Position;
        var cullDistances = camera.LayerCullDistances;
        var opaque = 0;
        var blended = 0;
        // Opaque entries fill from the front; blended ones wait aside and follow them.
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!Visible(camera, r, camPos, cullDistances, out var d2))
                continue;
            if (r.Material.Blend == MaterialBlend.Opaque)
                Put(ref _entries, opaque++, r, null, d2);
            else
                Put(ref _blended, blended++, r, null, d2);
        }
        var count = opaque;
        for (var i = 0; i < blended; i++)
        {
            Put(ref _entries, count++, _blended[i].Renderer, null, _blended[i].DistanceSquared);
            _blended[i] = default;
        }
        for (var i = 0; i < bursts.Count; i++)
        {
            var b = bursts[i];
            var layer = b.SceneObject.Layer;
            if (b.AliveCount == 0 || (camera.CullingMask & (1u << layer)) == 0 || !camera.IsVisible(b.BoundsMin, b.BoundsMax))
                continue;
            Put(ref _entries, count++, null, b, Vector3.DistanceSquared((b.BoundsMin + b.BoundsMax) * 0.5f, camPos));
        }
        // Entries past this frame's end would keep renderers of an unloaded scene alive.
        if (count < Count)
            Array.Clear(_entries, count, Count - count);
        OpaqueCount = opaque;
        Count = count;
        Sort(0, opaque, farFirst: false);
        Sort(opaque, count, farFirst: true);
    }

    /// <summary>The renderer at an entry, or null when the entry is a burst.</summary>
    public MeshRenderer? GetRenderer(int index) => _entries[Check(index)].Renderer;

    /// <summary>The burst at an entry, or null when the entry is a renderer.</summary>
    public ParticleBurst? GetBurst(int index) => _entries[Check(index)].Burst;

    private int Check(int index) =>
        (uint)index < (uint)Count ? index : throw new ArgumentOutOfRangeException(nameof(index), $"{index} is not below {Count}");

    private static bool Visible(Camera camera, MeshRenderer r, Vector3 camPos, float[] cullDistances, out float distanceSquared)
    {
        distanceSquared = 0f;
        var layer = r.SceneObject.Layer;
        if (r.Mesh is null || (camera.CullingMask & (1u << layer)) == 0)
            return false;
        WorldBounds(r.Mesh, r.Transform.LocalToWorldMatrix, out var min, out var max);
        distanceSquared = Vector3.DistanceSquared((min + max) * 0.5f, camPos);
        return WithinCullDistance(camera, layer, min, max, camPos, cullDistances) && camera.IsVisible(min, max);
    }

    /// <summary>
    /// Whether a world box on a layer is drawn by the camera: its culling mask, the layer's cull distance (0 = far
    /// clip) and the frustum. Figures and anything else culled outside the list use it too.
    /// </summary>
    public static bool InView(Camera camera, int layer, Vector3 min, Vector3 max, Vector3 camPos) =>
        (camera.CullingMask & (1u << layer)) != 0 && WithinCullDistance(camera, layer, min, max, camPos, camera.LayerCullDistances)
        && camera.IsVisible(min, max);

    private static bool WithinCullDistance(Camera camera, int layer, Vector3 min, Vector3 max, Vector3 camPos, float[] cullDistances)
    {
        var limit = cullDistances.Length > layer && cullDistances[layer] > 0f ? cullDistances[layer] : camera.FarClip;
        return Vector3.DistanceSquared(Vector3.Clamp(camPos, min, max), camPos) <= limit * limit;
    }

    /// <summary>The axis-aligned box round a mesh's bounds after a transform (all eight corners).</summary>
    public static void WorldBounds(Mesh mesh, in Matrix4x4 m, out Vector3 min, out Vector3 max)
    {
        var c = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        var e = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
        var wc = Vector3.Transform(c, m);
        var we = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        min = wc - we;
        max = wc + we;
    }

    private static void Put(ref Entry[] entries, int index, MeshRenderer? renderer, ParticleBurst? burst, float distanceSquared)
    {
        if (index == entries.Length)
            Array.Resize(ref entries, index * 2);
        entries[index] = new Entry { Renderer = renderer, Burst = burst, DistanceSquared = distanceSquared };
    }

    // Insertion sort: the order changes little from frame to frame, so it runs near linear and allocates nothing.
    private void Sort(int from, int to, bool farFirst)
    {
        for (var i = from + 1; i < to; i++)
        {
            var item = _entries[i];
            var j = i - 1;
            while (j >= from && (farFirst ? _entries[j].DistanceSquared < item.DistanceSquared : _entries[j].DistanceSquared > item.DistanceSquared))
            {
                _entries[j + 1] = _entries[j];
                j--;
            }
            _entries[j + 1] = item;
        }
    }
}
