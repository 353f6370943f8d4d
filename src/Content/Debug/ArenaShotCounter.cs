/*
 * Polls the gun's running total each frame and rewrites an on-screen label, built once in Awake,
 * when that total differs from the last one written.
 */
using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Debug;

/// <summary>Shows how many shots the arena guard has fired (the text changes only with the count).</summary>
public sealed class ArenaShotCounter : Component
{
    private ScreenText _text = null!;
    /// <summary>
    /// Shots starts at 0, so -1 makes the first Update write the label before any shot is fired.
    /// </summary>
    private int _shown = -1;

    public ArenaGuardGun? Gun { get; set; }

    protected override void Awake()
    {
        var obj = new SceneObject("Shot counter", Transform);
        _text = obj.AddComponent<ScreenText>();
        _text.Size = 26f;
        _text.Color = new Color(1f, 0.5f, 0.4f);
        _text.Position = new Vector2(0.85f, 0.08f);
    }

    protected override void Update()
    {
        // With no gun assigned the label reads 0.
        var shots = Gun?.Shots ?? 0;
        if (shots == _shown)
            return;
        _shown = shots;
        _text.Text = "guard shots: " + shots.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
