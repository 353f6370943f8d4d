using System.Numerics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace Baymont.Engine.Tweening;

/// <summary>
/// Makes tweens on the current runtime. Each returns the playing <see cref="Tween"/> (OutQuad, one cycle, game time)
/// for further set-up. Earlier tweens on the same property are not killed; they run in creation order, so the later
/// one writes last.
/// </summary>
public static class Tweens
{
    private static Tween Start(Tween t)
    {
        TweenSystem.Current.Track(t);
        return t;
    }

    public static Tween Move(Transform target, Vector3 to, float duration) =>
        Start(new Tween(TweenProperty.Position, target, new Vector4(to, 0), duration));

    public static Tween MoveLocal(Transform target, Vector3 to, float duration) =>
        Start(new Tween(TweenProperty.LocalPosition, target, new Vector4(to, 0), duration));

    public static Tween Scale(Transform target, Vector3 to, float duration) =>
        Start(new Tween(TweenProperty.Scale, target, new Vector4(to, 0), duration));

    public static Tween Scale(Transform target, float to, float duration) => Scale(target, new Vector3(to), duration);

    /// <summary>World rotation to Euler angles (degrees), the shortest way round.</summary>
    public static Tween Rotate(Transform target, Vector3 toEuler, float duration) => Rotate(target, EulerMath.FromEuler(toEuler), duration);

    public static Tween Rotate(Transform target, Quaternion to, float duration) =>
        Start(new Tween(TweenProperty.Rotation, target, new Vector4(to.X, to.Y, to.Z, to.W), duration));

    public static Tween RotateLocal(Transform target, Vector3 toEuler, float duration)
    {
        var q = EulerMath.FromEuler(toEuler);
        return Start(new Tween(TweenProperty.LocalRotation, target, new Vector4(q.X, q.Y, q.Z, q.W), duration));
    }

    /// <summary>The local Z angle in degrees, not wrapped: 0 → 360 with incremental loops spins for ever.</summary>
    public static Tween RotateZ(Transform target, float toDegrees, float duration) =>
        Start(new Tween(TweenProperty.RotationZ, target, new Vector4(toDegrees, 0, 0, 0), duration));

    public static Tween AnchorPosition(RectTransform target, Vector2 to, float duration) =>
        Start(new Tween(TweenProperty.AnchoredPosition, target, new Vector4(to, 0, 0), duration));

    public static Tween Size(RectTransform target, Vector2 to, float duration) =>
        Start(new Tween(TweenProperty.SizeDelta, target, new Vector4(to, 0, 0), duration));

    public static Tween Color(Graphic target, Color to, float duration) =>
        Start(new Tween(TweenProperty.Color, target, to.ToVector4(), duration));

    public static Tween Color(MeshRenderer target, Color to, float duration) =>
        Start(new Tween(TweenProperty.Color, target, to.ToVector4(), duration));

    /// <summary>Alpha of an image, raw image or text.</summary>
    public static Tween Fade(Graphic target, float to, float duration) =>
        Start(new Tween(TweenProperty.Alpha, target, new Vector4(to, 0, 0, 0), duration));

    public static Tween Fade(CanvasGroup target, float to, float duration) =>
        Start(new Tween(TweenProperty.Alpha, target, new Vector4(to, 0, 0, 0), duration));

    /// <summary>Any float through a getter and a setter (give an owner if the setter touches an object).</summary>
    public static Tween Float(Func<float> getter, Action<float> setter, float to, float duration) =>
        Start(new Tween(getter, setter, to, duration));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of game or real time; the tween is
    /// the handle (<see cref="Tween.Kill"/> cancels). With an owner, the call is skipped once the owner is destroyed.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool realTime = false, object? owner = null) =>
        Start(new Tween(TweenProperty.None, null, Vector4.Zero, 0f)
            .SetDelay(delay).SetRealTime(realTime).SetOwner(owner).OnComplete(callback));

    public static int Kill(object target, bool complete = false) => TweenSystem.Current.Kill(target, complete);

    public static bool IsTweening(object target) => TweenSystem.Current.IsTweening(target);
}
