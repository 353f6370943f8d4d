using Baymont.Engine.Scenes;
using System.Numerics;
using Baymont.Engine.Timing;
using Baymont.Engine.UI;

namespace OrvelGames.UI;

/// <summary>
/// Makes an idle button breathe: its target's scale swings around the scale it had when wired, on real time. A press
/// or hover stops the swing; after the pointer leaves it eases back in over 1 / <see cref="fadeInSpeed"/> seconds.
/// </summary>
public class YoyoScale : OrvelButtonBehaviour
{
    public Vector3 NormalScale = new(0.3f);
    public Vector3 SelectedScale = new(0.1f);
    public float speed = 1f;
    public float fadeInSpeed = 0.1f;
    public bool disableScale;
    public Vector3 defaultScale;
    public Vector3 scale;
    public float fadeTime = 1f;

    public override void Ini()
    {
        if (Target is not null)
            defaultScale = Target.LocalScale;
    }

    protected override void Update()
    {
        if (Target is null || disableScale || !ButtonInteractable || !Target.IsAlive())
            return;
        fadeTime = Math.Clamp(fadeTime + Time.UnscaledDeltaTime * fadeInSpeed, 0f, 1f);
        var amplitude = ButtonSelected ? SelectedScale : NormalScale;
        scale = defaultScale + MathF.Cos((float)Time.RealtimeSinceStartup * speed) * amplitude;
        Target.LocalScale = Vector3.Lerp(Target.LocalScale, scale, fadeTime);
    }

    public override void OnPointerDown(PointerEventData eventData) => Hold();

    public override void OnPointerEnter(PointerEventData eventData) => Hold();

    public override void OnPointerExit(PointerEventData eventData) => disableScale = false;

    private void Hold()
    {
        disableScale = true;
        fadeTime = 0f;
    }
}
