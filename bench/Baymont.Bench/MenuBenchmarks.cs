using BenchmarkDotNet.Attributes;
using Baymont.Content;
using Baymont.Content.Menus;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Bench;

/// <summary>
/// One warm headless frame of the main menu with its options panel closed (baseline) and open (five volume rows
/// and ten more buttons), and of the paused open world under the blurred backdrop.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MenuBenchmarks
{
    private HeadlessHost _host = null!;
    private DirectoryInfo _data = null!;

    private void Open(string scene, string? click)
    {
        _data = Directory.CreateTempSubdirectory("baymont-bench-menus-");
        _host = new HeadlessHost(GameContent.Register, _data.FullName) { FailOnErrors = false };
        _host.LoadScene(scene);
        _host.Step();
        if (click is not null)
            MenusSmoke.ClickAll(SceneObject.Find(click)!);
        _host.Step(240);
    }

    [GlobalSetup(Target = nameof(MainMenuFrame))]
    public void SetupMenu() => Open("MainMenu", null);

    [GlobalSetup(Target = nameof(OptionsOpenFrame))]
    public void SetupOptions() => Open("MainMenu", MainMenuOptions.SettingsButtonName);

    [GlobalSetup(Target = nameof(PausedWorldFrame))]
    public void SetupPaused() => Open("Baymont", "PauseButton");

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _data.Delete(true);
    }

    [Benchmark(Baseline = true)]
    public void MainMenuFrame() => _host.Step();

    [Benchmark]
    public void OptionsOpenFrame() => _host.Step();

    [Benchmark]
    public void PausedWorldFrame() => _host.Step();
}
