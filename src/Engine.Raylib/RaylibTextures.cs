using Baymont.Engine.Rendering;
using Raylib_cs;

namespace Baymont.Engine.RaylibBackend;

/// <summary>
/// GPU copies of engine textures: pixel textures are uploaded on first use and their pixels sent again only when
/// their version changes; render textures get a Raylib render target that camera passes draw into (its picture is
/// stored upside down, so draw it with a negative source height). A copy is freed once its engine texture is gone
/// (<see cref="Sweep"/>). Unload before the window closes.
/// </summary>
public static unsafe class RaylibTextures
{
    private sealed class Picture
    {
        public Texture2D Gpu;
        public int Version;
    }

    private sealed class Target
    {
        public RenderTexture2D Gpu;
    }

    private static readonly GpuResourceTable<Texture, Picture> _textures = new(static p => Raylib.UnloadTexture(p.Gpu));
    private static readonly GpuResourceTable<RenderTexture, Target> _targets = new(static t => Raylib.UnloadRenderTexture(t.Gpu));

    /// <summary>Engine textures and render textures that have a GPU copy.</summary>
    public static int Count => _textures.Count + _targets.Count;

    /// <summary>Frees the copies of collected textures, looking at up to <paramref name="budget"/> entries of each kind (all when 0).</summary>
    public static int Sweep(int budget = 0) => _textures.Sweep(budget) + _targets.Sweep(budget);

    /// <summary>The GPU texture for an engine texture; false when it has no pixels and is not a render texture.</summary>
    public static bool TryGet(Texture texture, out Texture2D gpu)
    {
        if (texture is RenderTexture rt)
        {
            gpu = GetRenderTarget(rt).Texture;
            return true;
        }
        if (texture.Pixels is null)
        {
            gpu = default;
            return false;
        }
        if (_textures.TryGet(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels)
                    Raylib.UpdateTexture(entry.Gpu, p);
                entry.Version = texture.Version;
            }
            gpu = entry.Gpu;
            return true;
        }
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        _textures.Add(texture, new Picture { Gpu = gpu, Version = texture.Version }, texture.Width * texture.Height * 4L);
        return true;
    }

    /// <summary>The render target behind an engine render texture, made on first request.</summary>
    public static RenderTexture2D GetRenderTarget(RenderTexture texture)
    {
        if (!_targets.TryGet(texture, out var target))
        {
            target = new Target { Gpu = Raylib.LoadRenderTexture(texture.Width, texture.Height) };
            Raylib.SetTextureFilter(target.Gpu.Texture, TextureFilter.Bilinear);
            // Colour and depth.
            _targets.Add(texture, target, texture.Width * texture.Height * 8L);
        }
        return target.Gpu;
    }

    public static void UnloadAll()
    {
        _textures.Clear();
        _targets.Clear();
    }
}
