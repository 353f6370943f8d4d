using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Baymont;
using Baymont.Content;
using Baymont.Engine;
using Baymont.Engine.Hosting;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.RaylibBackend;
using Baymont.Limit;
using Raylib_cs;

// How close the game's frame comes to plain Raylib drawing the same things.
//   plain SCRIPT OUTDIR [SECONDS]: draws each measured pose of a smoke script with plain Raylib; prints "fps LABEL: N".
//   paired SCRIPT OUTDIR [SLICE]: runs the game on a smoke script in this process; each measure-fps step measures the
//   game and the plain frame of what it draws in turns of SLICE seconds; prints "paired LABEL: game N plain N".
//   compare [ROUNDS] [SECONDS]: runs the game's city.txt and crowd.txt and the plain frames for the same poses,
//   interleaved, ROUNDS times; prints every figure, the ratios, and the machine's load before each round.
var root = FindRoot();
var mode = args.Length > 0 ? args[0] : "compare";
if (mode == "plain")
{
    var script = args[1];
    var outDir = args[2];
    var seconds = args.Length > 3 ? float.Parse(args[3], CultureInfo.InvariantCulture) : 3f;
    Directory.CreateDirectory(outDir);
    Log.MinimumLevel = LogLevel.Warning;
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.InitWindow(1280, 720, "Baymont plain Raylib");
    Raylib.SetTargetFPS(0);
    foreach (var pose in ScriptPose.Read(script))
    {
        using var scene = new SceneSnapshot(pose);
        using var frame = new PlainFrame(scene);
        var fps = frame.Measure(seconds, Path.Combine(outDir, $"plain-{pose.Label}.png"));
        Console.WriteLine($"fps {pose.Label}: {PlainFrame.Format(fps)}");
    }
    Raylib.CloseWindow();
    return 0;
}

if (mode == "paired")
    return Paired(args[1], args[2], args.Length > 3 ? float.Parse(args[3], CultureInfo.InvariantCulture) : 0.25f);

var rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3;
var secs = args.Length > 2 ? args[2] : "3";
var game = Path.Combine(root, "src/Baymont/bin/Release/net10.0/Baymont.dll");
var self = typeof(ScriptPose).Assembly.Location;
var art = Path.Combine(root, "artifacts/bench");
Directory.CreateDirectory(art);
var scripts = new[] { "city", "crowd" };
var results = new Dictionary<string, List<(double Game, double Plain)>>();
for (var round = 1; round <= rounds; round++)
{
    Console.WriteLine($"round {round}: load {File.ReadAllText("/proc/loadavg").Trim()}");
    foreach (var name in scripts)
    {
        var script = Path.Combine(root, "src/Baymont/smoke", name + ".txt");
        var dir = Path.Combine(art, $"r{round}");
        // The game's script measures for 3 s; the plain side matches it.
        var g = Run([game, "--smoke", script, "--fps", "0", "--data-dir", Path.Combine(dir, "data-" + name), "--screenshots", Path.Combine(dir, "game")]);
        var p = Run([self, "plain", script, Path.Combine(dir, "plain"), secs]);
        Report("", g, p);
        // The same poses again with both sides in turns inside one process (steadier on a busy machine).
        var paired = RunPaired(self, script, Path.Combine(dir, "paired-" + name));
        Report("paired ", paired.ToDictionary(x => x.Key, x => x.Value.Game), paired.ToDictionary(x => x.Key, x => x.Value.Plain));
    }
}

void Report(string kind, Dictionary<string, double> g, Dictionary<string, double> p)
{
    foreach (var (label, fps) in g)
    {
        var plain = p.TryGetValue(label, out var v) ? v : double.NaN;
        var key = kind + label;
        if (!results.TryGetValue(key, out var list))
            results[key] = list = [];
        list.Add((fps, plain));
        Console.WriteLine($"  {key,-15} game {PlainFrame.Format(fps),7}  plain {PlainFrame.Format(plain),7}  game/plain {(fps / plain).ToString("0.00", CultureInfo.InvariantCulture)}");
    }
}

