using BenchmarkDotNet.Attributes;
using Baymont.Content;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Scenes;

namespace Baymont.Bench;

/// <summary>
/// One warm headless frame of the open world with the player shell live (input hub, camera orbit with its wall
/// test, player state and data, HUD and on-screen controls), against the same world with the shell switched off.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PlayerShellBenchmarks
{
    private HeadlessHost _host = null!;

    private void Load(bool shell)
    {
        _host = new HeadlessHost(GameContent.Register);
        _host.LoadScene("Baymont");
        _host.Step(60);
        if (shell)
            _host.Runtime.GetSystem<InputSystem>().Virtual.Axis(nameof(AxisInputs.LookLeftRight)).Value = 0.5f;
        else
        {
            SceneObject.FindWithTag("Player")?.SetActive(false);
            foreach (var cam in SceneObject.FindObjectsOfType<TPSCamera>())
                cam.Enabled = false;
            SceneObject.Find("Hud Canvas")?.SetActive(false);
            SceneObject.Find("Controls Canvas")?.SetActive(false);
        }
        _host.Step(120);
    }

    [GlobalSetup(Target = nameof(WorldWithoutShell))]
    public void SetupWithout() => Load(false);

    [GlobalSetup(Target = nameof(WorldWithShell))]
    public void SetupWith() => Load(true);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void WorldWithoutShell() => _host.Step();

    [Benchmark]
    public void WorldWithShell() => _host.Step();
}
