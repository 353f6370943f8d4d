/*
 * Drives the city's highway hand-over from both ends through the real scenes and the stored
 * preferences. The exit test puts the player in a street car or his own, drives through the exit
 * and follows the stored values into the transition scene. The arrival test writes those values
 * itself, loads the city and checks whether he is in a car or on foot. It then leaves by the exit
 * once more, to show that the "UsedHighWay" flag does not block a second trip. Both use a
 * temporary data folder, because the preferences carry the state from scene to scene.
 */
using System.Numerics;
using Baymont.Content;
using Baymont.Content.City;
using Baymont.Content.Vehicles;
using Baymont.Engine.Ads;
using Baymont.Engine.Hosting;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using PellamLoadingScreen;

namespace Baymont.Game.Tests.Content;

/// <summary>The highway's car hand-over in the city: leaving by the exit with a car, and arriving in one.</summary>
public sealed class HighwayHandOverTests
{
    public sealed record ExitCase(string Name, bool OwnCar, int ExpectedModel, int ExpectedColor);

    public static TheoryData<ExitCase> ExitCases() =>
    [
        // The street car is "Parked Hatch 1" (model 1), given paint 3 by the test.
        new("the copy of a street car", false, 1, 3),
        // His own car: model 2 from the garage's choice.
        new("his own car", true, 2, 0),
    ];

    [Theory]
    [MemberData(nameof(ExitCases))]
    public void A_car_he_drives_through_the_exit_stores_itself_holds_its_throttle_hides_the_banner_and_heads_for_the_transition(ExitCase row)
    {
        // The folder is declared before the host so that it is disposed after it: locals in using
        // declarations are disposed in reverse order, and the host works in this folder until it
        // closes.
        using var data = new TempData();
        using var host = new HeadlessHost(GameContent.Register, data.Path);
        // The garage's choice is vehicle 2, and its paint is kept under the paint key with the
        // vehicle number added, here paint 4. Both are written before the city loads, so they are
        // in place when his car is made.
        host.Runtime.Prefs.SetInt(CarCustomization.CurrentVehicleKey, 2);
        host.Runtime.Prefs.SetInt(CarCustomization.PaintKey + 2, 4);
        host.LoadScene("Baymont");
        // A function rather than a value, so that the wait below looks the banner up afresh on
        // each poll and finds one that appears late.
        var banner = () => AdNetworkScript.instance?.bannerView;
        Assert.True(host.RunUntil(() => banner() is { IsVisible: true }, 6f), "no top banner before the exit");
        var car = row.OwnCar ? SpawnPlayerCar.Instance!.playerCar! : SceneObject.Find("Parked Hatch 1")!;
        // For his own car this sets colour 0 while the garage holds paint 4. The two differ, so
        // the later checks can tell the stored "CarColor" from the paint the transition uses.
        car.GetComponent<CarStats>()!.carColor = row.ExpectedColor;
        GetIn(host, car);

        Assert.True(HighwaySmoke.DriveToExit(Highway(), 20f));
        // The other stored values are read straight after this wait, so they must be there by the
        // time the flag is seen.
        Assert.True(host.RunUntil(() => host.Runtime.Prefs.HasKey("UsedHighWay"), 5f));
        var prefs = host.Runtime.Prefs;
        Assert.Equal((row.ExpectedModel, row.ExpectedColor, "Baymont", 1, row.OwnCar ? 1 : 0),
            (prefs.GetInt("CarModel"), prefs.GetInt("CarColor"), prefs.GetString("LevelToLoad"), prefs.GetInt("UsedHighWay"), prefs.GetInt("TransitionPlayerCar")));
        Assert.Equal(1f, PlayerManager.instance!.vehicleTransform!.GetComponent<AxisCarController>()!.ThrottleHold);
        Assert.False(banner()!.IsVisible);
        Assert.True(host.RunUntil(() => LoadingScreen.Instance is { State: LoadingScreenState.Loading, OverLay.ActiveSelf: true }, 2f));

        // The loading screen takes it to the transition, where the same kind of car rolls along in its paint.
        var network = SimulatedAdNetwork.Current;
        // The poll closes the advert network before it looks at the scene name, so an advert that
        // opens on the way cannot hold up the change of scene until the wait runs out.
        Assert.True(host.RunUntil(() => { network.Close(); return host.Runtime.Scenes.ActiveSceneName == "LevelTransition"; }, 20f));
        var rolling = SceneObject.Find(Baymont.Content.Flow.TransitionScenes.CarName)!;
        // A street car rolls in the standard paint of its model, so model 1 gives the paint of
        // CityCars.Models[1] and not stored colour 3. His own car takes paint 4 from the garage's
        // preferences.
        var paint = row.OwnCar ? CityCars.Paints[4] : CityCars.Models[row.ExpectedModel].Paint;
        Assert.Equal(paint, rolling.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!.Color);
        // It rolls on game time with the camera behind it (the city is built within a few frames here, so one step).
        var chase = rolling.GetComponent<TransitionCar>()!.Chase!;
        host.Step();
        Assert.True(rolling.Transform.Position.Z > 0.3f, $"the transition's car stands still at {rolling.Transform.Position}");
        // The camera keeps 7 units behind along Z, compared to two decimals: a car at 0.5 needs
        // the camera at -6.5.
        Assert.Equal(rolling.Transform.Position.Z - 7f, chase.Position.Z, 2);
    }

