/*
 * Shows a live text readout of one animator's layers and parameters. Start makes the label on a
 * child object; LateUpdate handles the toggle key, blanks the label when there is nothing to show,
 * and otherwise refreshes it at intervals through Describe. Describe is static and uses the
 * animator's public queries, so it also works without an overlay.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Baymont.Engine.Input;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Animation;

/// <summary>
/// Debug overlay, toggled with F3: each layer's state, normalised time, transition and weight, then every parameter,
/// of one animator. Text is rebuilt four times a second and only while it shows (it allocates then; a debugging aid).
/// </summary>
public sealed class AnimatorOverlay : Component
{
    private readonly StringBuilder _text = new();
    private ScreenText? _label;
    private float _sinceRefresh = float.MaxValue;

    public Animator? Target { get; set; }

    public bool Visible { get; set; }

    public Key ToggleKey { get; set; } = Key.F3;

    /// <summary>The text last shown (for tests and smoke steps).</summary>
    public string Text => _label?.Text ?? "";

    protected internal override void Start()
    {
        var obj = new SceneObject("AnimatorOverlayText", Transform);
        _label = obj.AddComponent<ScreenText>();
        _label.Position = new Vector2(0.2f, 0.3f);
        _label.Size = 15f;
        _label.Color = new Color(1f, 1f, 0.6f);
    }

    /// <summary>
    /// Runs after the animation step, so the text reflects this frame's states.
    /// </summary>
    protected internal override void LateUpdate()
    {
        if (Keyboard.GetKeyDown(ToggleKey))
            Visible = !Visible;
        if (_label is null)
            return;
        if (!Visible || Target is null || !Target.IsAlive())
        {
            // Blanking the text also makes the next showing rebuild at once, through the length
            // test below.
            if (_label.Text.Length > 0)
                _label.Text = "";
            return;
        }
        // Unscaled time keeps the refresh going when game time is slowed or stopped.
        _sinceRefresh += Timing.Time.UnscaledDeltaTime;
        // With frames of 0.1 s the sum reaches 0.1, 0.2, then 0.3, so the third frame rebuilds.
        if (_sinceRefresh < 0.25f && _label.Text.Length > 0)
            return;
        _sinceRefresh = 0f;
        _label.Text = Describe(Target, _text);
    }

    /// <summary>The overlay's text for an animator.</summary>
    public static string Describe(Animator a, StringBuilder sb)
    {
        var inv = CultureInfo.InvariantCulture;
        // Discards whatever the caller's builder held, so one builder can serve every refresh.
        sb.Clear();
        for (var l = 0; l < a.LayerCount; l++)
        {
            var cur = a.GetCurrentAnimatorStateInfo(l);
            sb.Append(inv, $"L{l} {a.GetLayerName(l)} w={a.GetLayerWeight(l):0.00}: {a.CurrentStateName(l)} t={cur.NormalizedTime:0.00}");
            if (a.IsInTransition(l))
            {
                var tr = a.GetAnimatorTransitionInfo(l);
                sb.Append(inv, $"  -> {a.NextStateName(l)} [{a.TransitionName(l)} {tr.NormalizedTime:0.00}]");
            }
            sb.Append('\n');
        }
        var c = a.Controller;
        if (c is not null)
        {
            var n = 0;
            foreach (var p in c.Parameters)
            {
                // The getter must match the declared type, as a mismatch reads as 0 or false; the
                // last arm takes triggers.
                var value = p.Type switch
                {
                    AnimatorParameterType.Float => a.GetFloat(p.NameHash).ToString("0.00", inv),
                    AnimatorParameterType.Int => a.GetInteger(p.NameHash).ToString(inv),
                    AnimatorParameterType.Bool => a.GetBool(p.NameHash) ? "true" : "false",
                    _ => a.GetTrigger(p.Name) ? "SET" : "-",
                };
                // Four parameters to a row: the fourth, eighth and so on end the line.
                sb.Append(p.Name).Append('=').Append(value).Append(++n % 4 == 0 ? "\n" : "   ");
            }
        }
        return sb.ToString();
    }
}
