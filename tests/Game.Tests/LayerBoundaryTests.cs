/*
 * Guards the layering rule that the engine and game assemblies stay free of raylib, by exercising
 * both in a headless host and then inspecting references and the running process.
 */
using System.Reflection;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests;

public sealed class LayerBoundaryTests
{
    private static bool IsRaylib(string? name) => name is not null && name.Contains("raylib", StringComparison.OrdinalIgnoreCase);

    [Fact]
    public void The_engine_and_the_game_never_load_the_window_library()
    {
        // Running a frame and the game's core makes both assemblies do real work before we look.
        using (var host = new HeadlessHost())
        {
            new SceneObject("probe").AddComponent<WorldEvents>().OnWorldEvent(DamageableType.Vehicle);
            StoredPrefs.SetBool("probe", true);
            host.Step(3);
        }
        Assembly[] ours = [typeof(Runtime).Assembly, typeof(StoredPrefs).Assembly];
        Assert.Equal(["Baymont.Engine", "Baymont.Game"], ours.Select(a => a.GetName().Name));
        foreach (var assembly in ours)
            Assert.DoesNotContain(assembly.GetReferencedAssemblies(), a => IsRaylib(a.Name));
        // A reference check misses libraries loaded by name at run time, so the loaded assemblies
        // are searched too. The memory map then covers the native library, which is no managed
        // assembly; reading it requires Linux.
        Assert.DoesNotContain(AppDomain.CurrentDomain.GetAssemblies(), a => IsRaylib(a.GetName().Name));
        Assert.DoesNotContain("libraylib", File.ReadAllText("/proc/self/maps"), StringComparison.OrdinalIgnoreCase);
    }
}
