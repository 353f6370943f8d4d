/// <summary>The kind of top banner the game shows.</summary>
public enum BannerType
{
    Banner = 0,
    SmartBanner = 1,
}
