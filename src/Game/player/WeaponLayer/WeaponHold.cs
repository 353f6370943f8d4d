using System.Numerics;
using Baymont.Engine.Audio;
using Baymont.Engine.Scenes;

/// <summary>Small steps the weapon-layer states share: the right-hand socket's pose for a weapon, and its sound players.</summary>
public static class WeaponHold
{
    /// <summary>The socket takes the weapon's hold offsets at once.</summary>
    public static void Apply(Transform? socket, GunAtt? att)
    {
        if (socket is null || att is null)
            return;
        socket.LocalPosition = att.rightHandHoldPosFix;
        socket.LocalRotation = EulerMath.FromEuler(att.rightHandHoldRotFix);
    }

    /// <summary>The socket moves toward the weapon's hold offsets by the share <paramref name="t"/>.</summary>
    public static void Ease(Transform? socket, GunAtt? att, float t)
    {
        if (socket is null || att is null)
            return;
        t = Math.Clamp(t, 0f, 1f);
        socket.LocalPosition = Vector3.Lerp(socket.LocalPosition, att.rightHandHoldPosFix, t);
        socket.LocalRotation = Quaternion.Slerp(socket.LocalRotation, EulerMath.FromEuler(att.rightHandHoldRotFix), t);
    }

    /// <summary>Plays the audio source on one of the weapon's sound objects, when it has one.</summary>
    public static void Play(SceneObject? sound) => sound?.GetComponent<AudioSource>()?.Play();

    /// <summary>
    /// The object tagged <paramref name="tag"/>: the scene's, or else the first below <paramref name="owner"/>. The
    /// player's own sockets are looked up while he is being switched on, before the scene counts them as active.
    /// </summary>
    public static Transform? FindTagged(string tag, Transform? owner) =>
        SceneObject.FindWithTag(tag)?.Transform ?? (owner is null ? null : Below(owner, tag));

    private static Transform? Below(Transform t, string tag)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.SceneObject.CompareTag(tag))
                return c;
            if (Below(c, tag) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The third-person camera on the hub's main camera; the camera may be set up after the player is.</summary>
    public static TPSCamera? Camera(SetupAndUserInput? hub) =>
        hub?.mainCamera?.SceneObject.GetComponent<TPSCamera>() ?? SceneObject.FindObjectOfType<TPSCamera>();

    public static GunAtt? Of(Transform? weapon) => weapon is not null && weapon.IsAlive() ? weapon.SceneObject.GetComponent<GunAtt>() : null;

    public static int Reserve(PlayerAtts atts, int style) => (uint)style < (uint)atts.currentMagz.Length ? atts.currentMagz[style] : 0;

    /// <summary>The HUD shows the weapon's clip and reserve (0 and 0 for a melee weapon).</summary>
    public static void PrintCounts(Hud? hud, PlayerAtts atts, GunAtt att)
    {
        if (hud is null)
            return;
        hud.PrintAmmoText(att.currentClipCapacity, true);
        hud.PrintAmmoText(Reserve(atts, att.bulletStyle), false);
        if (att.isMelee)
        {
            hud.PrintAmmoText(0, true);
            hud.PrintAmmoText(0, false);
        }
    }
}
