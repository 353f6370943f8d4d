using Baymont.Engine.Particles;

namespace Baymont.Engine.Rendering;

/// <summary>
/// What one camera draws, in order: opaque renderers near to far (so depth rejects hidden pixels early), then the
/// blended renderers and particle bursts together, far to near (so each covers what is behind it). Reused frame to
/// frame without allocating once grown.
/// </summary>
public sealed class DrawList
{
    /// <summary>Entries in all.</summary>
    public int Count { get; private set; }

    /// <summary>Entries [0, OpaqueCount) are opaque renderers; the rest are blended renderers and bursts.</summary>
    public int OpaqueCount { get; private set; }

    /// <summary>
    /// Fills the list for <paramref name="camera"/>: frustum, culling mask and per-layer cull distance; sets each
    /// renderer's <see cref="MeshRenderer.IsVisible"/>.
    /// </summary>
    public void Build(Camera camera, List<MeshRenderer> renderers, List<ParticleBurst> bursts)
    {
    }

    /// <summary>The renderer at an entry, or null when the entry is a burst.</summary>
    public MeshRenderer? GetRenderer(int index) => null;

    /// <summary>The burst at an entry, or null when the entry is a renderer.</summary>
    public ParticleBurst? GetBurst(int index) => null;
}