Console.WriteLine($"after: load {File.ReadAllText("/proc/loadavg").Trim()}");
Console.WriteLine("median over rounds:");
foreach (var (label, list) in results)
{
    var gm = Median(list.Select(x => x.Game));
    var pm = Median(list.Select(x => x.Plain));
    var ratios = string.Join(" ", list.Select(x => (x.Game / x.Plain).ToString("0.00", CultureInfo.InvariantCulture)));
    Console.WriteLine($"  {label,-15} game {PlainFrame.Format(gm),7}  plain {PlainFrame.Format(pm),7}  ratios {ratios}");
}
return 0;

static int Paired(string script, string outDir, float slice)
{
    Directory.CreateDirectory(outDir);
    var dataDir = Path.Combine(outDir, "data");
    Directory.CreateDirectory(dataDir);
    var steps = SmokeScript.Parse(File.ReadAllText(script));
    using var runtime = new Runtime(new RuntimeOptions { DataDirectory = dataDir });
    GameContent.Register(runtime);
    using var host = new RaylibHost(new RaylibHostOptions { Width = 1280, Height = 720, TargetFps = 0 });
    DesktopBackends.Attach(runtime, host);
    AdNetworkSetup.Apply(runtime, dataDir, []);
    var paired = new PairedMeasure(slice, outDir);
    SmokeCommands.Register("measure-fps", a =>
    {
        var seconds = a.Count > 0 ? float.Parse(a[0], CultureInfo.InvariantCulture) : 3f;
        paired.Start(seconds, a.Count > 1 ? a[1] : "");
        return SmokeCommandResult.WaitUntil(() => !paired.Running, seconds * 4 + 30f);
    });
    var smoke = new SmokeRunner(runtime, steps, outDir, host.RequestScreenshot);
    host.AfterFrame = () =>
    {
        paired.AfterGameFrame();
        return smoke.Tick();
    };
    host.Run(runtime);
    runtime.Quit();
    return smoke.Finished && !smoke.Failed ? 0 : 1;
}

static double Median(IEnumerable<double> values)
{
    var a = values.OrderBy(v => v).ToArray();
    return a.Length == 0 ? double.NaN : a.Length % 2 == 1 ? a[a.Length / 2] : (a[a.Length / 2 - 1] + a[a.Length / 2]) / 2;
}

static Dictionary<string, (double Game, double Plain)> RunPaired(string self, string script, string outDir)
{
    var (output, exit) = Output([self, "paired", script, outDir]);
    var found = new Dictionary<string, (double, double)>();
    foreach (Match m in Regex.Matches(output, @"paired (\w+): game ([0-9.]+) plain ([0-9.]+)"))
        found[m.Groups[1].Value] = (double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
    if (found.Count == 0)
        Console.WriteLine($"  (paired {Path.GetFileName(script)} printed no frame rate; exit {exit})");
    return found;
}

static Dictionary<string, double> Run(string[] arguments)
{
    var (output, exit) = Output(arguments);
    var found = new Dictionary<string, double>();
    foreach (Match m in Regex.Matches(output, @"fps (\w+): ([0-9.]+)"))
        found[m.Groups[1].Value] = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
    if (found.Count == 0)
        Console.WriteLine($"  ({Path.GetFileName(arguments[0])} {arguments[1]} printed no frame rate; exit {exit})");
    return found;
}

// Runs "dotnet ARGUMENTS" to its end and gives what it printed.
static (string Output, int Exit) Output(string[] arguments)
{
    var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
    foreach (var a in arguments)
        info.ArgumentList.Add(a);
    using var process = Process.Start(info)!;
    process.ErrorDataReceived += (_, _) => { };
    process.BeginErrorReadLine();
    var output = process.StandardOutput.ReadToEnd();
    process.WaitForExit();
    return (output, process.ExitCode);
}

static string FindRoot()
{
    var dir = AppContext.BaseDirectory;
    while (dir is not null && !File.Exists(Path.Combine(dir, "Baymont.sln")))
        dir = Path.GetDirectoryName(dir);
    return dir ?? Directory.GetCurrentDirectory();
}

