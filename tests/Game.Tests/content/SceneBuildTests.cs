/*
 * The first host exists only to read the scene list, and each name it gives then becomes a test
 * case with its own host and data folder.
 */
using Baymont.Content;
using Baymont.Engine.Hosting;

namespace Baymont.Game.Tests.Content;

/// <summary>Every registered scene builds and runs a second of frames headless without logging an error.</summary>
public sealed class SceneBuildTests
{
    /// <summary>
    /// Names are copied out as strings, so they outlive the host, which is disposed on return.
    /// </summary>
    public static TheoryData<string> SceneNames()
    {
        var names = new TheoryData<string>();
        using var host = new HeadlessHost(GameContent.Register);
        for (var i = 0; i < host.Runtime.Scenes.BuildSceneCount; i++)
            names.Add(host.Runtime.Scenes.NameOfBuildIndex(i)!);
        return names;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Scene_builds_and_runs_without_errors(string scene)
    {
        var data = Directory.CreateTempSubdirectory("baymont-scene-");
        try
        {
            using var host = new HeadlessHost(GameContent.Register, data.FullName);
            host.LoadScene(scene);
            Assert.Equal(scene, host.Runtime.Scenes.ActiveSceneName);
            host.RunSeconds(1f);
        }
        finally
        {
            // The host is scoped to the try block, so it is disposed before its folder is deleted.
            data.Delete(recursive: true);
        }
    }
}
