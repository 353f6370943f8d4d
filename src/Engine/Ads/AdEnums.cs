namespace Baymont.Engine.Ads;

/// <summary>Banner sizes the simulated network draws: a standard 320x50 strip or a full-width adaptive one.</summary>
public enum AdBannerSize
{
    Standard,
    Smart,
    MediumRectangle,
}

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    Custom,
}
