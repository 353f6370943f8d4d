/*
 * Carries out one shot once the state's update has found that it is due. FirePrimary and
 * FireSecondary charge the ammunition, restart their rate timer, show the sound, flash and
 * crosshair growth, then send bullets or hand a projectile to the player's data. Bullets go by way
 * of Bullets to HitScan, which aims at the fire reference, fills the shared hit buffer, sorts it
 * and lets ManageHits spend the power along it. Both firing methods leave their sound in
 * _shotSound for the rest of the same update, so they belong inside that call.
 */
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>The shots of the raised weapon and the hit scan that resolves each bullet.</summary>
public partial class WeaponReadySMB
{
    // One query at a time on the main thread, so one buffer serves every bullet and pellet.
    private static readonly RaycastHit[] _hits = new RaycastHit[32];

    /// <summary>
    /// Checks neither the clip nor the timers: the update calls it only with at least one round
    /// left, which keeps the count from going below zero.
    /// </summary>
    internal void FirePrimary(Animator animator, PlayerAtts atts, GunAtt att)
    {
        isSecFire = false;
        nextSecondaryFireTimer = -1f;
        animator.SetTrigger(_firePar);
        // A full wait is 1, and the update takes fireSpeed times the frame time from it. At a
        // fireSpeed of 10 the next shot is due after just over 0.1 seconds.
        nextFireTimer = 1f;
        att.currentClipCapacity--;
        if (att.IsAnimated && att.animatorObjectIfAnimated is { } own)
            own.SetTrigger(_firePar);

        // A mounted barrel with fire sounds of its own replaces the weapon's list; one without
        // them still gives its power bonus below.
        var barrel = att.barrel.IsAlive() ? att.barrel!.GetComponent<BarrelGp>() : null;
        var sounds = barrel is { fireSounds.Count: > 0 } ? barrel.fireSounds : att.sounds.fireSounds;
        if (sounds.Count > 0 && att.spawn is not null)
            _shotSound = SceneObject.Instantiate(sounds[Rng.Range(0, sounds.Count)], att.spawn.Position, att.spawn.Rotation);
        if (att.muzzleFlash is not null)
        {
            att.muzzleFlash.SetActive(true);
            // Seconds left for the flash; the update counts them down and switches it off.
            tempMuzzleEnTime = att.muzzleFlashTimePerBullet;
        }
        if (att.emptyShellPosition is { } shellAt && att.EmptyShellTemplate is not null)
        {
            var shell = SceneObject.Instantiate(att.EmptyShellTemplate, shellAt.Position, shellAt.Rotation);
            // The force is given in the axes of the shell's exit point, so it is turned into world
            // space and follows the weapon as it swings.
            shell.GetComponent<Rigidbody>()?.AddForce(Vector3.Transform(att.emptyShellForce, shellAt.Rotation), ForceMode.Impulse);
        }
        // Sight and grip both count: a growth of 10 with reductions of 3 and 2 adds 5.
        if (atts.crosshair is { } ch)
            ch.currentSpace += att.crosshairCenterIncreaseOnFire - (Decrease(att.sight, false) + Decrease(att.grip, false));
        atts.hud?.PrintAmmoText(att.currentClipCapacity, true);

        if (!att.isFiringProjectile)
        {
            // The barrel's bonus goes to the single bullet only. With a power of 40 and a bonus of
            // 10, one bullet carries 50 but each pellet 40.
            Bullets(atts, att, att.isShotGun, att.sharapnelCount, att.maxSharapnelSpread, att.maxBulletDistance, att.bulletPower,
                att.bulletPower + BarrelBonus(barrel));
        }
        else if (att.firesCurClipObject && att.curClipObject is { } rocket)
            LaunchHeldRocket(atts, att, rocket);
    }

    private static float BarrelBonus(BarrelGp? barrel) => barrel?.bulletPowerIncrease ?? 0f;

    /// <summary>
    /// Frees the rocket held as the clip and readies it for flight. No force is applied here: the
    /// rocket, its weapon and a flag asking for the push are left in the player's data.
    /// </summary>
    private static void LaunchHeldRocket(PlayerAtts atts, GunAtt att, Transform rocket)
    {
        // Saved before the rocket loses its parent, because afterwards its local pose is its world
        // pose and its place in the weapon is lost.
        att.clipDefLocalPos = rocket.LocalPosition;
        att.clipDefLocalRot = rocket.LocalRotation;
        rocket.SetParent(null, worldPositionStays: true);
        if (atts.fireReference is not null)
            rocket.LookAt(atts.fireReference.Position);
        // Physics takes over only after the rocket is detached and turned, so the body starts from
        // its final launch pose.
        if (rocket.SceneObject.GetComponent<Rigidbody>() is { } body)
            body.IsKinematic = false;
        if (rocket.SceneObject.GetComponent<Collider>() is { } col)
            col.Enabled = true;
        rocket.SceneObject.GetComponent<Baymont.Engine.Audio.AudioSource>()?.Play();
        rocket.SceneObject.GetComponent<Projectile>()?.afterBurner?.SetActive(true);
        atts.projectile = rocket.SceneObject;
        atts.addForceToProjectile = true;
        atts.gunAtt = att;
    }

