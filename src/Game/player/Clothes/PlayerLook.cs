using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;

/// <summary>
/// Dresses a stand-in figure (the motorbike's rider, a boat's driver) as the player is now: each part's colour and
/// outfit picture, so the figure shown in his place wears what he wears.
/// </summary>
public static class PlayerLook
{
    public static void CopyTo(FigureRenderer? figure)
    {
        if (figure is null || SceneObject.FindWithTag("Player")?.GetComponent<FigureRenderer>() is not { } player)
            return;
        var n = Math.Min(player.Parts.Count, figure.Parts.Count);
        for (var i = 0; i < n; i++)
        {
            figure.SetPartColor(i, player.GetPartColor(i));
            figure.Parts[i].Material.MainTexture = player.Parts[i].Material.MainTexture;
        }
    }
}
