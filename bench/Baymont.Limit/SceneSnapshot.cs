using System.Numerics;
using Baymont.Content;
using Baymont.Content.Crowd;
using Baymont.Content.Debug;
using Baymont.Engine;
using Baymont.Engine.Animation;
using Baymont.Engine.Hosting;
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
    public readonly HeadlessHost Host;
    public readonly List<(Mesh Mesh, Matrix4x4 World, int Layer, Color Color, bool Unlit)> Renderers = [];
    public readonly List<(FigureMesh Mesh, Matrix4x4[] Bones, Vector4[] Parts, int Layer)> Figures = [];
    public readonly List<Rect> HudRects = [];
    public readonly List<(Rect Rect, Color Color)> HudItems = [];
    public Camera Camera = null!;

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
        Camera = fly.GetComponent<Camera>() ?? Camera.Main!;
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
            Figures.Add((f.Mesh, bones, parts, f.SceneObject.Layer));
        }
        UISystem.Current.Rebuild();
        var cache = new UIPanelCache();
        cache.Update(UISystem.Current.Items, Screen.Width, Screen.Height);
        foreach (var p in cache.Panels)
        {
            if (!p.Empty)
                HudRects.Add(p.Bounds);
        }
        foreach (var it in UISystem.Current.Items)
        {
            if (it.Color.A > 0.001f && it.Graphic is Image)
                HudItems.Add((UISystem.ScreenBounds(it.Rect, it.ToScreen).Intersect(it.Clip), it.Color));
        }
    }

    public void Dispose() => Host.Dispose();
}
