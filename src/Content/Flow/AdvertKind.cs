namespace Baymont.Content.Flow;

/// <summary>Which advert component the loading screen carries.</summary>
public enum AdvertKind
{
    None,
    WhenLoaded,
    Mediated,
}
