/// <summary>The scene names and stored keys of the scene flow.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string Garage = "Garage";
    public const string OpenWorld = "Baymont";
    public const string LevelTransition = "LevelTransition";
    public const string FakeLoading = "FakeLoading";
    public const string Intro = "Intro";
    public const string Startup = "Startup";

    /// <summary>
    /// LoadScene writes the scene being left here on each request, and reads it back only when
    /// leaving the garage.
    /// </summary>
    public const string LastLoadedSceneKey = "LastLoadedScene";
    public const string LevelToLoadKey = "LevelToLoad";
    public const string HasPlayedTutorialKey = "HasPlayedTutorial";
    public const string CarModelKey = "CarModel";
    public const string CarColorKey = "CarColor";
    /// <summary>
    /// Only exactly 1 counts as arriving by highway; HighwayArrival deletes the key before placing
    /// the car, so one exit gives one arrival.
    /// </summary>
    public const string UsedHighWayKey = "UsedHighWay";
    public const string TransitionPlayerCarKey = "TransitionPlayerCar";
}
