using System.Globalization;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Player;

/// <summary>
/// Debug steps of the weapon extras for scripted runs: empty the clip of the weapon in hand, wait for the reload's
/// new magazine to reach the left hand, check that a reload seated it and filled the clip, and wait for a rocket or
/// grenade in flight and for its burst, buy a weapon or choose an outfit as the garage will, read a weapon menu slot, and set or check reserves and carried weapons.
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
            SmokeCommandResult.WaitUntil(() => g.currentClipCapacity > 0 && g.curClipObject?.Parent == g.Transform, 5f)));
        SmokeCommands.Register("extras-buy-weapon", a =>
        {
            // extras-buy-weapon N: what the garage does on a weapon purchase: the ownership key, then the event.
            if (a.Count < 1 || !int.TryParse(a[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0)
                return SmokeCommandResult.Fail("usage: extras-buy-weapon INDEX");
            if (PlayerManager.instance?.GetComponent<ShopEvents>() is not { } shop)
                return SmokeCommandResult.Fail("no shop events on the player");
            StoredPrefs.SetInt(GivePlayerWeapon.OwnedKey + n, 1);
            shop.OnPurchaseItemEvent(PurchaseType.Weapon);
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("extras-outfit", a =>
        {
            // extras-outfit N: what the garage does on an outfit selection: the stored index, then the event.
            if (a.Count < 1 || !int.TryParse(a[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                return SmokeCommandResult.Fail("usage: extras-outfit INDEX");
            if (PlayerManager.instance?.GetComponent<ShopEvents>() is not { } shop)
                return SmokeCommandResult.Fail("no shop events on the player");
            StoredPrefs.SetInt(PlayerClothes.CurrentKey, n);
            shop.OnSelectOwnedItemEvent(OwnedItemType.Clothes);
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("extras-expect-outfit", a =>
        {
            var clothes = PlayerManager.instance?.GetComponent<PlayerClothes>();
            var want = Int(a, 0);
            return clothes is not null && clothes.clothesIndex == want && clothes.playerRenderers[0].playerRenderer?.Material.MainTexture == clothes.playerClothes[want].clothesTexture
                ? SmokeCommandResult.Ok
                : SmokeCommandResult.Fail($"extras-expect-outfit: wearing {clothes?.clothesIndex}, wanted {want}");
        });
        SmokeCommands.Register("extras-expect-slot", a =>
        {
            // extras-expect-slot N NAME: the weapon menu's slot N (from 1) names that weapon.
            var label = a.Count > 1 ? SceneObject.Find("Weapon Slot " + a[0])?.Transform.Find("Text")?.SceneObject.GetComponent<Baymont.Engine.UI.Text>()?.Value : null;
            var want = string.Join(' ', a.Skip(1));
            return label == want ? SmokeCommandResult.Ok : SmokeCommandResult.Fail($"extras-expect-slot: slot {a.FirstOrDefault()} shows '{label}', wanted '{want}'");
        });
        SmokeCommands.Register("extras-reserve", a => WithAtts(atts =>
        {
            // extras-reserve STYLE N: sets a reserve (stored at once).
            atts.SetReserve(Int(a, 0), Int(a, 1));
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("extras-expect-reserve", a => WithAtts(atts =>
        {
            var (style, want) = (Int(a, 0), Int(a, 1));
            var have = (uint)style < (uint)atts.currentMagz.Length ? atts.currentMagz[style] : -1;
            return have == want ? SmokeCommandResult.Ok : SmokeCommandResult.Fail($"extras-expect-reserve: style {style} holds {have}, wanted {want}");
        }));
        SmokeCommands.Register("extras-expect-carried", a => WithAtts(atts =>
        {
            var name = string.Join(' ', a);
            foreach (var g in atts.Guns)
                if (g?.GetComponent<GunAtt>()?.weaponName == name)
                    return SmokeCommandResult.Ok;
            return SmokeCommandResult.Fail($"extras-expect-carried: '{name}' is not carried");
        }));
        SmokeCommands.Register("extras-expect-info", a => WithAtts(atts =>
        {
            // extras-expect-info TEXT: the HUD's info line starts with the text.
            var have = atts.hud?.infoText?.Value ?? "";
            var want = string.Join(' ', a);
            return have.StartsWith(want, StringComparison.Ordinal) ? SmokeCommandResult.Ok : SmokeCommandResult.Fail($"extras-expect-info: '{have}'");
        }));
        SmokeCommands.Register("extras-wait-flying", _ => SmokeCommandResult.WaitUntil(Flying, 3f));
        SmokeCommands.Register("extras-wait-blast", _ => SmokeCommandResult.WaitUntil(() => SceneObject.Find("Explosion") is not null, 5f));
    }

    /// <summary>A rocket or grenade under way: launched (dynamic), not burst yet.</summary>
    private static bool Flying()
    {
        foreach (var p in SceneObject.FindObjectsOfType<Projectile>())
            if (!p.hasExploded && p.GetComponent<Rigidbody>() is { IsKinematic: false })
                return true;
        return false;
    }

    private static int Int(IReadOnlyList<string> a, int i) =>
        i < a.Count && int.TryParse(a[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    private static SmokeCommandResult WithAtts(Func<PlayerAtts, SmokeCommandResult> step) =>
        PlayerManager.instance?.GetComponent<PlayerAtts>() is { } atts ? step(atts) : SmokeCommandResult.Fail("no player in the loaded scene");

    private static SmokeCommandResult WithGun(Func<PlayerAtts, GunAtt, SmokeCommandResult> step)
    {
        var atts = PlayerManager.instance?.GetComponent<PlayerAtts>();
        return atts?.cGun?.SceneObject.GetComponent<GunAtt>() is { } g ? step(atts, g) : SmokeCommandResult.Fail("no weapon in hand");
    }
}