    /// <summary>
    /// Secondary rounds come straight from the reserve of the part's bullet style, with no clip
    /// between.
    /// </summary>
    internal void FireSecondary(PlayerAtts atts, GunAtt att, SecondaryFireGP part)
    {
        isSecFire = true;
        nextSecondaryFireTimer = 1f;
        // Reserve gives 0 for a style outside the array, which would make this −1; the caller's
        // check for at least one round rules that out.
        var reserve = Reserve(atts, part.bulletStyle) - 1;
        atts.SetReserve(part.bulletStyle, reserve);
        if (part.fireSound is not null && att.spawn is not null)
            _shotSound = SceneObject.Instantiate(part.fireSound, att.spawn.Position, att.spawn.Rotation);
        if (part.muzzleFlash is not null)
        {
            part.muzzleFlash.SetActive(true);
            tempMuzzleEnTimeSecFire = part.muzzleFlashTime;
        }
        if (atts.crosshair is { } ch)
            ch.currentSpace += part.crosshairCenterIncreaseOnFire;
        atts.hud?.PrintSecondaryAmmoText(reserve);

        if (part.firingProjectile)
        {
            if (part.projectileTemplate is null || part.projectilePosition is not { } at)
                return;
            // Without a fire reference the aim is a point one unit ahead, so the round leaves
            // along the launch point's forward axis.
            var aim = atts.fireReference?.Position ?? at.Position + at.Forward;
            var dir = aim - at.Position;
            // A direction shorter than about 0.00001 units cannot be normalized reliably, so the
            // launch point's own rotation is used.
            var rot = dir.LengthSquared() > 1e-10f ? EulerMath.LookRotation(Vector3.Normalize(dir), Vector3.UnitY) : at.Rotation;
            atts.secFireGp = part;
            atts.projectile = SceneObject.Instantiate(part.projectileTemplate, at.Position, rot);
            atts.addForceToProjectile = true;
            atts.isSecFireProjectile = true;
            atts.gunAtt = att;
            return;
        }
        Bullets(atts, att, part.isShotGun, part.sharapnelCount, part.maxSharapnelSpread, part.maxBulletDistance, part.bulletPower, part.bulletPower);
    }

    /// <summary>A shotgun's pellets, each with the full power, or one bullet of <paramref name="singlePower"/>.</summary>
    private void Bullets(PlayerAtts atts, GunAtt att, bool shotgun, int pellets, float spread, float length, float pelletPower, float singlePower)
    {
        if (att.spawn is null)
            return;
        // The single bullet passes a spread of 0 and flies exactly at the fire reference; only
        // pellets scatter.
        if (shotgun)
            for (var i = 0; i < pellets; i++)
                HitScan(atts, att, att.spawn.Position, spread, length, pelletPower);
        else
            HitScan(atts, att, att.spawn.Position, 0f, length, singlePower);
    }

    /// <summary>
    /// One bullet from <paramref name="origin"/> toward the fire reference (a pellet turned by up to half
    /// <paramref name="spread"/> degrees about each world axis): every hit within <paramref name="length"/>, nearest
    /// first, takes what is left of <paramref name="power"/>. Triggers are not hit.
    /// </summary>
    public void HitScan(PlayerAtts atts, GunAtt att, Vector3 origin, float spread, float length, float power)
    {
        var aim = atts.fireReference?.Position ?? origin + (att.spawn?.Forward ?? Vector3.UnitZ);
        var dir = aim - origin;
        // A muzzle lying on the fire reference leaves no direction to cast along, so the spawn
        // point's forward axis stands in.
        if (dir.LengthSquared() < 1e-12f)
            dir = att.spawn?.Forward ?? Vector3.UnitZ;
        if (spread != 0f)
        {
            // Each axis draws its own angle: with a spread of 6, a draw of 0.75 gives 0.25 × 6 =
            // 1.5 degrees.
            var turn = EulerMath.FromEuler((Rng.Value - 0.5f) * spread, (Rng.Value - 0.5f) * spread, (Rng.Value - 0.5f) * spread);
            dir = Vector3.Transform(dir, turn);
        }
        // The buffer bounds one bullet to 32 hits. Only the first n entries belong to this query,
        // hence the slice.
        var n = Physics.RaycastAll(origin, dir, _hits, length, atts.holeAndFxLayerMask, QueryTriggerInteraction.Ignore);
        var hits = _hits.AsSpan(0, n);
        // ManageHits spends power in list order, so an unsorted list could let a far target absorb
        // the bullet before a near wall.
        SortList(hits);
        if (n > 0)
            ManageHits(hits, power);
        // A shared buffer must not keep what it hit alive after that scene is gone.
        hits.Clear();
    }

