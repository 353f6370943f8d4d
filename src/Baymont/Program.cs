using Baymont;
using Baymont.Content;
using Baymont.Engine;
using Baymont.Engine.Hosting;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Prefs;
using Baymont.Engine.RaylibBackend;

var options = CommandLine.Parse(args);
if (options.Error is not null)
{
    Console.Error.WriteLine($"baymont: {options.Error}");
    return 64;
}

// Raylib ends the process outright when it cannot open a window, so say why before it gets the chance.
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
{
    Console.Error.WriteLine("baymont: no graphical display (neither DISPLAY nor WAYLAND_DISPLAY is set). Run it on a desktop, or under xvfb-run for a scripted run.");
    return 3;
}

List<SmokeStep>? smokeSteps = null;
if (options.SmokeScript is not null)
{
    if (!File.Exists(options.SmokeScript))
    {
        Console.Error.WriteLine($"baymont: smoke script '{options.SmokeScript}' not found");
        return 66;
    }
    smokeSteps = SmokeScript.Parse(File.ReadAllText(options.SmokeScript));
}

var dataDir = StoredPreferences.ResolveDataDirectory(options.DataDir);
Log.Info($"Data folder: {dataDir}");
using var runtime = new Runtime(new RuntimeOptions { DataDirectory = dataDir });
GameContent.Register(runtime);
using var host = new RaylibHost(new RaylibHostOptions { Width = options.Width, Height = options.Height, TargetFps = options.Fps, Antialiasing = options.Msaa });
DesktopBackends.Attach(runtime, host);
AdNetworkSetup.Apply(runtime, dataDir, options.Extra);

var first = options.Scene ?? GameContent.FirstScene;
if (smokeSteps is null && runtime.Scenes.LoadScene(first) is null)
    return 65;

SmokeRunner? smoke = null;
if (smokeSteps is not null)
{
    smoke = new SmokeRunner(runtime, smokeSteps, options.ScreenshotDir, host.RequestScreenshot);
    host.AfterFrame = smoke.Tick;
}

host.Run(runtime);
runtime.Quit();

if (smoke is null)
    return 0;
if (!smoke.Finished)
{
    Console.Error.WriteLine("baymont: smoke run ended before its last step");
    return 1;
}
Console.WriteLine(smoke.Failed ? $"smoke: FAILED: {smoke.FailureMessage}" : "smoke: passed");
return smoke.Failed ? 1 : 0;
