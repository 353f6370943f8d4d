using System.Numerics;
using System.Runtime.InteropServices;
using Baymont.Engine.Hosting;
using Baymont.Engine.Rendering;
using Raylib_cs;

namespace Baymont.Engine.RaylibBackend;

/// <summary>
/// Draws the <see cref="BackdropEffects"/> (menu blur, vignette) before the UI. When any is active, the finished 3D
/// picture is copied once from the window's framebuffer into a texture of the same size (resolving multisampling),
/// shrunk to a quarter for the blur's wide taps, and each effect's shader then reads it behind its rectangle.
/// Every effect shader gets <c>_ScreenSize</c> and <c>_ScreenRect</c> (pixels, y up as in <c>gl_FragCoord</c>)
/// and <c>_TexelSize</c> (of the shrunk copy) besides its material's own values.
/// Also applies window-size requests from <see cref="DisplaySettings"/>.
/// </summary>
public sealed class BackdropPass : IRaylibDrawPass
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;
    private const int SmallDivisor = 4;

    private readonly Dictionary<ShaderProgram, Compiled> _compiled = [];
    private RenderTexture2D _full;
    private RenderTexture2D _small;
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
        CopyScene(w, h);
        var sw = Raylib.GetScreenWidth();
        var sh = Raylib.GetScreenHeight();
        var list = effects.Active;
        for (var i = 0; i < list.Count; i++)
            DrawEffect(list[i], sw, sh, w, h);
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
            Raylib.UnloadRenderTexture(_full);
            Raylib.UnloadRenderTexture(_small);
        }
        _full = Raylib.LoadRenderTexture(w, h);
        _small = Raylib.LoadRenderTexture(Math.Max(1, w / SmallDivisor), Math.Max(1, h / SmallDivisor));
        Raylib.SetTextureFilter(_full.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_small.Texture, TextureFilter.Bilinear);
        _width = w;
        _height = h;
    }

    private void CopyScene(int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, _full.Id);
        BlitFramebuffer(0, 0, w, h, 0, 0, w, h, ColorBufferBit);
        Rlgl.DisableFramebuffer();

        Raylib.BeginTextureMode(_small);
        // Both textures hold the picture bottom-up, so drawing one into the other needs no flip.
        Raylib.DrawTexturePro(_full.Texture, new Rectangle(0, 0, w, -h),
            new Rectangle(0, 0, _small.Texture.Width, _small.Texture.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndTextureMode();
    }

    private void DrawEffect(BackdropEffect effect, int sw, int sh, int rw, int rh)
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
        SetUniform(compiled, "_TexelSize", new Vector2(1f / _small.Texture.Width, 1f / _small.Texture.Height));
        Raylib.BeginShaderMode(shader);
        // The shader samples by gl_FragCoord, so the source rectangle only binds the texture.
        Raylib.DrawTexturePro(_small.Texture, new Rectangle(0, 0, _small.Texture.Width, _small.Texture.Height), dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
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
            Raylib.UnloadRenderTexture(_full);
            Raylib.UnloadRenderTexture(_small);
            _width = _height = 0;
        }
    }
}
