/*
 * Runs three scene-driving scripts in a headless engine host: one plays an intro video, one loads
 * a menu after a delay, one adds scenes to the loaded one. Each test registers small scenes, loads
 * the first, moves the clock on by steps or seconds, then checks which scenes are active or
 * loaded. The intro test also replaces the static network state and video services with a fake
 * that counts calls, and must reset them afterwards because statics outlive the host.
 */
using System.Net;
using System.Net.Sockets;
using Baymont.Engine;
using Baymont.Engine.Device;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Game.Tests.Core;

public sealed class StartupScriptsTests
{
    /// <summary>
    /// Plays and Unreachable are separate because a refusal can be silent: offline, mobile data and
    /// a missing address log nothing, while the malformed address must log the unreachable message.
    /// </summary>
    public sealed record IntroCase(string Name, NetworkReachability Network, string Url, bool Plays, bool Unreachable);

    public static TheoryData<IntroCase> IntroCases() =>
    [
        new("offline", NetworkReachability.NotReachable, "{server}", false, false),
        new("mobile data", NetworkReachability.ReachableViaCarrierDataNetwork, "{server}", false, false),
        new("no address", NetworkReachability.ReachableViaLocalAreaNetwork, "", false, false),
        new("malformed address", NetworkReachability.ReachableViaLocalAreaNetwork, "http//intro", false, true),
        new("local network", NetworkReachability.ReachableViaLocalAreaNetwork, "{server}", true, false),
    ];

    [Theory]
    [MemberData(nameof(IntroCases))]
    public void The_intro_plays_only_on_a_local_network_with_an_address_that_answers_then_loads_the_next_scene(IntroCase row)
    {
        // A listening loopback port: the check reads the request's error at once, so no reply is needed.
        var server = new TcpListener(IPAddress.Loopback, 0);
        // Port 0 lets the system choose a free port, and LocalEndpoint reports that port only once
        // the listener has started, so this must come before the scene factory runs.
        server.Start();
        var video = new FakeVideo();
        DeviceNetwork.Reachability = row.Network;
        VideoPlayback.Resolver = video;
        VideoPlayback.Player = video;
        // Assigned by the "Intro" factory, so it is null until that scene has been loaded.
        SceneObject? black = null;
        try
        {
            using var host = new HeadlessHost(rt =>
            {
                rt.Scenes.Register("Intro", _ =>
                {
                    black = new SceneObject("Black");
                    var handler = new SceneObject("Intro").AddComponent<VideoHandler>();
                    handler.Url = row.Url.Replace("{server}", $"http://127.0.0.1:{((IPEndPoint)server.LocalEndpoint).Port}/intro");
                    handler.VidQuality = 720;
                    handler.tutorialLevelname = "Next";
                    handler.blackPanel = black;
                });
                rt.Scenes.Register("Next", _ => new SceneObject("Next"));
            });
            if (row.Unreachable)
                host.ExpectError(VideoHandler.UnreachableMessage);
            // The fake reads the scene manager when it is asked to play, so this must be set after
            // the host exists and before "Intro" loads.
            video.Scenes = host.Runtime.Scenes;
            host.LoadScene("Intro");
            host.Step();
            // Holds for all five rows: the black panel is off after one step whether or not the
            // video played.
            Assert.False(black!.ActiveSelf);

            Assert.Equal(row.Plays ? 1 : 0, video.Resolved);
            Assert.Equal(row.Plays ? 1 : 0, video.Played);
            // The fake samples IsBusy inside PlayFullScreen, so a load requested before playback
            // would show here. Rows that never play keep the initial false.
            Assert.False(video.NextSceneQueuedWhilePlaying);
            Assert.Equal(row.Plays, host.Runtime.Prefs.HasKey(SceneNames.HasPlayedTutorialKey));
            if (row.Plays)
                Assert.Equal(1, host.Runtime.Prefs.GetInt(SceneNames.HasPlayedTutorialKey));
            Assert.Equal(row.Unreachable, host.LogSink.Errors.Any(e => e.Contains(VideoHandler.UnreachableMessage)));
            // "Next" must load in the refused rows too, so a missing network or a bad address
            // cannot leave the player on the intro.
            Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == "Next", 1f));
        }
        finally
        {
            DeviceNetwork.Reachability = NetworkReachability.NotReachable;
            VideoPlayback.Resolver = null;
            VideoPlayback.Player = null;
            server.Stop();
            // The handler's request is still waiting for a reply; let it fail here, not inside a later test that
            // counts the process's allocations.
            if (row.Plays)
                Thread.Sleep(500);
        }
    }

    /// <summary>
    /// The second row holds the time scale at 0 for 2 s, runs 9 - 2 - 0.1 = 6.9 s of game time and
    /// must still be on "Startup"; the 7 s mark then falls inside the final 0.3 s window. Counting
    /// real time would load the menu too early.
    /// </summary>
    [Theory]
    [InlineData(0f, 7f)]
    [InlineData(2f, 9f)]
    public void The_start_up_script_loads_the_menu_after_seven_seconds_of_game_time(float pausedSeconds, float loadsAt)
    {
        using var host = new HeadlessHost(rt =>
        {
            rt.Scenes.Register("Startup", _ => new SceneObject("Startup").AddComponent<TutorialChecker>().menuLevelname = "Menu");
            rt.Scenes.Register("Menu", _ => new SceneObject("Menu"));
        });
        host.LoadScene("Startup");
        Time.TimeScale = 0f;
        host.RunSeconds(pausedSeconds);
        Time.TimeScale = 1f;
        host.RunSeconds(loadsAt - pausedSeconds - 0.1f);
        Assert.Equal("Startup", host.Runtime.Scenes.ActiveSceneName);
        // The active scene changes only when a load completes, so this also rules out a load
        // already requested at 6.9 s.
        Assert.False(host.Runtime.Scenes.IsBusy);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == "Menu", 0.3f));
    }

    /// <summary>
    /// The expected list is the host scene followed by the names in their given order: "A,B" gives
    /// Host, A, B.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("A,B")]
    public void The_additive_loader_adds_every_listed_scene_in_order(string list)
    {
        var scenes = list.Split(',', StringSplitOptions.RemoveEmptyEntries);
        using var host = new HeadlessHost(rt =>
        {
            rt.Scenes.Register("Host", _ => new SceneObject("Loader").AddComponent<LoadSceneAdditive>().Scenes.AddRange(scenes));
            rt.Scenes.Register("A", _ => new SceneObject("InA"));
            rt.Scenes.Register("B", _ => new SceneObject("InB"));
        });
        host.LoadScene("Host");
        host.RunSeconds(0.5f);
        Assert.Equal(["Host", .. scenes], host.Runtime.Scenes.LoadedScenes.Select(s => s.Name));
        // Additive loading must leave the first scene active, although others were loaded after
        // it.
        Assert.Equal("Host", host.Runtime.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// One object fills both video roles, so a single instance holds the counts for address lookup
    /// and playback.
    /// </summary>
    private sealed class FakeVideo : IVideoAddressResolver, IMoviePlayer
    {
        public SceneManager? Scenes;
        public int Resolved;
        public int Played;
        public bool NextSceneQueuedWhilePlaying;

        public string Resolve(string pageAddress, int quality)
        {
            Resolved++;
            return $"{pageAddress}?q={quality}";
        }

        public void PlayFullScreen(string streamAddress)
        {
            Played++;
            // Or-assignment keeps a true value from an earlier playback, so a later clean one
            // cannot hide it.
            NextSceneQueuedWhilePlaying |= Scenes!.IsBusy;
        }
    }
}
