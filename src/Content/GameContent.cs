/*
 * Hands the runtime what the game is made of: layers, sounds, scenes, the loading-screen template,
 * and the conditions and commands of scripted smoke runs. Register goes through them in one pass,
 * mostly by calling each feature's own Register method. A scene is passed as a name with a build
 * method, so no scene is built during the pass.
 */
using Baymont.Content.Audio;
using Baymont.Content.Debug;
using Baymont.Content.Flow;
using Baymont.Content.Interface;
using Baymont.Content.Labs;
using Baymont.Content.Player;
using Baymont.Content.Scenes;
using Baymont.Engine.Hosting;
using Baymont.Engine.Hosting.Smoke;

namespace Baymont.Content;

/// <summary>Registers every scene, template and table of the game with a runtime. The first scene is <see cref="FirstScene"/>.</summary>
public static class GameContent
{
    public const string FirstScene = StartupScenes.Intro;

    public static void Register(Runtime runtime)
    {
        GameLayers.Register(runtime);
        // SceneFlowContent calls this again whenever it adds a scene's sound manager, so it has to
        // stand repeated calls.
        GameSounds.Register();
        VehicleSounds.Register();
        // The counter is looked up at each check; with no enabled counter, Current is null and the
        // condition is false. Two clicks fail, three or more pass.
        SmokeConditions.Register("menu-clicked-three-times", () => ClickCounter.Current is { Count: >= 3 });
        SmokeCommands.Register("ui-gallery", _ =>
        {
            UiGallery.Build();
            return SmokeCommandResult.Ok;
        });
        runtime.Scenes.Register(StartupScenes.Intro, StartupScenes.BuildIntro);
        runtime.Scenes.Register(StartupScenes.Startup, StartupScenes.BuildStartup);
        runtime.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        runtime.Scenes.Register(BaymontScene.Name, BaymontScene.Build);
        runtime.Scenes.Register(GarageScene.Name, GarageScene.Build);
        runtime.Scenes.Register(TransitionScenes.LevelTransition, TransitionScenes.BuildLevelTransition);
        runtime.Scenes.Register(TransitionScenes.FakeLoading, TransitionScenes.BuildFakeLoading);
        // Needed before "Intro" is built: its scene flow instantiates this template when no
        // loading screen is live.
        LoadingScreenTemplate.Register();
        FlowSmoke.Register();
        // This subscribes to SceneLoaded to time the menu against "Startup", so it must run before
        // "Startup" loads.
        StartupSmoke.Register(runtime);
        PlayerSmoke.Register();
        Vehicles.CarSmoke.Register();
        Vehicles.HeavyVehicleSmoke.Register();
        Vehicles.BoatSmoke.Register();
        LocomotionSmoke.Register();
        TraversalSmoke.Register();
        GunsSmoke.Register();
        ExtrasSmoke.Register();
        SniperSmoke.Register();
        runtime.Scenes.Register(AnimLabScene.Name, AnimLabScene.Build);
        runtime.Scenes.Register(EffectsLabScene.Name, EffectsLabScene.Build);
        runtime.Scenes.Register(VehicleLabScene.Name, VehicleLabScene.Build);
        runtime.Scenes.Register(GuardArenaScene.Name, GuardArenaScene.Build);
        Menus.AudioContent.Register(runtime);
        Menus.MenuEffectsWiring.Register(runtime);
        Menus.MenusSmoke.Register();
        DebugSmokeCommands.Register();
        WorldSmoke.Register();
        City.HighwaySmoke.Register();
        City.TrafficSmoke.Register();
        City.StreetsSmoke.Register();
        City.WantedSmoke.Register();
        City.SoakSmoke.Register();
    }
}
