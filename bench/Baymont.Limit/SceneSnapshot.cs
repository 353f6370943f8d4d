using System.Numerics;
using Baymont.Content;
using Baymont.Content.Crowd;
using Baymont.Content.Debug;
using Baymont.Engine;
using Baymont.Engine.Ads;
using Baymont.Engine.Animation;
using Baymont.Engine.Hosting;
using Baymont.Engine.RaylibBackend;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace Baymont.Limit;

/// <summary>
/// The game's own scene built headless, and what its frame draws read out of it once: every enabled renderer (mesh,
/// matrix, layer, colour), every figure (mesh, bone matrices, part colours) and the camera at the pose.
/// </summary>
internal sealed class SceneSnapshot : IDisposable
{
    public readonly HeadlessHost? Host;
    public readonly List<(Mesh Mesh, Matrix4x4 World, int Layer, Color Color, bool Unlit)> Renderers = [];
    public readonly List<(FigureMesh Mesh, Matrix4x4[] Bones, Vector4[] Parts, int Layer, Texture? Atlas)> Figures = [];
    public readonly List<Rect> HudRects = [];
    public readonly List<(Rect Rect, Color Color)> HudItems = [];
    public Camera Camera = null!;

    private SceneSnapshot()
    {
    }

    /// <summary>The scene built in a headless runtime of its own, with the camera (and a crowd) as the pose says.</summary>
    public SceneSnapshot(ScriptPose pose)
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        Host = new HeadlessHost(GameContent.Register) { FailOnErrors = false };
        Host.LoadScene("Baymont");
        // Past the loading screen's closing routine, as the smoke scripts wait for it.
        Host.RunSeconds(3f);
        var fly = SceneObject.FindObjectOfType<DebugFlyCamera>() ?? throw new InvalidOperationException("no debug camera in Baymont");
        fly.Place(pose.Eye, pose.Target);
        if (pose.Crowd > 0)
            Crowd.Spawn(pose.Crowd, fly.Transform.Position, fly.Transform.Forward);
        Host.Step(31);
        Capture(fly.GetComponent<Camera>() ?? Camera.Main!, Host.Runtime);
    }

    /// <summary>What the running game draws now, read from its own runtime.</summary>
    public static SceneSnapshot Live()
    {
        var s = new SceneSnapshot();
        s.Capture(Camera.Main ?? throw new InvalidOperationException("no main camera"), Runtime.Current);
        return s;
    }

    private void Capture(Camera camera, Runtime runtime)
    {
        Camera = camera;
        var world = RenderWorld.Current;
        foreach (var r in world.Renderers)
        {
            if (r.Mesh is not null)
                Renderers.Add((r.Mesh, r.Transform.LocalToWorldMatrix, r.SceneObject.Layer, r.Color, r.Unlit));
        }
        foreach (var f in world.Figures)
        {
            if (f.Mesh is null)
                continue;
            var bones = new Matrix4x4[RigProfile.BoneCount];
            f.GetBoneMatrices(bones);
            var parts = new Vector4[f.Parts.Count];
            for (var i = 0; i < parts.Length; i++)
            {
                var c = f.GetPartColor(i);
                parts[i] = new Vector4(c.R, c.G, c.B, f.Parts[i].Shown ? 1f : 0f);
            }
            Figures.Add((f.Mesh, bones, parts, f.SceneObject.Layer, f.GetAtlas()));
        }
        // The HUD as the game lays it: each visible graphic's pixels, plus the advert banner drawn over it.
        UISystem.Current.Rebuild();
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        foreach (var it in UISystem.Current.Items)
        {
            if (it.Color.A <= 0.001f)
                continue;
            var b = UISystem.ScreenBounds(it.Rect, it.ToScreen).Intersect(it.Clip);
            HudRects.Add(UIPanelCache.Whole(Rect.FromMinMax(b.Min - Vector2.One, b.Max + Vector2.One)).Intersect(screen));
            if (it.Graphic is Image)
                HudItems.Add((b, it.Color));
        }
        var ads = runtime.FindSystem<SimulatedAdNetwork>();
        if (ads is not null)
        {
            foreach (var banner in ads.Banners)
            {
                if (!banner.IsVisible)
                    continue;
                var r = AdNetworkPass.BannerRect(banner, Screen.Width, Screen.Height);
                var rect = new Rect(r.X, r.Y, r.Width, r.Height);
                HudRects.Add(UIPanelCache.Whole(rect));
                HudItems.Add((rect, new Color(0.98f, 0.98f, 0.96f, 1f)));
            }
        }
    }

    public void Dispose() => Host?.Dispose();
}
