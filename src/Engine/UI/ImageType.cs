namespace Baymont.Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    Simple,

    /// <summary>Only <see cref="Image.FillAmount"/> of the image shows, cut by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
