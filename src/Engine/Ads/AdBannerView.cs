namespace Baymont.Engine.Ads;

/// <summary>
/// One banner of the simulated network. It loads after the network's latency (filled or not) and is drawn while it
/// is loaded, shown and not destroyed. Owned by whoever created it; a destroyed view stays destroyed.
/// </summary>
public sealed class AdBannerView
{
    internal AdBannerView(AdBannerSize size, AdPosition position, int x, int y)
    {
        Size = size;
        Position = position;
        X = x;
        Y = y;
    }

    public AdBannerSize Size { get; }

    public AdPosition Position { get; }

    /// <summary>Top-left corner in pixels for <see cref="AdPosition.Custom"/>.</summary>
    public int X { get; }

    public int Y { get; }

    public bool IsLoaded { get; internal set; }

    public bool IsHidden { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool LoadRequested { get; set; }

    internal float LoadRemaining { get; set; }

    /// <summary>True while the backend should draw it.</summary>
    public bool IsVisible => IsLoaded && !IsHidden && !IsDestroyed;

    public void Show() => IsHidden = false;

    public void Hide() => IsHidden = true;

    public void Destroy()
    {
        IsDestroyed = true;
        IsLoaded = false;
    }
}
