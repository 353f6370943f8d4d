using Baymont.Engine.Rendering;
using Raylib_cs;

namespace Baymont.Engine.RaylibBackend;

/// <summary>
/// GPU copies of engine textures: pixel textures are uploaded on first use and re-uploaded when their version
/// changes; render textures get a Raylib render target that camera passes draw into (its picture is stored upside
/// down, so draw it with a negative source height). Unload before the window closes.
/// </summary>
public static unsafe class RaylibTextures
{
    private static readonly Dictionary<Texture, (Texture2D Gpu, int Version)> _textures = [];
    private static readonly Dictionary<RenderTexture, RenderTexture2D> _targets = [];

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
        if (_textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels)
                    Raylib.UpdateTexture(entry.Gpu, p);
                _textures[texture] = (entry.Gpu, texture.Version);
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
        _textures[texture] = (gpu, texture.Version);
        return true;
    }

    /// <summary>The render target behind an engine render texture, made on first request.</summary>
    public static RenderTexture2D GetRenderTarget(RenderTexture texture)
    {
        if (!_targets.TryGetValue(texture, out var target))
        {
            target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            _targets[texture] = target;
        }
        return target;
    }

    public static void UnloadAll()
    {
        foreach (var (gpu, _) in _textures.Values)
            Raylib.UnloadTexture(gpu);
        foreach (var t in _targets.Values)
            Raylib.UnloadRenderTexture(t);
        _textures.Clear();
        _targets.Clear();
    }
}
