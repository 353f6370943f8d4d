using System.Globalization;
using System.Numerics;
using Baymont.Content.Debug;
using Baymont.Engine;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;
using static Baymont.Content.Player.GunsSmoke;

namespace Baymont.Content.City;

/// <summary>
/// Debug steps that measure what the city's population costs to draw: alerted guards round the player, a fixed
/// camera on the fight, and a frame-rate comparison that switches between the population as it is and nothing spawned
/// (every walker, fighter and car put away, the spawn areas, traffic and stoplights off), turn about, from the one
/// camera pose in the one run, so machine load falls on both alike.
/// </summary>
public static class PopulationSmoke
{
    private static bool _registered;
    private static float _lastRatio = float.NaN;
    private static PopulationSwitch? _switch;

    public static void Register()
    {
        if (_registered)
            return;
        _registered = true;
        SmokeCommands.Register("population-guards", a => WithPlayer(p =>
        {
            // population-guards N R: N alerted guards on a ring of R metres round the player.
            CombatantKit.AlertedGuardsRound(p.Transform.Position, a.Count > 0 ? (int)Number(a, 0) : 10, a.Count > 1 ? Number(a, 1) : 12f);
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("population-camera", _ => WithPlayer(p =>
        {
            // High behind the player, looking down on him and the ring round him.
            if (SceneObject.FindObjectOfType<DebugFlyCamera>() is not { } fly)
                return SmokeCommandResult.Fail("no debug camera in this scene");
            var at = p.Transform.Position;
            fly.Place(at + new Vector3(0f, 16f, -24f), at + new Vector3(0f, 0f, 4f));
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("population-empty", a =>
        {
            // population-empty on: the baseline's state (nothing spawned) until population-empty off.
            if (a.Count == 0 || a[0] != "off")
                (_switch = new PopulationSwitch()).Show(false);
            else
                _switch?.Show(true);
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("fps-compare", a =>
        {
            // fps-compare SECONDS ROUNDS LABEL: ROUNDS pairs of populated then nothing spawned, SECONDS each.
            var seconds = a.Count > 0 ? Number(a, 0) : 3f;
            var rounds = a.Count > 1 ? (int)Number(a, 1) : 3;
            var label = a.Count > 2 ? a[2] : "population";
            var run = new Comparison(seconds, rounds, label);
            return SmokeCommandResult.WaitUntil(run.Step, rounds * 2 * (seconds + Comparison.SettleSeconds) + 60f);
        });
        SmokeCommands.Register("fps-expect-ratio", a =>
        {
            var floor = a.Count > 0 ? Number(a, 0) : 0.5f;
            return _lastRatio >= floor ? SmokeCommandResult.Ok
                : SmokeCommandResult.Fail(string.Format(CultureInfo.InvariantCulture, "fps-expect-ratio: populated over empty {0:0.00}, under {1:0.00}", _lastRatio, floor));
        });
    }

    /// <summary>One interleaved measurement, stepped once a frame by the smoke runner.</summary>
    private sealed class Comparison(float seconds, int rounds, string label)
    {
        public const float SettleSeconds = 1f;

        private readonly PopulationSwitch _population = new();
        private readonly float[] _fps = new float[rounds * 2];
        private readonly double[] _bytes = new double[rounds * 2];
        private int _phase = -1;
        private bool _measuring;
        private double _phaseStart;
        private int _startFrame;
        private long _startBytes;

        public bool Step()
        {
            var now = Time.RealtimeSinceStartup;
            if (_phase < 0)
            {
                Begin(0, now);
                return false;
            }
            if (!_measuring)
            {
                // Frames right after a switch carry its work (enabling, first poses); they are not counted.
                if (now - _phaseStart < SettleSeconds)
                    return false;
                (_measuring, _phaseStart, _startFrame, _startBytes) = (true, now, Time.FrameCount, GC.GetAllocatedBytesForCurrentThread());
                return false;
            }
            if (now - _phaseStart < seconds)
                return false;
            var frames = Time.FrameCount - _startFrame;
            _fps[_phase] = (float)(frames / (now - _phaseStart));
            _bytes[_phase] = (double)(GC.GetAllocatedBytesForCurrentThread() - _startBytes) / Math.Max(1, frames);
            if (_phase + 1 < _fps.Length)
            {
                Begin(_phase + 1, now);
                return false;
            }
            _population.Show(true);
            Report();
            return true;
        }

        private void Begin(int phase, double now)
        {
            (_phase, _measuring, _phaseStart) = (phase, false, now);
            _population.Show(phase % 2 == 0);
        }

        private void Report()
        {
            var populated = new float[rounds];
            var empty = new float[rounds];
            for (var i = 0; i < rounds; i++)
            {
                (populated[i], empty[i]) = (_fps[2 * i], _fps[2 * i + 1]);
                Log.Info(string.Format(CultureInfo.InvariantCulture, "fps {0} round {1}: populated {2:0.0} ({3:0} bytes a frame), nothing spawned {4:0.0} ({5:0} bytes a frame)",
                    label, i + 1, populated[i], _bytes[2 * i], empty[i], _bytes[2 * i + 1]));
            }
            var p = Median(populated);
            var e = Median(empty);
            _lastRatio = e > 0f ? p / e : 0f;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "fps {0}: {1} objects; median populated {2:0.0}, nothing spawned {3:0.0}, ratio {4:0.00}",
                label, _population.Count, p, e, _lastRatio));
        }

        private static float Median(float[] v)
        {
            Array.Sort(v);
            return v.Length % 2 == 1 ? v[v.Length / 2] : 0.5f * (v[v.Length / 2 - 1] + v[v.Length / 2]);
        }
    }
}
