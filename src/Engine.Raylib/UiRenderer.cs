using System.Numerics;
using Baymont.Engine.Rendering;
using Baymont.Engine.UI;
using Raylib_cs;
using Image = Baymont.Engine.UI.Image;

namespace Baymont.Engine.RaylibBackend;

/// <summary>
/// Draws the UI layout of the frame (canvases by sort order, graphics in hierarchy order) over the 3D view: images
/// with sprites, tints and fills (horizontal, vertical, radial), raw images (render textures flipped upright), text
/// in the game font and custom-material quads. Clipping uses the scissor rectangle.
/// </summary>
public sealed unsafe class UiRenderer : IRaylibDrawPass
{
    private const int RadialSteps = 48;
    private readonly UiTextDrawer _text = new();
    private readonly Dictionary<UIShader, Shader> _shaders = [];
    private readonly HashSet<UIShader> _badShaders = [];
    private readonly Dictionary<(UIShader, string), int> _locations = [];
    private readonly Vector2[] _fan = new Vector2[RadialSteps + 2];
    private RaylibHost? _host;
    private Engine.Rect _scissor = Engine.Rect.Infinite;

    public int Order => 200;

    public void Load(RaylibHost host) => _host = host;

    public void Draw2D()
    {
        var items = UISystem.Current.Items;
        _scissor = Engine.Rect.Infinite;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var it = ref items[i];
            if (it.Color.A <= 0.001f)
                continue;
            SetScissor(it.Clip);
            try
            {
                switch (it.Graphic)
                {
                    case Image img:
                        DrawImage(img, in it);
                        break;
                    case RawImage raw:
                        DrawRaw(raw, in it);
                        break;
                    case Text text:
                        DrawText(text, in it);
                        break;
                    case MaterialGraphic mat:
                        DrawMaterial(mat, in it);
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Drawing UI '{it.Graphic.Name}'");
            }
        }
        SetScissor(Engine.Rect.Infinite);
    }

    private void SetScissor(Engine.Rect clip)
    {
        if (clip == _scissor)
            return;
        if (_scissor != Engine.Rect.Infinite)
            Raylib.EndScissorMode();
        _scissor = clip;
        if (clip != Engine.Rect.Infinite)
            Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
    }

    /// <summary>Screen placement of an own-space rectangle: pivot position, scale per axis, rotation (degrees, screen).</summary>
    private static void Place(in Matrix3x2 m, out Vector2 pivot, out float sx, out float sy, out float degrees)
    {
        pivot = m.Translation;
        sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        degrees = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
    }

    private static void Quad(Engine.Rect r, in Matrix3x2 m, Texture2D? tex, Rectangle src, Raylib_cs.Color tint)
    {
        Place(m, out var pivot, out var sx, out var sy, out var deg);
        var dest = new Rectangle(pivot.X, pivot.Y, r.Width * sx, r.Height * sy);
        var origin = new Vector2(-r.X * sx, (r.Y + r.Height) * sy);
        if (tex is { } t)
            Raylib.DrawTexturePro(t, src, dest, origin, deg, tint);
        else
            Raylib.DrawRectanglePro(dest, origin, deg, tint);
    }

    private void DrawImage(Image img, in UIDrawItem it)
    {
        var tint = RaylibConvert.ToRaylib(it.Color);
        Texture2D? tex = null;
        var src = new Rectangle(0, 0, 1, 1);
        if (img.Sprite is { } sprite && RaylibTextures.TryGet(sprite.Texture, out var gpu))
        {
            tex = gpu;
            var p = sprite.PixelRect;
            src = new Rectangle(p.X, p.Y, p.Width, p.Height);
        }
        var r = it.Rect;
        if (img.PreserveAspect && img.Sprite is { } s && s.PixelRect.Height > 0 && r.Height > 0)
            r = Fit(r, s.PixelRect.Width / s.PixelRect.Height);
        if (img.Type == ImageType.Filled)
        {
            var f = img.FillAmount;
            if (f <= 0f)
                return;
            switch (img.FillMethod)
            {
                case FillMethod.Horizontal:
                    if (img.FillOrigin == 1)
                    {
                        r = r with { X = r.X + r.Width * (1 - f), Width = r.Width * f };
                        src = new Rectangle(src.X + src.Width * (1 - f), src.Y, src.Width * f, src.Height);
                    }
                    else
                    {
                        r = r with { Width = r.Width * f };
                        src = src with { Width = src.Width * f };
                    }
                    break;
                case FillMethod.Vertical:
                    if (img.FillOrigin == 1)
                    {
                        r = r with { Y = r.Y + r.Height * (1 - f), Height = r.Height * f };
                        src = src with { Height = src.Height * f };
                    }
                    else
                    {
                        r = r with { Height = r.Height * f };
                        src = new Rectangle(src.X, src.Y + src.Height * (1 - f), src.Width, src.Height * f);
                    }
                    break;
                default:
                    if (f < 1f)
                    {
                        DrawRadial(img, r, in it.ToScreen, tex, src, tint);
                        return;
                    }
                    break;
            }
        }
        Quad(r, in it.ToScreen, tex, src, tint);
    }

