using Baymont.Content.Shaders;
using Baymont.Engine;
using Baymont.Engine.Scenes;
using OrvelGames.UI;

namespace Baymont.Content.Menus;

/// <summary>The backdrop behind a menu over the world: a darkened blur with a vignette on top.</summary>
public static class MenuBackdrop
{
    public const string Name = "MenuBackdrop";

    /// <summary>Makes the backdrop under <paramref name="parent"/>; it shows while the object is active.</summary>
    public static SceneObject Create(Transform? parent, float blur = 6f, float vignette = 0.35f)
    {
        var root = new SceneObject(Name, parent);
        var b = new SceneObject("Blur", root.Transform).AddComponent<MenuEffectBlur>();
        b.Shader = MenuShaders.Blur;
        b.Order = 0;
        b.Color = new Color(0.8f, 0.82f, 0.88f, 1f);
        b.Intensity = blur;
        var v = new SceneObject("Vignette", root.Transform).AddComponent<MenuEffectVignetting>();
        v.Shader = MenuShaders.Vignette;
        v.Order = 1;
        v.Color = new Color(0.02f, 0.02f, 0.05f, 0.8f);
        v.Intensity = vignette;
        return root;
    }
}
