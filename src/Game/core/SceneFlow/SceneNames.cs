/// <summary>The scene names and stored keys of the scene flow.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string Garage = "Garage";
    public const string OpenWorld = "Baymont";
    public const string LevelTransition = "LevelTransition";
    public const string FakeLoading = "FakeLoading";

    public const string LastLoadedSceneKey = "LastLoadedScene";
    public const string LevelToLoadKey = "LevelToLoad";
}
