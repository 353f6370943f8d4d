namespace PellamLoadingScreen;

/// <summary>Where the loading screen is in a real or a fake load.</summary>
public enum LoadingScreenState
{
    Idle,
    Loading,
    AwaitingAdvert,
    Activating,
    Closing,
    FakeFilling,
    FakeAwaitingAdvert,
}
