/*
 * Builds four UI images at start, then turns the held gun's settings and the player's animator
 * state into one distance and one opacity shared by all four. Update works out the target
 * distance, smooths and caps it, fades, and places the images last so that they show this frame's
 * distance. Distance and opacity each keep their own velocity field between frames. With no held
 * gun carrying a GunAtt, Update stops early and the last look stays.
 */
using System.Collections;
using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Animation;
using Baymont.Engine.Mathematics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;
using Baymont.Engine.UI;

/// <summary>
/// The HUD crosshair: four images round the screen centre (one picture drawn pointing up, turned for each side)
/// whose distance from the centre shows the spread. Shots push them apart; moving, falling and weapon changes hold
/// them apart; otherwise they settle to the weapon's minimum. They fade in while aiming. Both smoothings are counted
/// in frames (their smooth time is the frame time times a factor), as tuned.
/// </summary>
public class Crosshair : Component
{
    private static readonly int _speedPar = AnimatorHash.StringToHash("Speed");
    private static readonly int _midairTag = AnimatorHash.StringToHash("Midair");

    public float crosshairFadeSpeed = 0.3f;
    public float crosshairSize = 10f;
    public PlayerAtts? plAtts;
    public Image? ch1, ch2, ch3, ch4;
    public GunAtt? gunAtt;
    public Animator? animator;
    public float targetSpaceV;
    public float currentSpace = 1f;
    public float alpha;
    public float alphaV;

    protected override void Start()
    {
        var player = SceneObject.FindWithTag("Player");
        plAtts = player?.GetComponent<PlayerAtts>();
        animator = player?.GetComponent<Animator>();
        InstantiateChs();
    }

    public void InstantiateChs()
    {
        // Positive z turns counter-clockwise, so 270 makes the upward picture point right and 90
        // makes it point left.
        ch1 = Make("Crosshair Up", 0f);
        ch2 = Make("Crosshair Right", 270f);
        ch3 = Make("Crosshair Down", 180f);
        ch4 = Make("Crosshair Left", 90f);
        StartRoutine(SetScale());
    }

    private Image Make(string name, float z)
    {
        var obj = SceneObject.Create<RectTransform>(name, Transform);
        var rt = (RectTransform)obj.Transform;
        rt.LocalRotation = EulerMath.FromEuler(0f, 0f, z);
        var img = obj.AddComponent<Image>();
        img.RaycastTarget = false;
        img.Color = new Color(1f, 1f, 1f, 0f);
        return img;
    }

    private IEnumerator SetScale()
    {
        yield return null;
        foreach (var img in (Image?[])[ch1, ch2, ch3, ch4])
            if (img?.RectTransform is { } rt)
                rt.SizeDelta = new Vector2(crosshairSize, crosshairSize);
        PositionChs();
    }

    /// <summary>All four images show <paramref name="sprite"/>.</summary>
    public void ChangeSprites(Sprite? sprite)
    {
        // The four fields are filled together in InstantiateChs, so testing ch1 covers the rest; a
        // sprite passed before then is dropped.
        if (ch1 is null)
            return;
        ch1.Sprite = sprite;
        ch2!.Sprite = sprite;
        ch3!.Sprite = sprite;
        ch4!.Sprite = sprite;
    }

    protected override void Update()
    {
        if (plAtts?.cGun is not { } gun || gun.SceneObject.GetComponent<GunAtt>() is not { } att)
            return;
        gunAtt = att;
        var speed = animator is not null && animator.HasParameter(_speedPar) ? animator.GetFloat(_speedPar) : 0f;
        // The midair tag or a running transition on layer 1 counts as moving even at a speed of
        // 0.1 or less; the layer count is tested first because layer 1 may not exist.
        var moving = speed > 0.1f || (animator is not null && animator.LayerCount > 1
            && (animator.GetCurrentAnimatorStateInfo(0).TagHash == _midairTag || animator.IsInTransition(1)));
        // At speed 0.5, an effector of 40 puts the target 20 above the minimum.
        var target = att.crosshairCenterMinSpace + (moving ? att.crosshairMoveEffector * speed : 0f);
        var dt = Time.DeltaTime;
        // A factor of 10 gives a smooth time of 0.1 s at 100 frames per second and 0.2 s at 50.
        currentSpace = Damping.SmoothDamp(currentSpace, target, ref targetSpaceV, dt * att.crosshairBackSpeed, dt);
        // Capped after smoothing, so a distance pushed past the maximum is cut before it is drawn.
        currentSpace = MathF.Min(currentSpace, att.crosshairCenterMaxSpace);
        if (plAtts.isAiming)
            FadeIn();
        else
            FadeOut();
        PositionChs();
    }

    public void FadeIn() => Fade(1f);

    public void FadeOut() => Fade(0f);

    private void Fade(float to)
    {
        var dt = Time.DeltaTime;
        // The factor scales the smooth time, so a larger crosshairFadeSpeed fades more slowly.
        alpha = Damping.SmoothDamp(alpha, to, ref alphaV, dt * crosshairFadeSpeed, dt);
        if (ch1 is null)
            return;
        var c = ch1.Color with { A = alpha };
        ch1.Color = c;
        ch2!.Color = c;
        ch3!.Color = c;
        ch4!.Color = c;
    }

    public void PositionChs()
    {
        if (ch1 is null)
            return;
        var s = currentSpace;
        ch1.RectTransform!.AnchoredPosition = new Vector2(0f, s);
        ch2!.RectTransform!.AnchoredPosition = new Vector2(s, 0f);
        ch3!.RectTransform!.AnchoredPosition = new Vector2(0f, -s);
        ch4!.RectTransform!.AnchoredPosition = new Vector2(-s, 0f);
    }
}