    /// <summary>Nearest first; a stable bubble sort (hits at equal distance keep the query's order).</summary>
    public static void SortList(Span<RaycastHit> hits)
    {
        // Distances 5, 3, 4 become 3, 4, 5 in the first pass. The strict comparison keeps equal
        // hits in place, and as many passes as hits is enough for any order.
        for (var pass = 0; pass < hits.Length; pass++)
            for (var i = 0; i + 1 < hits.Length; i++)
                if (hits[i].Distance > hits[i + 1].Distance)
                    (hits[i], hits[i + 1]) = (hits[i + 1], hits[i]);
    }

    /// <summary>
    /// Applies one bullet to its sorted hits while power is left: a live damageable takes the remaining power (and a
    /// survivor reports its crime), a body is pushed along the shot, the surface gets its mark, burst and sound, and
    /// its pierce loss comes off the power.
    /// </summary>
    public void ManageHits(ReadOnlySpan<RaycastHit> hits, float thisBulletPower)
    {
        var atts = plAtts;
        // The start of the push is read from the weapon in hand, or is the player's position when
        // there is no weapon or spawn point.
        var muzzle = atts?.cGun?.SceneObject.GetComponent<GunAtt>() is { spawn: { } s } ? s.Position : (atts?.Transform.Position ?? Vector3.Zero);
        var force = atts?.cGun?.SceneObject.GetComponent<GunAtt>()?.bulletForceToRigidbodys ?? 30f;
        var lookAt = atts?.fireReference?.Position ?? muzzle;
        foreach (var hit in hits)
        {
            // Tested before each hit, so the surface that uses up the power is still struck. With
            // power 50 and losses of 30 each, the first hit takes 50, the second 20, and the third
            // is skipped at −10.
            if (thisBulletPower <= 0f)
                return;
            var obj = hit.Collider.SceneObject;
            if (obj.GetComponent<IDamageableBase>() is { } target && target.IsAlive())
            {
                target.Damage(thisBulletPower, hit.Point, true, lookAt);
                // Asked again because the damage just dealt may have killed the target.
                if (target.IsAlive())
                    PlayerWantedLevel.instance?.ReportCrime(target.CrimeValue());
            }
            if (obj.GetComponent<Rigidbody>() is { } body)
            {
                var push = hit.Point - muzzle;
                // The direction has length 1, so distance does not matter: a remaining power of 50
                // and a force of 30 push with 1500.
                if (push.LengthSquared() > 1e-12f)
                    body.AddForce(Vector3.Normalize(push) * thisBulletPower * force);
            }
            // Stays 0 without a table or a row for the tag, and the bullet then goes on with
            // undiminished power.
            var loss = 0f;
            if (atts?.decalsScript is { } table)
            {
                table.getAllNormalShot(obj.Tag, out var decal, out var fx, out var sound, out loss);
                if (decal is not null)
                {
                    var rot = Facing(hit.Normal);
                    // The right-hand factor acts first: the mark is turned to face out of the
                    // surface, then rolled about the normal by a random whole degree from 0 to
                    // 359, so repeated marks differ.
                    rot = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(hit.Normal, Rng.Range(0, 360) * (MathF.PI / 180f)) * rot);
                    // Lifted slightly off the surface so that the two do not flicker through each
                    // other.
                    SceneObject.Instantiate(decal, hit.Point + hit.Normal * 0.011f, rot);
                }
                if (fx is not null)
                    SceneObject.Instantiate(fx, hit.Point + hit.Normal * 0.07f, Facing(hit.Normal));
                if (sound is not null)
                    atts.StartRoutine(atts.InstantiateAfterDelay(0.1f, sound, hit.Point));
            }
            thisBulletPower -= loss;
        }
    }

    /// <summary>
    /// The up vector must not run parallel to the normal or the rotation is undefined. A floor
    /// normal (0, 1, 0) therefore uses Z, and a wall normal (1, 0, 0) uses Y; the switch comes
    /// about 8 degrees from vertical.
    /// </summary>
    private static Quaternion Facing(Vector3 normal) =>
        EulerMath.LookRotation(normal, MathF.Abs(normal.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
}
