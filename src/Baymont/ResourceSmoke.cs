using System.Globalization;
using Baymont.Engine;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.RaylibBackend;

namespace Baymont;

/// <summary>
/// Scripted-run steps that count what the backend holds for the engine: GPU meshes, textures and sounds, with the
/// process's resident and managed memory. Each first collects fully and frees what belongs to collected objects,
/// so the counts say what is really still referenced. <c>resources-mark</c> remembers the counts,
/// <c>expect-resources-back</c> fails when any is above the mark, <c>resources-log</c> only logs
/// (<c>resources-log as-is</c> without collecting first: what a long run holds left to itself).
/// </summary>
internal static class ResourceSmoke
{
    private static (int Meshes, int Textures, int Sounds)? _mark;
    private static int _reports;

    public static void Register(RaylibHost host, RaylibAudio audio)
    {
        SmokeCommands.Register("resources-log", a =>
        {
            Report(host, audio, collect: a.Count == 0 || a[0] != "as-is");
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("resources-mark", _ =>
        {
            _mark = Report(host, audio);
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("expect-resources-back", _ =>
        {
            if (_mark is not { } mark)
                return SmokeCommandResult.Fail("expect-resources-back: no resources-mark before it");
            var now = Report(host, audio);
            return now.Meshes <= mark.Meshes && now.Textures <= mark.Textures && now.Sounds <= mark.Sounds
                ? SmokeCommandResult.Ok
                : SmokeCommandResult.Fail($"expect-resources-back: GPU meshes, textures, sounds {now}, marked {mark}");
        });
    }

    private static (int Meshes, int Textures, int Sounds) Report(RaylibHost host, RaylibAudio audio, bool collect = true)
    {
        if (collect)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            host.SweepResources(0);
            audio.Sweep();
        }
        var counts = (host.GpuMeshCount, host.GpuTextureCount, audio.SoundCount);
        _reports++;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"smoke: resources #{_reports}: GPU meshes {counts.Item1}, textures {counts.Item2}, sounds {counts.Item3}; resident {Environment.WorkingSet / 1048576.0:0.0} MB, managed {GC.GetTotalMemory(false) / 1048576.0:0.0} MB"));
        return counts;
    }
}
