using System.Globalization;
using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Content.Debug;

/// <summary>
/// Smoke-script steps for the debug tools: <c>camera-at X Y Z LX LY LZ</c> (fly the debug camera to a point looking
/// at another), <c>crowd [COUNT]</c> (walking figures in front of
/// the debug camera), <c>drop-bodies [TIMES]</c>, <c>overlay on|off</c>, and the condition "dropped bodies resting".
/// </summary>
public static class DebugSmokeCommands
{
    public static void Register()
    {
        SmokeCommands.Register("camera-at", args =>
        {
            if (args.Count < 6 || !TryFloats(args, 6, out var v))
                return SmokeCommandResult.Fail("camera-at needs six numbers: position then look-at point");
            var cam = SceneObject.FindObjectOfType<DebugFlyCamera>();
            if (cam is null)
                return SmokeCommandResult.Fail("no debug camera in this scene");
            cam.Place(new Vector3(v[0], v[1], v[2]), new Vector3(v[3], v[4], v[5]));
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("crowd", args =>
        {
            var cam = SceneObject.FindObjectOfType<DebugFlyCamera>();
            if (cam is null)
                return SmokeCommandResult.Fail("no debug camera in this scene");
            var count = args.Count > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var c) ? c : 50;
            var walkers = Crowd.Crowd.Spawn(count, cam.Transform.Position, cam.Transform.Forward);
            // crowd N dressed: every part of every figure wears one of the outfits' pictures, for the cost of drawing
            // textured figures (each gathers an atlas of its own once).
            if (args.Count > 1 && args[1] == "dressed")
            {
                for (var i = 0; i < walkers.Count; i++)
                {
                    var picture = Player.OutfitKit.Outfits[i % Player.OutfitKit.Outfits.Length].clothesTexture;
                    foreach (var part in walkers[i].GetComponent<Baymont.Engine.Animation.FigureRenderer>()!.Parts)
                        part.Material.SetTexture(Baymont.Engine.Rendering.Material.MainTextureName, picture);
                }
            }
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("drop-bodies", args =>
        {
            var dropper = SceneObject.FindObjectOfType<DebugBodyDropper>();
            if (dropper is null)
                return SmokeCommandResult.Fail("no body dropper in this scene");
            var times = args.Count > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 1;
            for (var i = 0; i < times; i++)
                dropper.Drop();
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("overlay", args =>
        {
            var overlay = SceneObject.FindObjectOfType<DebugOverlay>();
            if (overlay is null)
                return SmokeCommandResult.Fail("no debug overlay in this scene");
            overlay.SetVisible(args.Count == 0 || args[0] != "off");
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("measure-fps", args =>
        {
            var seconds = args.Count > 0 && float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 3f;
            var label = args.Count > 1 ? args[1] : "";
            var startFrame = -1;
            var startTime = 0.0;
            var startBytes = 0L;
            var startCpu = TimeSpan.Zero;
            return SmokeCommandResult.WaitUntil(() =>
            {
                // Counted from the first check on, so setting the step up is not taken for the frames' work.
                if (startFrame < 0)
                {
                    startFrame = Time.FrameCount;
                    startTime = Time.RealtimeSinceStartup;
                    startBytes = GC.GetAllocatedBytesForCurrentThread();
                    startCpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
                    return false;
                }
                var elapsed = Time.RealtimeSinceStartup - startTime;
                if (elapsed < seconds)
                    return false;
                var frames = Time.FrameCount - startFrame;
                // Allocation on the main thread over the measured frames: a steady frame should make none.
                var bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
                // Processor time of all threads (the software renderer's too): steadier than the rate on a busy machine.
                var cpu = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - startCpu).TotalMilliseconds;
                Log.Info(string.Format(CultureInfo.InvariantCulture, "fps {0}: {1:0.0} over {2:0.0} s, {3:0} bytes allocated a frame, {4:0.0} ms processor time a frame",
                    label, frames / elapsed, elapsed, (double)bytes / Math.Max(1, frames), cpu / Math.Max(1, frames)));
                return true;
            }, seconds + 30f);
        });
        SmokeConditions.Register("dropped bodies resting", () =>
            SceneObject.FindObjectOfType<DebugBodyDropper>() is { Bodies.Count: > 0 } d && d.AllResting);
    }

    private static bool TryFloats(IReadOnlyList<string> args, int count, out float[] values)
    {
        values = new float[count];
        for (var i = 0; i < count; i++)
        {
            if (!float.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
                return false;
        }
        return true;
    }
}