    /// <summary>
    /// A null Flag means that the key is not written at all, which differs from a flag with another
    /// value. DrivenModel is null where he stays on foot, and DrivenPaint is compared for his own
    /// car alone, so the traffic row leaves it null.
    /// </summary>
    public sealed record ArrivalCase(string Name, int? Flag, bool OwnCar, int Model, bool Drives, string? DrivenModel, Baymont.Engine.Color? DrivenPaint);

    public static TheoryData<ArrivalCase> ArrivalCases() =>
    [
        new("no flag", null, false, 0, false, null, null),
        new("a flag other than 1", 2, false, 0, false, null, null),
        new("a traffic type", 1, false, 2, true, "Cab", null),
        new("his own car", 1, true, 0, true, "Hatch", CityCars.Paints[3]),
        new("a model the city has not", 1, false, 99, false, null, null),
    ];

    [Theory]
    [MemberData(nameof(ArrivalCases))]
    public void After_an_exit_he_arrives_in_the_same_kind_of_car_and_the_flag_goes_so_a_later_exit_works(ArrivalCase row)
    {
        using var data = new TempData();
        using var host = new HeadlessHost(GameContent.Register, data.Path);
        var prefs = host.Runtime.Prefs;
        if (row.Flag is { } flag)
            prefs.SetInt("UsedHighWay", flag);
        prefs.SetInt("CarModel", row.Model);
        prefs.SetInt("TransitionPlayerCar", row.OwnCar ? 1 : 0);
        // His own car is the garage's Hatch in paint 3.
        prefs.SetInt(CarCustomization.CurrentVehicleKey, 1);
        prefs.SetInt(CarCustomization.PaintKey + 1, 3);
        // Taken before the load, so that a car made for the arrival must have a number at or above
        // it.
        var idBefore = CarStats.VehicleInfo.nextVehicleID;
        host.LoadScene("Baymont");
        host.Step(3);

        var player = PlayerManager.instance!;
        var camera = Camera.Main!.SceneObject;
        Assert.Equal(row.Drives, player.isDriving);
        Assert.Equal(row.Drives, camera.GetComponent<MoxCarCamera>()!.Enabled);
        Assert.Equal(!row.Drives, camera.GetComponent<TPSCamera>()!.Enabled);
        // The two control sets must swap together: driving gives (true, false) and walking gives
        // (false, true).
        Assert.Equal((row.Drives, !row.Drives), (Shown<DrivingUIControls>(c => c.DrivingControls), Shown<WalkingUIControls>(c => c.WalkingControls)));
        var onFootLines = host.LogSink.Lines.Count(l => l.Message.EndsWith(HighwayArrival.OnFootSuffix, StringComparison.Ordinal));
        // Staying on foot is logged once when the flag asks for a car whose model is unknown, here
        // 99. With no flag, or a flag of 2, he walks without that line.
        Assert.Equal(row.Model == 99 ? 1 : 0, onFootLines);
        // A flag of 1 is used up by the arrival, even for the unknown model. A flag of 2 is left
        // in place, and with no flag the key must not appear.
        Assert.Equal(row.Flag is not (null or 1), prefs.HasKey("UsedHighWay"));
        if (row.Drives)
        {
            var driven = player.vehicleTransform!.SceneObject;
            // While he drives, the player object is kept far below the city, so his position says
            // nothing about where the car is.
            Assert.Equal(new Vector3(0f, -1000f, 0f), player.Transform.Position);
            Assert.StartsWith(row.DrivenModel + " (drivable)", driven.Name);
            Assert.True(driven.GetComponent<AxisCarController>()!.inputEnabled);
            Assert.Same(driven.Transform, camera.GetComponent<MoxCarCamera>()!.playerCar);
            var arrival = SceneObject.Find(HighwayExit.ArrivalName)!.Transform;
            Assert.True(Vector3.Distance(arrival.Position, driven.Transform.Position) < 1f, $"the car stands at {driven.Transform.Position}");
            // A traffic car's number must lie from idBefore up to, but not including,
            // CityCars.FirstId, which keeps it apart from the numbers that start there.
            var id = driven.GetComponent<CarID>()!.Info.VehicleID;
            if (row.OwnCar)
            {
                // One own car in the city: the one at the spawn point went when this one came.
                Assert.Single(SceneObject.FindObjectsOfType<CarStats>(includeInactive: true), s => s.playerCar);
                Assert.Equal(row.DrivenPaint, driven.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!.Color);
            }
            else
                Assert.True(id >= idBefore && id < CityCars.FirstId, $"id {id} is not a fresh one");
        }

        // The next exit stores itself again.
        if (!player.isDriving)
            GetIn(host, SceneObject.Find("Parked Saloon 0")!);
        // Row two still holds its flag of 2 here. With the key gone in each row, the wait below
        // can be met only by a new write of 1.
        prefs.DeleteKey("UsedHighWay");
        Assert.True(HighwaySmoke.DriveToExit(Highway(), 20f));
        Assert.True(host.RunUntil(() => prefs.GetInt("UsedHighWay") == 1, 5f), "a later exit did nothing");
    }