    private static Engine.Rect Fit(Engine.Rect r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return r with { X = r.X + (r.Width - w) / 2, Width = w };
        }
        var h = r.Width / aspect;
        return r with { Y = r.Y + (r.Height - h) / 2, Height = h };
    }

    /// <summary>A pie-shaped fill: a triangle fan from the centre to the rectangle's edge over the filled sweep.</summary>
    private void DrawRadial(Image img, Engine.Rect r, in Matrix3x2 m, Texture2D? tex, Rectangle src, Raylib_cs.Color tint)
    {
        var c = r.Center;
        var hw = r.Width / 2;
        var hh = r.Height / 2;
        var startDeg = img.FillOrigin switch
        {
            1 => 0f,
            2 => -90f,
            3 => 180f,
            _ => 90f,
        };
        var sweep = img.FillAmount * 360f * (img.FillClockwise ? -1f : 1f);
        _fan[0] = c;
        for (var i = 0; i <= RadialSteps; i++)
        {
            var a = (startDeg + sweep * i / RadialSteps) * (MathF.PI / 180f);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var t = MathF.Min(MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue);
            _fan[i + 1] = c + d * t;
        }
        var texW = tex?.Width ?? 1;
        var texH = tex?.Height ?? 1;
        Rlgl.SetTexture(tex?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 1; i <= RadialSteps; i++)
        {
            var a = _fan[0];
            var b = _fan[i];
            var d = _fan[i + 1];
            var sa = Vector2.Transform(a, m);
            var sb = Vector2.Transform(b, m);
            var sd = Vector2.Transform(d, m);
            // Raylib culls clockwise triangles; keep each one counter-clockwise on screen.
            var cross = (sb.X - sa.X) * (sd.Y - sa.Y) - (sb.Y - sa.Y) * (sd.X - sa.X);
            if (cross > 0)
                (sb, sd, b, d) = (sd, sb, d, b);
            Vertex(sa, a, r, src, texW, texH);
            Vertex(sb, b, r, src, texW, texH);
            Vertex(sd, d, r, src, texW, texH);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 screen, Vector2 local, Engine.Rect r, Rectangle src, int texW, int texH)
    {
        var u = (local.X - r.X) / r.Width;
        var v = 1f - (local.Y - r.Y) / r.Height;
        Rlgl.TexCoord2f((src.X + u * src.Width) / texW, (src.Y + v * src.Height) / texH);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    private static void DrawRaw(RawImage raw, in UIDrawItem it)
    {
        if (raw.Texture is not { } t || !RaylibTextures.TryGet(t, out var gpu))
        {
            Quad(it.Rect, in it.ToScreen, null, default, RaylibConvert.ToRaylib(it.Color));
            return;
        }
        var uv = raw.UvRect;
        var src = new Rectangle(uv.X * gpu.Width, uv.Y * gpu.Height, uv.Width * gpu.Width, uv.Height * gpu.Height);
        if (t is RenderTexture)
            src = new Rectangle(src.X, gpu.Height - src.Y, src.Width, -src.Height);
        Quad(it.Rect, in it.ToScreen, gpu, src, RaylibConvert.ToRaylib(it.Color));
    }

    private void DrawText(Text text, in UIDrawItem it)
    {
        if (text.Value.Length == 0)
            return;
        Place(it.ToScreen, out var pivot, out var sx, out var sy, out _);
        var r = it.Rect;
        var box = new Engine.Rect(pivot.X + r.X * sx, pivot.Y - (r.Y + r.Height) * sy, r.Width * sx, r.Height * sy);
        var size = text.FontSize * sy;
        if (size < 1f)
            return;
        var font = _host!.Fonts.Get(size);
        _text.Draw(font, text, box, size, RaylibConvert.ToRaylib(it.Color));
    }

    private void DrawMaterial(MaterialGraphic g, in UIDrawItem it)
    {
        var tint = RaylibConvert.ToRaylib(it.Color);
        // Without a texture, draw Raylib's 1x1 white texture so the shader still gets texture coordinates 0..1.
        Texture2D? tex = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var src = new Rectangle(0, 0, 1, 1);
        if (g.Texture is { } t && RaylibTextures.TryGet(t, out var gpu))
        {
            tex = gpu;
            src = t is RenderTexture ? new Rectangle(0, gpu.Height, gpu.Width, -gpu.Height) : new Rectangle(0, 0, gpu.Width, gpu.Height);
        }
        if (g.Material is not { } mat || !TryShader(mat.Shader, out var shader))
        {
            Quad(it.Rect, in it.ToScreen, tex, src, tint);
            return;
        }
        Raylib.BeginShaderMode(shader);
        var uniforms = mat.Uniforms;
        for (var i = 0; i < uniforms.Count; i++)
        {
            var u = uniforms[i];
            var loc = Location(mat.Shader, shader, u.Name);
            if (loc < 0)
                continue;
            if (u.Texture is { } ut)
            {
                if (RaylibTextures.TryGet(ut, out var ug))
                    Raylib.SetShaderValueTexture(shader, loc, ug);
                continue;
            }
            var v = u.Value;
            if (u.Components == 1)
                Raylib.SetShaderValue(shader, loc, &v.X, ShaderUniformDataType.Float);
            else
                Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Vec4);
        }
        Quad(it.Rect, in it.ToScreen, tex, src, tint);
        Raylib.EndShaderMode();
    }

    private bool TryShader(UIShader s, out Shader shader)
    {
        if (_shaders.TryGetValue(s, out shader))
            return true;
        if (_badShaders.Contains(s))
            return false;
        shader = Raylib.LoadShaderFromMemory(null, s.FragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warning($"UI shader '{s.Name}' did not compile; drawing it as a plain quad");
            _badShaders.Add(s);
            return false;
        }
        _shaders[s] = shader;
        return true;
    }

    private int Location(UIShader s, Shader shader, string name)
    {
        if (_locations.TryGetValue((s, name), out var loc))
            return loc;
        loc = Raylib.GetShaderLocation(shader, name);
        _locations[(s, name)] = loc;
        return loc;
    }

    public void Unload()
    {
        foreach (var s in _shaders.Values)
            Raylib.UnloadShader(s);
        _shaders.Clear();
        RaylibTextures.UnloadAll();
    }
}
