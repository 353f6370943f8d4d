using Baymont.Engine.UI;

/// <summary>One touch button of the tilt-and-touch car input: its image and the image's alpha held and released.</summary>
[Serializable]
public sealed class TouchButton
{
    public Image? texture;
    public float alphaButtonDown = 0.2f;
    public float alphaButtonReleased = 0.3f;

    /// <summary>A touch presses the button when it lies on the button's image.</summary>
    public bool Contains(System.Numerics.Vector2 point)
    {
        if (texture?.RectTransform is not { } rt)
            return false;
        var r = rt.ScreenRect;
        return point.X >= r.X && point.X <= r.X + r.Width && point.Y >= r.Y && point.Y <= r.Y + r.Height;
    }

    public void SetAlpha(float alpha)
    {
        if (texture is null)
            return;
        var c = texture.Color;
        texture.Color = new Baymont.Engine.Color(c.R, c.G, c.B, alpha);
    }
}
