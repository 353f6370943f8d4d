using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

/// <summary>The camera's costlier effects, on only above quality level 2: reflection, glow, motion blur, colour correction.</summary>
public class EffectController : Component
{
    public Component? generate2dReflection;
    public Component? glowEffect;
    public Component? motionBlur;
    public Component? colorCorrection;

    protected override void Update()
    {
        var on = QualitySettings.Level > 2;
        Set(generate2dReflection, on);
        Set(glowEffect, on);
        Set(motionBlur, on);
        Set(colorCorrection, on);
    }

    private static void Set(Component? effect, bool on)
    {
        if (effect is not null && effect.Enabled != on)
            effect.Enabled = on;
    }
}
