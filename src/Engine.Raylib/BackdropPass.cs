using System.Numerics;
using System.Runtime.InteropServices;
using Baymont.Engine.Hosting;
using Baymont.Engine.Rendering;
using Raylib_cs;

namespace Baymont.Engine.RaylibBackend;

/// <summary>
/// Draws the <see cref="BackdropEffects"/> (menu blur, vignette, motion blur, glow) before the UI. When any is active,
/// the finished 3D picture is copied from the window's framebuffer into a quarter-size texture (see
/// <see cref="CopyScene"/>), or an eighth-size one for low-resolution effects, and each effect's shader then reads it
/// behind its rectangle. A low-resolution effect is one pass over the window that reads one filtered tap of the
/// eighth-size copy per pixel: on the software renderer each render target the frame switches to costs about a
/// millisecond whatever its size, and each texture sample over the whole window about as much again.
/// Every effect shader gets <c>_ScreenSize</c> and <c>_ScreenRect</c> (pixels of what it draws into, y up as in
/// <c>gl_FragCoord</c>) and <c>_TexelSize</c> (of the shrunk copy) besides its material's own values.
/// Also applies window-size requests from <see cref="DisplaySettings"/>.
/// </summary>
public sealed class BackdropPass : IRaylibDrawPass
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;
    private const int SmallDivisor = 4;
    private const int TinyDivisor = 8;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlFuncAdd = 0x8006;

    private readonly Dictionary<ShaderProgram, Compiled> _compiled = [];
    private readonly int _copyDivisor;
    private RenderTexture2D _copy;
    private RenderTexture2D _small;
    private RenderTexture2D _tiny;
    private int _width;
    private int _height;

    private sealed class Compiled
    {
        public Shader Shader;
        public bool Valid;
        public readonly Dictionary<string, int> Locations = new(StringComparer.Ordinal);
    }

    private const string DefaultVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <param name="multisampled">The window is drawn with multisampling.</param>
    public BackdropPass(bool multisampled = false) => _copyDivisor = multisampled ? 1 : 2;

    public int Order => 50;

    // Raylib-cs binds the parameterless form of this call; the native one takes the rectangles and the mask.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Draw2D()
    {
        ApplyWindowRequest();
        if (!Runtime.HasCurrent)
            return;
        var effects = Runtime.Current.FindSystem<BackdropEffects>();
        if (effects is null || effects.Active.Count == 0)
            return;
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        if (w <= 0 || h <= 0)
            return;
        EnsureTargets(w, h);
        var list = effects.Active;
        var (full, low) = Kinds(list);
        // A multisampled picture can only be copied at its own size (the copy resolves it).
        if (full)
            CopyScene(w, h, _small, shrink: true);
        if (low)
            CopyScene(w, h, _tiny, shrink: _copyDivisor == 1);
        var sw = Raylib.GetScreenWidth();
        var sh = Raylib.GetScreenHeight();
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].LowResolution)
            {
                DrawEffect(list[i], _small.Texture, sw, sh, w, h);
                continue;
            }
            // Premultiplied: the colour is added, the alpha is the share of the picture kept.
            Rlgl.SetBlendFactors(GlOne, GlSrcAlpha, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.Custom);
            DrawEffect(list[i], _tiny.Texture, sw, sh, w, h);
            Raylib.EndBlendMode();
        }
    }

    private static (bool Full, bool Low) Kinds(List<BackdropEffect> list)
    {
        var (full, low) = (false, false);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].LowResolution)
                low = true;
            else
                full = true;
        }
        return (full, low);
    }

    private static void ApplyWindowRequest()
    {
        if (DisplaySettings.PendingWindowSize is not { } size)
            return;
        DisplaySettings.PendingWindowSize = null;
        if (Raylib.IsWindowState(ConfigFlags.FullscreenMode))
        {
            // A full-screen window keeps the monitor's mode; the scene is scaled instead.
            DisplaySettings.RenderScale = MathF.Min(1f, (float)size.Height / Raylib.GetScreenHeight());
            return;
        }
        Raylib.SetWindowSize(size.Width, size.Height);
        Log.Info($"Window resized to {size.Width}x{size.Height}");
    }

    private void EnsureTargets(int w, int h)
    {
        if (w == _width && h == _height)
            return;
        if (_width > 0)
        {
            Raylib.UnloadRenderTexture(_copy);
            Raylib.UnloadRenderTexture(_small);
            Raylib.UnloadRenderTexture(_tiny);
        }
        _copy = Raylib.LoadRenderTexture(Math.Max(1, w / _copyDivisor), Math.Max(1, h / _copyDivisor));
        _small = Raylib.LoadRenderTexture(Math.Max(1, w / SmallDivisor), Math.Max(1, h / SmallDivisor));
        _tiny = Raylib.LoadRenderTexture(Math.Max(1, w / TinyDivisor), Math.Max(1, h / TinyDivisor));
        Raylib.SetTextureFilter(_copy.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_small.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_tiny.Texture, TextureFilter.Bilinear);
        _width = w;
        _height = h;
    }

    /// <summary>
    /// The picture into <paramref name="dest"/>: through the larger copy and a filtered shrink when
    /// <paramref name="shrink"/> (a full-resolution effect such as a menu's blur reads it, or the window is
    /// multisampled), else straight: the copy then picks one pixel of each block, which the soft, wide taps of
    /// low-resolution effects do not show, and the software renderer skips a pass.
    /// </summary>
    private void CopyScene(int w, int h, RenderTexture2D dest, bool shrink)
    {
        Rlgl.DrawRenderBatchActive();
        var target = shrink ? _copy : dest;
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, target.Id);
        var cw = target.Texture.Width;
        var ch = target.Texture.Height;
        BlitFramebuffer(0, 0, w, h, 0, 0, cw, ch, ColorBufferBit);
        Rlgl.DisableFramebuffer();
        if (!shrink)
            return;

        Raylib.BeginTextureMode(dest);
        // Both textures hold the picture bottom-up, so drawing one into the other needs no flip; the filtered taps
        // average each 2 x 2 of the larger copy.
        Raylib.DrawTexturePro(_copy.Texture, new Rectangle(0, 0, cw, -ch),
            new Rectangle(0, 0, dest.Texture.Width, dest.Texture.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndTextureMode();
    }

    /// <summary>One effect over <paramref name="sw"/> x <paramref name="sh"/> (2D units) of a target of
    /// <paramref name="rw"/> x <paramref name="rh"/> pixels, its shader reading <paramref name="source"/>.</summary>
    private void DrawEffect(BackdropEffect effect, Texture2D source, int sw, int sh, int rw, int rh)
    {
        var material = effect.Material;
        if (material is null || material.IsDestroyed || material.Shader is null)
            return;
        var compiled = Compile(material.Shader);
        var r = effect.ScreenRect;
        var dest = new Rectangle(r.X * sw, r.Y * sh, r.Z * sw, r.W * sh);
        if (dest.Width <= 0 || dest.Height <= 0)
            return;
        if (!compiled.Valid)
            return;
        var shader = compiled.Shader;
        for (var i = 0; i < material.FloatCount; i++)
        {
            var (name, value) = material.FloatAt(i);
            SetUniform(compiled, name, value);
        }
        for (var i = 0; i < material.ColorCount; i++)
        {
            var (name, value) = material.ColorAt(i);
            SetUniform(compiled, name, value.ToVector4());
        }
        var scaleX = (float)rw / sw;
        var scaleY = (float)rh / sh;
        SetUniform(compiled, "_ScreenSize", new Vector2(rw, rh));
        SetUniform(compiled, "_ScreenRect", new Vector4(dest.X * scaleX, (sh - dest.Y - dest.Height) * scaleY, dest.Width * scaleX, dest.Height * scaleY));
        SetUniform(compiled, "_TexelSize", new Vector2(1f / source.Width, 1f / source.Height));
        Raylib.BeginShaderMode(shader);
        // The shader samples by gl_FragCoord, so the source rectangle only binds the texture.
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, source.Height), dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    private Compiled Compile(ShaderProgram program)
    {
        if (_compiled.TryGetValue(program, out var c))
            return c;
        c = new Compiled { Shader = Raylib.LoadShaderFromMemory(program.VertexSource ?? DefaultVertex, program.FragmentSource) };
        c.Valid = Raylib.IsShaderValid(c.Shader) && c.Shader.Id != Rlgl.GetShaderIdDefault();
        if (!c.Valid)
            Log.Error($"Shader '{program.Name}' did not compile; its effect is not drawn");
        _compiled[program] = c;
        return c;
    }

    private static int Location(Compiled c, string name)
    {
        if (!c.Locations.TryGetValue(name, out var loc))
        {
            loc = Raylib.GetShaderLocation(c.Shader, name);
            c.Locations[name] = loc;
        }
        return loc;
    }

    private static void SetUniform(Compiled c, string name, float value)
    {
        var loc = Location(c, name);
        if (loc >= 0)
            Raylib.SetShaderValue(c.Shader, loc, value, ShaderUniformDataType.Float);
    }

    private static void SetUniform(Compiled c, string name, Vector2 value)
    {
        var loc = Location(c, name);
        if (loc >= 0)
            Raylib.SetShaderValue(c.Shader, loc, value, ShaderUniformDataType.Vec2);
    }

    private static void SetUniform(Compiled c, string name, Vector4 value)
    {
        var loc = Location(c, name);
        if (loc >= 0)
            Raylib.SetShaderValue(c.Shader, loc, value, ShaderUniformDataType.Vec4);
    }

    public void Unload()
    {
        foreach (var c in _compiled.Values)
        {
            if (c.Valid)
                Raylib.UnloadShader(c.Shader);
        }
        _compiled.Clear();
        if (_width > 0)
        {
            Raylib.UnloadRenderTexture(_copy);
            Raylib.UnloadRenderTexture(_small);
            Raylib.UnloadRenderTexture(_tiny);
            _width = _height = 0;
        }
    }
}
