namespace PellamLoadingScreen;

/// <summary>The loading screen's steps that can run after a real-time delay.</summary>
public enum LoadingScreenStep
{
    ShowScene,
    ShowAdInvoked,
    SafetyClose,
    OnAdClosed,
    OnAdFailClosed,
    OnFakeLoadClose,
    OnFakeLoadAndFailed,
    FakeLoadWithoutAdvert,
}
