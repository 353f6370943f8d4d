using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;

/// <summary>
/// The parts view: the camera shows the weapon; up and down step through the known parts that fit the focused mount
/// point (an ordinary mount passes through "no part", the magazine mount never empties), left and right step to the
/// next mount point, wrapping. Each step swaps the mounted part, which the player's data applies 0.14 s later.
/// </summary>
public class WeaponLookAtWeapon : CustomSMB
{
    private readonly int _lookAtWeaponPar = Animator.StringToHash("LookAtWeapon");

    public PlayerAtts? plAtts;
    public TPSCamera? tpsCam;
    public Transform? rightHandHold;
    public List<Transform> partsForThisIndex = [];
    public int curFocusedPartIndex = -1;
    public int curCamFocusedPartHolderIndex;
    public int lastCamFocusedPartHolderIndex;
    public GunAtt? gunAtt;
    public Transform? oldObject;

    public override void Init(Animator animator)
    {
        plAtts = userInput!.SceneObject.GetComponent<PlayerAtts>();
        tpsCam = WeaponHold.Camera(userInput);
        rightHandHold = WeaponHold.FindTagged("RightHandHold", userInput.Transform);
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        gunAtt = WeaponHold.Of(plAtts?.cGun);
        curCamFocusedPartHolderIndex = lastCamFocusedPartHolderIndex = tpsCam?.focusedPartHolderIndex ?? 0;
        Fetch();
    }

    private void Fetch()
    {
        partsForThisIndex.Clear();
        if (plAtts is null || gunAtt?.GetComponent<WeaponParts>() is not { } parts)
            return;
        partsForThisIndex.AddRange(parts.GetPartsForThisIndexThatPlayerKnows(plAtts.knownGunParts, curCamFocusedPartHolderIndex,
            ref curFocusedPartIndex, ref oldObject));
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        tpsCam ??= WeaponHold.Camera(userInput);
        if (userInput is null || tpsCam is null || plAtts is null)
            return;
        var hub = userInput;
        if ((hub.MenuLeftDown || hub.MenuRightDown) && gunAtt is { gunPartHolders.Count: > 0 } g)
        {
            tpsCam.focusedPartHolderIndex = StepMount(tpsCam.focusedPartHolderIndex, g.gunPartHolders.Count, hub.MenuRightDown);
            hub.MenuLeftDown = hub.MenuRightDown = false;
        }
        if (tpsCam.focusedPartHolderIndex != lastCamFocusedPartHolderIndex)
        {
            oldObject = null;
            curCamFocusedPartHolderIndex = lastCamFocusedPartHolderIndex = tpsCam.focusedPartHolderIndex;
            Fetch();
        }
        if (tpsCam.camMode != 1)
        {
            animator.SetBool(_lookAtWeaponPar, false);
            return;
        }
        var clipMount = gunAtt is not null && curCamFocusedPartHolderIndex == gunAtt.clipHolderIndex;
        bool? forward = hub.MenuUpDown ? true : hub.MenuDownDown ? false : null;
        if (forward is { } up)
        {
            if (up)
                hub.MenuUpDown = false;
            else
                hub.MenuDownDown = false;
            // With nothing known for this mount there is nothing to step to; the mounted part stays.
            if (partsForThisIndex.Count > 0)
            {
                curFocusedPartIndex = StepPart(curFocusedPartIndex, partsForThisIndex.Count, clipMount, up);
                var oldWasMagazine = oldObject.IsAlive() && oldObject!.SceneObject.GetComponent<ExtraClipGp>() is not null;
                var hadMagazine = gunAtt is not null && WeaponParts.GetExtraClip(gunAtt.SceneObject) is not null;
                if (oldObject.IsAlive())
                    SceneObject.Destroy(oldObject!.SceneObject);
                oldObject = null;
                InstantiateAndManageNewPart(hadMagazine && !oldWasMagazine);
            }
        }
        WeaponHold.Apply(rightHandHold, gunAtt);
    }

    /// <summary>The next (or previous) part of <paramref name="count"/>: -1 is "no part", which the magazine mount skips.</summary>
    public static int StepPart(int index, int count, bool magazineMount, bool next)
    {
        if (next)
        {
            index++;
            if (index > count - 1)
                index = -1;
            if (index == -1 && magazineMount)
                index = 0;
        }
        else
        {
            index--;
            if (index < -1)
                index = count - 1;
            if (index == -1 && magazineMount)
                index = count - 1;
        }
        return index;
    }

    /// <summary>The next (or previous) of <paramref name="count"/> mount points, wrapping.</summary>
    public static int StepMount(int index, int count, bool next) => ((index + (next ? 1 : -1)) % count + count) % count;

    /// <summary>
    /// Mounts the chosen part (none for -1), puts back the weapon's own left handle, clears the part slots and lets the
    /// player's data apply the new set. The clip goes back to the reserve only when a magazine will refill it, so the
    /// total of clip and reserve never changes.
    /// </summary>
    public void InstantiateAndManageNewPart(bool keptMagazine = false)
    {
        if (plAtts is null || gunAtt is null)
            return;
        var weapon = gunAtt.Transform;
        var newIsMagazine = false;
        if (curFocusedPartIndex >= 0 && curFocusedPartIndex < partsForThisIndex.Count)
        {
            var template = partsForThisIndex[curFocusedPartIndex];
            var (pos, rot, scale) = (template.LocalPosition, template.LocalRotation, template.LocalScale);
            var dummy = new SceneObject("Part Placeholder", weapon);
            var copy = SceneObject.Instantiate(template.SceneObject, Vector3.Zero, Quaternion.Identity);
            // The copy of a template that names itself would name the copy; it keeps naming the template.
            if (copy.GetComponent<PartHolderIndex>() is { } h)
                h.templateOfThisPart = template.SceneObject.GetComponent<PartHolderIndex>()?.templateOfThisPart ?? template.SceneObject;
            copy.Transform.SetParent(weapon, worldPositionStays: true);
            oldObject = copy.Transform;
            newIsMagazine = copy.GetComponent<ExtraClipGp>() is not null;
            plAtts.StartRoutine(plAtts.FixLocalPosRotScaleOfPart(dummy.Transform, copy.Transform, pos, rot, scale));
            DisplayInfoAboutPart(copy);
        }
        if (gunAtt.defaultLeftHandle is { } handle)
        {
            handle.SetActive(true);
            if (gunAtt.leftHandle is not null && gunAtt.leftHandle.SceneObject != handle)
                SceneObject.Destroy(gunAtt.leftHandle.SceneObject);
            gunAtt.leftHandle = handle.Transform;
        }
        gunAtt.flashLight = gunAtt.sight = gunAtt.secFire = gunAtt.barrel = null;
        if (newIsMagazine || keptMagazine)
        {
            plAtts.SetReserve(gunAtt.bulletStyle, WeaponHold.Reserve(plAtts, gunAtt.bulletStyle) + gunAtt.currentClipCapacity);
            gunAtt.currentClipCapacity = 0;
        }
        plAtts.StartRoutine(plAtts.Manage());
    }

    public void DisplayInfoAboutPart(SceneObject partObj)
    {
        var h = partObj.GetComponent<PartHolderIndex>();
        if (h is null)
            return;
        plAtts?.hud?.ChangeInfoText(h.partInfo, 1f);
        if (h.audioTemplate is not null && gunAtt is not null)
            SceneObject.Instantiate(h.audioTemplate, gunAtt.Transform.Position, Quaternion.Identity);
    }
}
