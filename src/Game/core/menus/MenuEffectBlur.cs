using Baymont.Engine;
using Baymont.Engine.Rendering;

namespace OrvelGames.UI;

/// <summary>Blurs the world behind a menu; the graphic's alpha fades both the tint and the blur.</summary>
public class MenuEffectBlur : MenuScreenEffectBase
{
    protected override void WriteValues(ShaderMaterial target)
    {
        var c = Color;
        target.SetColor("_Color", Color.Lerp(Color.White, c, c.A));
        target.SetFloat("_Intensity", intensity * c.A);
    }
}
