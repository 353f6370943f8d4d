/*
 * Runs the game from command line to exit code. Options, the smoke script and the display are
 * checked first, then the runtime, its content and the window host are built, since later steps
 * need the earlier ones. The host's loop calls back after each frame to record its time, notice
 * quit signals and advance the script. The process returns 0 for a normal end, 1 for a failed or
 * unfinished script, 2 for bad usage, 3 for no display and 65 when the first scene does not load.
 */
using Baymont;
using Baymont.Content;
using Baymont.Engine;
using Baymont.Engine.Device;
using Baymont.Engine.Hosting;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Prefs;
using Baymont.Engine.RaylibBackend;
using Baymont.Engine.Rendering;

// Everything about the command line is settled here, before any window opens.
var options = CommandLine.Parse(args);
if (options.HelpRequested)
{
    Console.Write(CommandLine.Help());
    return 0;
}
if (options.Error is not null)
    return Usage(options.Error);

List<SmokeStep>? smokeSteps = null;
if (options.SmokeScript is not null)
{
    try
    {
        // Parsed before the window opens, so an unreadable or malformed script ends as a usage
        // error.
        smokeSteps = SmokeScript.Parse(File.ReadAllText(options.SmokeScript), new Dictionary<string, int> { ["soak-laps"] = options.SoakLaps });
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
    {
        return Usage($"--smoke '{options.SmokeScript}': {e.Message}");
    }
}

// Raylib ends the process outright when it cannot open a window, so say why before it gets the chance.
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
{
    Console.Error.WriteLine("baymont: no graphical display (neither DISPLAY nor WAYLAND_DISPLAY is set). Run it on a desktop, or under xvfb-run for a scripted run.");
    return 3;
}

DeviceNetwork.Reachability = options.Network;
QualitySettings.Level = options.Quality;
var dataDir = StoredPreferences.ResolveDataDirectory(options.DataDir);
Log.Info($"Data folder: {dataDir}");
// Using declarations are disposed in reverse order: host, runtime, then signals, so the handlers
// outlast the other two.
using var signals = new QuitSignals();
using var runtime = new Runtime(new RuntimeOptions { DataDirectory = dataDir });
GameContent.Register(runtime);
var first = options.Scene ?? GameContent.FirstScene;
if (!runtime.Scenes.IsRegistered(first))
    return Usage($"--scene '{first}' is not a scene of this game");
using var host = new RaylibHost(new RaylibHostOptions { Width = options.Width, Height = options.Height, TargetFps = options.Fps, Antialiasing = options.Msaa });
var audio = DesktopBackends.Attach(runtime, host);
var soak = SoakRun.Register(runtime, host, audio, options.SoakLaps);
AdNetworkSetup.Apply(runtime, dataDir, options.AdArguments);

// With a script no scene is loaded here; the first scene has only been checked for registration.
if (smokeSteps is null && runtime.Scenes.LoadScene(first) is null)
    return 65;

SmokeRunner? smoke = null;
if (smokeSteps is not null)
    smoke = new SmokeRunner(runtime, smokeSteps, options.ScreenshotDir, host.RequestScreenshot);
// A quit signal ends the loop after the frame it arrived in, the way closing the window does.
host.AfterFrame = () =>
{
    // Recorded before Tick, so a lap ended by this tick includes the frame just finished.
    soak.RecordFrame(runtime.Clock.UnscaledDeltaTime);
    return !signals.Requested && (smoke is null || smoke.Tick());
};

host.Run(runtime);
if (signals.Requested)
    Log.Info($"{signals.Name} received: quitting");
runtime.Quit();

// A quit signal returns 0 whatever state the script was in.
if (signals.Requested || smoke is null)
    return 0;
if (!smoke.Finished)
{
    Console.Error.WriteLine("baymont: smoke run ended before its last step");
    return 1;
}
Console.WriteLine(smoke.Failed ? $"smoke: FAILED: {smoke.FailureMessage}" : "smoke: passed");
return smoke.Failed ? 1 : 0;

static int Usage(string problem)
{
    Console.Error.WriteLine($"baymont: {problem}");
    return 2;
}
