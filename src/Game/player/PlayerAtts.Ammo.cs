using System.Collections;
using Baymont.Engine;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>Ammunition reserves and mounted parts of the player's data.</summary>
public partial class PlayerAtts
{
    /// <summary>
    /// Stores every maximum, then loads each reserve (75 % of its maximum on the first launch), clamped to the maximum
    /// and stored back, so both keys of every style exist afterwards.
    /// </summary>
    public void LoadReserves()
    {
        if (maxMagz.Length != currentMagz.Length)
        {
            Log.Warning($"PlayerAtts - {maxMagz.Length} maxima for {currentMagz.Length} reserves; the maxima are resized");
            Array.Resize(ref maxMagz, currentMagz.Length);
        }
        for (var i = 0; i < currentMagz.Length; i++)
        {
            StoredPrefs.SetInt(MaxKey + i, maxMagz[i]);
            var key = ReserveKey + i;
            var reserve = StoredPrefs.GetInt(key, (int)(maxMagz[i] * 0.75f));
            SetReserve(i, Math.Clamp(reserve, 0, maxMagz[i]));
        }
    }

    /// <summary>Sets the reserve of bullet style <paramref name="style"/> and stores it at once, so no change waits for a reload.</summary>
    public void SetReserve(int style, int value)
    {
        if ((uint)style >= (uint)currentMagz.Length)
        {
            Log.Warning($"PlayerAtts - bullet style {style} has no reserve");
            return;
        }
        currentMagz[style] = Math.Max(value, 0);
        StoredPrefs.SetInt(ReserveKey + style, currentMagz[style]);
    }

    /// <summary>Every reserve to its maximum (the refill rewards).</summary>
    public void RefillAllReserves()
    {
        for (var i = 0; i < currentMagz.Length && i < maxMagz.Length; i++)
            SetReserve(i, maxMagz[i]);
    }

    /// <summary>End of a reload: the clip takes what the reserve can give; the new reserve is stored and both are shown.</summary>
    public void ReloadDone()
    {
        if (gunAtt is not { } g)
            return;
        var s = g.bulletStyle;
        if ((uint)s >= (uint)currentMagz.Length)
            return;
        var r = currentMagz[s];
        var room = g.maxClipCapacity - g.currentClipCapacity;
        if (r < room)
        {
            g.currentClipCapacity += r;
            SetReserve(s, 0);
        }
        else
        {
            g.currentClipCapacity = g.maxClipCapacity;
            SetReserve(s, r - room);
        }
        PrintCounts(g);
    }

    private void PrintCounts(GunAtt g)
    {
        if (hud is null)
            return;
        hud.PrintAmmoText(g.currentClipCapacity, true);
        hud.PrintAmmoText((uint)g.bulletStyle < (uint)currentMagz.Length ? currentMagz[g.bulletStyle] : 0, false);
    }

    /// <summary>Applies the parts mounted on the weapon in hand 0.14 s after the parts view mounted one.</summary>
    public IEnumerator Manage()
    {
        yield return new WaitForGameSeconds(0.14f);
        if (gunAtt is not { } g || g.GetComponent<WeaponParts>() is not { } parts)
            yield break;
        parts.GetAll(out var secFire, out var grip, out var flashlight, out var clip, out var sight, out var barrel);
        if (grip is not null)
        {
            g.grip = grip.SceneObject;
            if (g.leftHandle is not null && g.leftHandle.SceneObject != g.defaultLeftHandle)
                SceneObject.Destroy(g.leftHandle.SceneObject);
            if (grip.newLeftHandle is not null)
            {
                var copy = SceneObject.Instantiate(grip.newLeftHandle, g.Transform);
                copy.Transform.LocalPosition = grip.newLeftHandle.Transform.LocalPosition;
                copy.Transform.LocalRotation = grip.newLeftHandle.Transform.LocalRotation;
                g.leftHandle = copy.Transform;
                g.defaultLeftHandle?.SetActive(false);
            }
        }
        else
            g.grip = null;
        g.secFire = secFire?.SceneObject;
        hud?.PrintSecondaryAmmoText(secFire is not null && (uint)secFire.bulletStyle < (uint)currentMagz.Length ? currentMagz[secFire.bulletStyle] : 0);
        if (clip is not null)
        {
            if (g.isUsingClipReload)
            {
                g.curClipObject = clip.Transform;
                var name = clip.GetComponent<PartHolderIndex>()?.partName;
                foreach (var k in knownGunParts)
                {
                    var h = k.SceneObject.GetComponent<PartHolderIndex>();
                    if (h is null || h.partName != name)
                        continue;
                    h.compatibleWeaponName = clip.GetComponent<PartHolderIndex>()!.compatibleWeaponName;
                    g.curClipTemplate = k;
                    break;
                }
            }
            g.maxClipCapacity = clip.clipCapacity;
            var s = g.bulletStyle;
            if ((uint)s < (uint)currentMagz.Length)
            {
                if (clip.clipCapacity < currentMagz[s])
                {
                    g.currentClipCapacity = clip.clipCapacity;
                    SetReserve(s, currentMagz[s] - clip.clipCapacity);
                }
                else
                {
                    g.currentClipCapacity = currentMagz[s];
                    SetReserve(s, 0);
                }
            }
            PrintCounts(g);
        }
        g.flashLight = flashlight?.SceneObject;
        g.sight = sight?.SceneObject;
        g.barrel = barrel?.SceneObject;
    }

    protected override void OnDestroy()
    {
        // A writer that changed currentMagz directly still gets its change kept.
        for (var i = 0; i < currentMagz.Length; i++)
            StoredPrefs.SetInt(ReserveKey + i, Math.Max(currentMagz[i], 0));
    }
}
