using System.Collections;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

/// <summary>
/// Hands the player the weapons he owns when the world starts and after every weapon purchase: of each group of
/// three tiers the owned ones with no owned tier directly above, plus the wrench. Ownership is the presence of the
/// stored key "ownedWeapons" and the index, whatever its value.
/// </summary>
public class GivePlayerWeapon : Component, IPurchaseItemEventHandler
{
    public const string OwnedKey = "ownedWeapons";

    public SceneObject?[] weaponObjects = [];
    public SceneObject? wrenchObject;
    public List<int> ownedWeaponsIndexes = [];
    public SetupAndUserInput? userInput;
    public PlayerAtts? plAtts;

    protected override void Start() => StartRoutine(HandOverNextFrame());

    private IEnumerator HandOverNextFrame()
    {
        yield return null;
        userInput = GetComponent<SetupAndUserInput>();
        plAtts = GetComponent<PlayerAtts>();
        GiveWeapons();
        GiveWrench();
        LearnParts();
    }

    // The player's data learns the parts of the weapons he carries when it starts; these come a frame later.
    private void LearnParts()
    {
        if (plAtts is { canModifyWeaponParts: true })
            plAtts.CheckForPartsUnknown();
    }

    public void GiveWeapons()
    {
        ownedWeaponsIndexes = [];
        for (var i = 0; i < weaponObjects.Length; i++)
        {
            if (!StoredPrefs.HasKey(OwnedKey + i))
                continue;
            if (i % 3 != 2 && StoredPrefs.HasKey(OwnedKey + (i + 1)))
                continue;
            GiveWeapon(i);
            ownedWeaponsIndexes.Add(i);
        }
    }

    public void GiveWeapon(int i)
    {
        if ((uint)i >= (uint)weaponObjects.Length || weaponObjects[i] is not { } w)
            return;
        w.SetActive(true);
        Carry(w);
    }

    public void GiveWrench()
    {
        if (wrenchObject is not null)
            Carry(wrenchObject);
    }

    /// <summary>Into the weapon menu; only with a free slot is it carried, its body riding the hand and its colliders off.</summary>
    private void Carry(SceneObject w)
    {
        plAtts ??= GetComponent<PlayerAtts>();
        var hud = plAtts?.hud;
        if (hud is not null && hud.AddGoToMenu(w) < 0)
            return;
        plAtts?.Guns.Add(w);
        if (w.GetComponent<GunAtt>() is null)
            return;
        if (w.GetComponent<Rigidbody>() is { } body)
            body.IsKinematic = true;
        if (w.GetComponent<BoxCollider>() is { } box)
            box.Enabled = false;
        if (w.GetComponent<SphereCollider>() is { } sphere)
            sphere.Enabled = false;
    }

    public void ClearWeapons()
    {
        var hud = plAtts?.hud;
        foreach (var i in ownedWeaponsIndexes)
        {
            if ((uint)i >= (uint)weaponObjects.Length || weaponObjects[i] is not { } w)
                continue;
            hud?.DeleteFromGoMenu(w);
            if (w.GetComponent<Rigidbody>() is { } body)
                body.IsKinematic = false;
            w.SetActive(false);
        }
        if (wrenchObject is not null)
        {
            hud?.DeleteFromGoMenu(wrenchObject);
            if (wrenchObject.GetComponent<Rigidbody>() is { } body)
                body.IsKinematic = false;
        }
        // Weapons picked up in the world are no longer carried, though they keep their menu slots.
        if (plAtts is not null)
            plAtts.Guns = [];
    }

    public void OnPurchaseItem(PurchaseType purchaseType)
    {
        if (purchaseType != PurchaseType.Weapon)
            return;
        plAtts ??= GetComponent<PlayerAtts>();
        ClearWeapons();
        GiveWeapons();
        GiveWrench();
        LearnParts();
        if (plAtts?.hud is not { } hud)
            return;
        hud.ItemTouch(0);
        hud.IndicatorTouch();
        hud.StartRoutine(hud.SetMenuInactive());
    }

    public void OnSelectOwnedItem(OwnedItemType ownedItemType)
    {
    }
}