    private static CityHighway Highway() => SceneObject.FindObjectOfType<CityLayout>()!.Plan.Highway!;

    /// <summary>
    /// Gives false when the component is not found, when the chosen object is null and when that
    /// object is switched off, so a missing control set counts as hidden.
    /// </summary>
    private static bool Shown<T>(Func<T, SceneObject?> set) where T : Component =>
        SceneObject.FindObjectOfType<T>() is { } c && set(c) is { ActiveSelf: true };

    /// <summary>Stands him by the car's left, lets his sense see it and presses enter.</summary>
    private static void GetIn(HeadlessHost host, SceneObject car)
    {
        var player = PlayerManager.instance!;
        // The spot is 1.6 units to the car's left and slightly above its origin. The steps that
        // follow must run before the button is pressed, since the enter action depends on the car
        // having been noticed.
        player.Transform.Position = car.Transform.Position - car.Transform.Right * 1.6f + new Vector3(0f, 0.1f, 0f);
        host.Step(3);
        player.GetComponent<PlayerEnterVehicle>()!.OnEnterButton();
        host.Step(2);
        Assert.True(player.isDriving, $"could not get into '{car.Name}'");
    }

    /// <summary>
    /// A uniquely named folder for one test case, so preferences written by one row cannot reach
    /// the next. It may be disposed only once the host using it has closed.
    /// </summary>
    private sealed class TempData : IDisposable
    {
        private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("baymont-handover-");

        public string Path => _dir.FullName;

        public void Dispose() => _dir.Delete(recursive: true);
    }
}
