using System.Globalization;
using Baymont.Content.Flow;
using Baymont.Content.Player;
using Baymont.Engine;
using Baymont.Engine.Audio;
using Baymont.Engine.Hosting;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Physics;
using Baymont.Engine.RaylibBackend;
using Baymont.Engine.Timing;
using Baymont.Engine.Tweening;

namespace Baymont;

/// <summary>
/// The soak run's bookkeeping. Each <c>soak-lap</c> step ends a lap: after a full collection it logs resident and
/// managed memory, what the engine holds live (objects, bodies, triggers, voices, tweens, routines, delayed calls) and
/// what the backend holds on the GPU, with the lap's frame times. After the warm-up laps it fails when memory grew by
/// more than a tenth over the last warm-up lap or any count is above the lap before (pools must give back what they
/// took). The script repeats its lap <c>$soak-laps</c> times (the <c>--soak-laps</c> option).
/// </summary>
internal sealed class SoakRun
{
    public const int DefaultLaps = 6;

    public const int WarmUpLaps = 2;

    // Room for about eighteen minutes of frames at 60 a second; a longer lap keeps its latest frames.
    private const int FrameCapacity = 1 << 16;

    private readonly Runtime _runtime;
    private readonly RaylibHost _host;
    private readonly RaylibAudio _audio;
    private readonly int _laps;
    private readonly float[] _frames = new float[FrameCapacity];
    private float[] _sorted = [];
    private int _frameCount;
    private int _lap;
    private LapFigures _previous;
    private LapFigures _warm;

    private SoakRun(Runtime runtime, RaylibHost host, RaylibAudio audio, int laps)
    {
        _runtime = runtime;
        _host = host;
        _audio = audio;
        _laps = laps;
    }

    /// <summary>The figures of one lap: memory in bytes, then the counts that must not grow.</summary>
    internal readonly record struct LapFigures(
        long Resident, long Managed,
        int Objects, int Bodies, int Triggers, int Voices, int Tweens, int Routines, int DelayedCalls,
        int GpuMeshes, int GpuTextures, int Sounds)
    {
        public IEnumerable<(string Name, int Value)> Counts()
        {
            yield return ("objects", Objects);
            yield return ("bodies", Bodies);
            yield return ("triggers", Triggers);
            yield return ("voices", Voices);
            yield return ("tweens", Tweens);
            yield return ("routines", Routines);
            yield return ("delayed calls", DelayedCalls);
            yield return ("GPU meshes", GpuMeshes);
            yield return ("GPU textures", GpuTextures);
            yield return ("sounds", Sounds);
        }
    }

    public static SoakRun Register(Runtime runtime, RaylibHost host, RaylibAudio audio, int laps)
    {
        var soak = new SoakRun(runtime, host, audio, laps);
        SmokeCommands.Register("soak-lap", _ => soak.EndLap());
        SmokeCommands.Register("soak-prewarm", _ => soak.Prewarm());
        return soak;
    }

    /// <summary>Called once a frame with the frame's real time.</summary>
    public void RecordFrame(float seconds)
    {
        _frames[_frameCount % FrameCapacity] = seconds;
        _frameCount++;
    }

    /// <summary>
    /// Uploads the pictures and sounds the game picks at random from a fixed set (loading pictures, hurt grunts), so
    /// a variant first drawn or heard in a late lap does not read as growth: those caches are full from the start.
    /// </summary>
    private SmokeCommandResult Prewarm()
    {
        foreach (var sprite in LoadingPictures.All)
            RaylibTextures.TryGet(sprite.Texture, out _);
        foreach (var clip in PlayerSoundsSynth.Hurt)
            _audio.Prepare(clip);
        return SmokeCommandResult.Ok;
    }

    private SmokeCommandResult EndLap()
    {
        _lap++;
        var now = Measure();
        var (median, p99) = FrameTimes();
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"soak: lap {_lap}/{_laps}: resident {now.Resident / 1048576.0:0.0} MB, managed {now.Managed / 1048576.0:0.0} MB, " +
            $"objects {now.Objects}, bodies {now.Bodies}, triggers {now.Triggers}, voices {now.Voices}, tweens {now.Tweens}, " +
            $"routines {now.Routines}, delayed calls {now.DelayedCalls}, GPU meshes {now.GpuMeshes}, textures {now.GpuTextures}, " +
            $"sounds {now.Sounds}; frame median {median * 1000f:0.00} ms, p99 {p99 * 1000f:0.00} ms over {_frameCount} frames"));
        _frameCount = 0;
        var problem = Judge(_lap, now, _previous, _warm);
        if (_lap == WarmUpLaps)
            _warm = now;
        _previous = now;
        if (problem is not null)
            return SmokeCommandResult.Fail($"soak: lap {_lap}: {problem}");
        return SmokeCommandResult.Ok;
    }

    /// <summary>What is wrong with a lap's figures, or null. Warm-up laps are only logged.</summary>
    internal static string? Judge(int lap, LapFigures now, LapFigures previous, LapFigures warm)
    {
        if (lap <= WarmUpLaps)
            return null;
        if (now.Resident > warm.Resident * 1.1)
            return string.Create(CultureInfo.InvariantCulture, $"resident memory {now.Resident / 1048576.0:0.0} MB is over 110 % of lap {WarmUpLaps}'s {warm.Resident / 1048576.0:0.0} MB");
        if (now.Managed > warm.Managed * 1.1)
            return string.Create(CultureInfo.InvariantCulture, $"managed memory {now.Managed / 1048576.0:0.0} MB is over 110 % of lap {WarmUpLaps}'s {warm.Managed / 1048576.0:0.0} MB");
        using var before = previous.Counts().GetEnumerator();
        foreach (var (name, value) in now.Counts())
        {
            before.MoveNext();
            if (value > before.Current.Value)
                return $"{name} grew from {before.Current.Value} to {value}";
        }
        return null;
    }

    private LapFigures Measure()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The aggressive mode also hands the collector's free regions back to the system, so resident memory shows
        // what is live rather than what the collector kept committed from the lap's busiest moment.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        _host.SweepResources(0);
        _audio.Sweep();
        TrimNativeHeap();
        var physics = _runtime.FindSystem<PhysicsWorld>();
        return new LapFigures(
            Environment.WorkingSet, GC.GetTotalMemory(false),
            _runtime.ObjectCount, physics?.BodyCount ?? 0, physics?.TriggerCount ?? 0,
            _runtime.FindSystem<AudioSystem>()?.ActiveVoices ?? 0, _runtime.FindSystem<TweenSystem>()?.Count ?? 0,
            _runtime.Routines.Count, _runtime.DelayedCalls.Count,
            _host.GpuMeshCount, _host.GpuTextureCount, _audio.SoundCount);
    }

    // Freed native memory (the GL driver's, the sound library's) stays counted as resident until the C heap gives it
    // back; without this the figure swings by tens of megabytes from lap to lap with nothing held.
    private static void TrimNativeHeap()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: the figure stays as the system reports it.
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);

    private (float Median, float P99) FrameTimes()
    {
        var n = Math.Min(_frameCount, FrameCapacity);
        if (n == 0)
            return (0f, 0f);
        if (_sorted.Length < n)
            _sorted = new float[FrameCapacity];
        Array.Copy(_frames, _sorted, n);
        Array.Sort(_sorted, 0, n);
        return (_sorted[n / 2], _sorted[Math.Min(n - 1, (int)(n * 0.99f))]);
    }
}
