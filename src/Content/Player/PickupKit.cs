/*
 * Places two weapons and an ammunition box at fixed world positions under one root object. Build
 * starts it all: Lay gets a weapon from WeaponKit, lays it down and adds the component type that
 * decides how it is taken, while AmmoBox puts together the box, its take zone and its sound.
 */
using System.Numerics;
using Baymont.Content.Audio;
using Baymont.Content.City;
using Baymont.Engine;
using Baymont.Engine.Audio;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Player;

/// <summary>
/// Pick-ups beside the range: a shotgun taken with Use, a sniper rifle taken by walking into it, and an
/// ammunition box that tops up the reserves.
/// </summary>
public static class PickupKit
{
    public static readonly Vector3 UsePickup = new(-145f, CityGenerator.KerbHeight + 0.15f, -200.5f);
    public static readonly Vector3 WalkPickup = new(-149f, CityGenerator.KerbHeight + 0.15f, -200.5f);
    /// <summary>
    /// 0.3 is half the box's 0.6 m height, so its underside rests at kerb height.
    /// </summary>
    public static readonly Vector3 Box = new(-147f, CityGenerator.KerbHeight + 0.3f, -198.5f);

    public static void Build()
    {
        var root = new SceneObject("Pick-ups");
        Lay<WeaponTake>(root, "Shotgun", UsePickup);
        Lay<WeaponTakeSimple>(root, "SniperRifle", WalkPickup);
        AmmoBox(root);
    }

    private static void Lay<T>(SceneObject root, string weapon, Vector3 at) where T : Component, new()
    {
        var w = WeaponKit.Instantiate(weapon, 1);
        // A weapon that cannot be made is left out, and the rest is still built.
        if (w is null)
            return;
        w.Transform.SetParent(root.Transform, worldPositionStays: false);
        w.Transform.SetPositionAndRotation(at, EulerMath.FromEuler(0f, 30f, 90f));
        WeaponKit.LayDown(w);
        w.AddComponent<T>();
    }

    private static void AmmoBox(SceneObject root)
    {
        var box = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Ammo Box", root.Transform, new Color(0.25f, 0.35f, 0.2f));
        box.Transform.Position = Box;
        box.Transform.LocalScale = new Vector3(0.7f, 0.6f, 0.5f);
        var lid = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Band", box.Transform, new Color(0.9f, 0.75f, 0.2f));
        // The box's scale applies too: 0.7 x 1.02 is 0.714 m, so the band stands 7 mm proud on
        // either side.
        lid.Transform.LocalScale = new Vector3(1.02f, 0.15f, 1.02f);
        var o = box.SceneObject;
        // Solid, unlike the trigger added next, whose size the box's scale shrinks: 2.4 x 0.7 is
        // 1.68 m, 0.49 m past either side.
        o.AddComponent<BoxCollider>();
        // The take zone: half a metre round the box (in the box's own scale).
        var zone = o.AddComponent<BoxCollider>();
        (zone.Size, zone.IsTrigger) = (new Vector3(2.4f, 3f, 3f), true);
        var source = o.AddComponent<AudioSource>();
        (source.Clip, source.Volume) = (AudioClipLibrary.Get(GameSounds.Cash), 0.7f);
        var fx = AudioSystem.Current.Mixer.FindMatchingGroups("FX");
        source.OutputGroup = fx.Length > 0 ? fx[0] : null;
        o.AddComponent<AmmoBox>();
    }
}
