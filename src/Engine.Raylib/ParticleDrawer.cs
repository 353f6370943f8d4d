using System.Numerics;
using Baymont.Engine.Particles;
using Baymont.Engine.Rendering;
using Raylib_cs;

namespace Baymont.Engine.RaylibBackend;

/// <summary>
/// Draws a burst's particles as quads facing the camera through Raylib's batch, far to near, with alpha or additive
/// blending. Particles are not lit; fog is mixed into each one's colour by its distance, and the colour grade applied
/// (to blended ones; added light stays as it is), as the lit shader does.
/// </summary>
internal sealed class ParticleDrawer
{
    private Texture2D _dot;

    public void Load()
    {
        // A soft round dot for bursts without a picture of their own.
        var image = Raylib.GenImageGradientRadial(32, 32, 0f, Raylib_cs.Color.White, Raylib_cs.Color.Blank);
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public void Draw(ParticleBurst burst, Camera camera)
    {
        var n = burst.AliveCount;
        if (n == 0)
            return;
        var texture = _dot;
        if (burst.Texture is { } t && RaylibTextures.TryGet(t, out var gpu))
            texture = gpu;
        var ct = camera.Transform;
        var camPos = ct.Position;
        var right = RaylibConvert.ToRaylib(ct.Right);
        var up = RaylibConvert.ToRaylib(ct.Up);
        var fog = RenderSettings.FogColor;
        var fogOn = RenderSettings.FogEnabled;
        // Additive light fades to nothing in fog; alpha-blended smoke takes the fog's colour.
        var fogTarget = burst.Additive ? new Engine.Color(0f, 0f, 0f, 0f) : fog;
        var order = burst.SortFarToNear(camPos);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        if (burst.Additive)
            Raylib.BeginBlendMode(BlendMode.Additive);
        for (var k = 0; k < order.Length; k++)
        {
            ref readonly var p = ref burst.GetParticle(order[k]);
            var c = p.Color;
            if (fogOn)
            {
                var f = RenderSettings.FogAmount(Vector3.Distance(p.Position, camPos));
                c = new Engine.Color(c.R + (fogTarget.R - c.R) * f, c.G + (fogTarget.G - c.G) * f, c.B + (fogTarget.B - c.B) * f,
                    burst.Additive ? c.A * (1f - f) : c.A);
            }
            var rc = RaylibConvert.ToRaylib(burst.Additive ? c : RenderSettings.Grade(c));
            var centre = RaylibConvert.ToRaylib(p.Position);
            var h = p.Size * 0.5f;
            var r = right * h;
            var u = up * h;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
            Vertex(centre - r + u, 0f, 0f);
            Vertex(centre - r - u, 0f, 1f);
            Vertex(centre + r - u, 1f, 1f);
            Vertex(centre + r + u, 1f, 0f);
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        if (burst.Additive)
            Raylib.EndBlendMode();
    }

    private static void Vertex(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    public void Unload() => Raylib.UnloadTexture(_dot);
}
