using System.Numerics;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace Baymont.Content.Player;

/// <summary>Centres the prompt's first button while the second is hidden, and puts it back beside it otherwise.</summary>
public sealed class PromptButtonsLayout : Component
{
    public RectTransform? First;
    public SceneObject? Second;
    public Vector2 PairedAt;

    protected override void LateUpdate()
    {
        if (First is null || Second is null)
            return;
        var at = Second.ActiveSelf ? PairedAt : new Vector2(0, PairedAt.Y);
        if (First.AnchoredPosition != at)
            First.AnchoredPosition = at;
    }
}
