using System.Globalization;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Player;

/// <summary>
/// Debug steps of the weapon extras for scripted runs: empty the clip of the weapon in hand, wait for the reload's
/// new magazine to reach the left hand, and check that a reload seated it and filled the clip.
/// </summary>
public static class ExtrasSmoke
{
    private static bool _registered;

    public static void Register()
    {
        if (_registered)
            return;
        _registered = true;
        SmokeCommands.Register("extras-clip", a => WithGun((_, g) =>
        {
            // extras-clip N: leaves N cartridges in the clip of the weapon in hand.
            g.currentClipCapacity = a.Count > 0 && int.TryParse(a[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("extras-wait-clip-in-hand", _ => WithGun((_, _) =>
            SmokeCommandResult.WaitUntil(() => SceneObject.FindWithTag("LeftHandHold") is { } hand && hand.Transform.ChildCount > 0
                && hand.Transform.GetChild(0).SceneObject.GetComponent<ExtraClipGp>() is not null, 5f)));
        SmokeCommands.Register("extras-wait-reloaded", _ => WithGun((_, g) =>
            SmokeCommandResult.WaitUntil(() => g.currentClipCapacity == g.maxClipCapacity && g.curClipObject?.Parent == g.Transform, 5f)));
    }

    private static SmokeCommandResult WithGun(Func<PlayerAtts, GunAtt, SmokeCommandResult> step)
    {
        var atts = PlayerManager.instance?.GetComponent<PlayerAtts>();
        return atts?.cGun?.SceneObject.GetComponent<GunAtt>() is { } g ? step(atts, g) : SmokeCommandResult.Fail("no weapon in hand");
    }
}
