using System.Numerics;
using Baymont.Engine.Scenes;

/// <summary>
/// Finds and lists the parts of a weapon. "Below the weapon" is the weapon object itself and its active descendants,
/// in hierarchy order (the object first, then depth first).
/// </summary>
public class WeaponParts : Component
{
    public static FlashLightGP? GetFlashLight(SceneObject go) => FindBelow<FlashLightGP>(go);

    public static ExtraClipGp? GetExtraClip(SceneObject go) => FindBelow<ExtraClipGp>(go);

    public GripGP? GetGrip() => FindBelow<GripGP>(SceneObject);

    public SecondaryFireGP? GetSecFire() => FindBelow<SecondaryFireGP>(SceneObject);

    public SightGP? GetSight() => FindBelow<SightGP>(SceneObject);

    public BarrelGp? GetBarrel() => FindBelow<BarrelGp>(SceneObject);

    /// <summary>
    /// The first T at or below <paramref name="root"/>, skipping switched-off children. Own-flag based, so it also
    /// answers from the weapon's creation step, while its children are still being activated with it.
    /// </summary>
    public static T? FindBelow<T>(SceneObject root) where T : class
    {
        var own = root.GetComponent<T>();
        if (own is not null)
            return own;
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i).SceneObject;
            if (!child.ActiveSelf)
                continue;
            var found = FindBelow<T>(child);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Every T at or below <paramref name="root"/> in hierarchy order, skipping switched-off children.</summary>
    public static void FindAllBelow<T>(SceneObject root, List<T> results) where T : class
    {
        results.AddRange(root.GetComponents<T>());
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf)
                FindAllBelow(child, results);
        }
    }

    public void GetAll(out SecondaryFireGP? secFireGp, out GripGP? gripGp, out FlashLightGP? flashlightGp, out ExtraClipGp? extraclipGP,
        out SightGP? sightGP, out BarrelGp? barrelGP)
    {
        secFireGp = GetSecFire();
        gripGp = GetGrip();
        flashlightGp = GetFlashLight(SceneObject);
        extraclipGP = GetExtraClip(SceneObject);
        sightGP = GetSight();
        barrelGP = GetBarrel();
    }

    /// <summary>The first part below this weapon on mount point <paramref name="index"/>, or none.</summary>
    public Transform? GetPartInThisIndex(int index)
    {
        var all = new List<PartHolderIndex>();
        FindAllBelow(SceneObject, all);
        foreach (var p in all)
            if (p.partHolderIndex == index)
                return p.Transform;
        return null;
    }

    public static PartType1 GetPartType(SceneObject? part)
    {
        if (part is null)
            return PartType1.Null;
        if (part.GetComponent<ExtraClipGp>() is not null)
            return PartType1.ExtraClip;
        if (part.GetComponent<SecondaryFireGP>() is not null)
            return PartType1.SecondaryFire;
        if (part.GetComponent<FlashLightGP>() is not null)
            return PartType1.Flashlight;
        if (part.GetComponent<GripGP>() is not null)
            return PartType1.Grip;
        if (part.GetComponent<SightGP>() is not null)
            return PartType1.Sight;
        if (part.GetComponent<BarrelGp>() is not null)
            return PartType1.Barrel;
        return PartType1.Null;
    }

    /// <summary>
    /// The known templates that fit this weapon on mount point <paramref name="partHolderIndex"/>, sorted by name
    /// (equal names keep their order). With a part mounted there, <paramref name="oldObject"/> becomes it and
    /// <paramref name="curFocusedIndex"/> its place in the list; with none mounted the index becomes -1.
    /// </summary>
    public List<Transform> GetPartsForThisIndexThatPlayerKnows(List<Transform> knownGunParts, int partHolderIndex, ref int curFocusedIndex,
        ref Transform? oldObject)
    {
        var weaponName = GetComponent<GunAtt>()?.weaponName ?? "";
        var candidates = new List<(Transform T, string Name)>();
        foreach (var k in knownGunParts)
        {
            var h = k.IsAlive() ? k.SceneObject.GetComponent<PartHolderIndex>() : null;
            if (h is null || h.compatibleWeaponName != weaponName || h.partHolderIndex != partHolderIndex)
                continue;
            // Insertion after every equal or smaller name keeps the sort stable.
            var at = candidates.Count;
            while (at > 0 && string.CompareOrdinal(candidates[at - 1].Name, h.partName) > 0)
                at--;
            candidates.Insert(at, (k, h.partName));
        }
        var result = new List<Transform>(candidates.Count);
        foreach (var c in candidates)
            result.Add(c.T);
        var mounted = GetPartInThisIndex(partHolderIndex);
        if (mounted is null)
        {
            curFocusedIndex = -1;
            return result;
        }
        if (result.Count == 0)
            return result;
        oldObject = mounted;
        var mountedName = mounted.SceneObject.GetComponent<PartHolderIndex>()?.partName;
        for (var i = 0; i < candidates.Count; i++)
            if (candidates[i].Name == mountedName)
                curFocusedIndex = i;
        return result;
    }

    /// <summary>Templates of the parts on <paramref name="weapon"/> that no known part shares, in hierarchy order.</summary>
    public static List<Transform> GetUnKnownPartsInWeapon(List<Transform> knownGunParts, SceneObject weapon)
    {
        var result = new List<Transform>();
        var all = new List<PartHolderIndex>();
        FindAllBelow(weapon, all);
        foreach (var p in all)
        {
            if (p.templateOfThisPart is null)
                continue;
            var known = false;
            foreach (var k in knownGunParts)
                if (k.IsAlive() && k.SceneObject.GetComponent<PartHolderIndex>()?.templateOfThisPart == p.templateOfThisPart)
                    known = true;
            if (!known)
                result.Add(p.templateOfThisPart.Transform);
        }
        return result;
    }

    public static string GetThisPartsName(SceneObject part) => part.GetComponent<PartHolderIndex>()?.partName ?? "";

    /// <summary>World positions of the weapon's mount points, in order.</summary>
    public List<Vector3> GetGunPartPositions()
    {
        var result = new List<Vector3>();
        if (GetComponent<GunAtt>() is { } att)
            foreach (var h in att.gunPartHolders)
                if (h.IsAlive())
                    result.Add(h.Position);
        return result;
    }

    /// <summary>Mounts a copy of <paramref name="obj"/>: parts of its kind and parts on its mount point go first.</summary>
    public void AddThisPart(SceneObject obj)
    {
        var copy = SceneObject.Instantiate(obj, obj.Transform.Position, obj.Transform.Rotation);
        var kind = GetPartType(obj);
        var holder = obj.GetComponent<PartHolderIndex>()?.partHolderIndex;
        var all = new List<PartHolderIndex>();
        FindAllBelow(SceneObject, all);
        foreach (var p in all)
        {
            var sameKind = kind != PartType1.Null && GetPartType(p.SceneObject) == kind;
            var sameHolder = holder is { } h && p.partHolderIndex == h && GetPartType(p.SceneObject) != PartType1.Null;
            if (sameKind || sameHolder)
                SceneObject.Destroy(p.SceneObject);
        }
        copy.Transform.SetParent(Transform, worldPositionStays: true);
        copy.Transform.LocalScale = obj.Transform.LocalScale;
    }
}
