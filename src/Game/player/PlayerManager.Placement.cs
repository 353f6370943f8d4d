using System.Collections;
using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Tweening;

/// <summary>Arrival, respawn, the rescue from below the world, and the stored last position of the player state.</summary>
public partial class PlayerManager
{
    private bool _stateStored;

    protected override void Start()
    {
        AudioPlayer ??= GetComponent<PlayerSounds>();
        plAtts ??= GetComponent<PlayerAtts>();
        enterVehicle ??= GetComponent<PlayerEnterVehicle>();
        var fallback = respawnPos is not null ? respawnPos.Position : Transform.Position;
        var last = StoredPrefs.GetVector3(LastPositionKey, fallback);
        var point = SpawnManager.Instance?.FindClosesSpawnSpawnPoint(last);
        if (point is not null)
        {
            point.SpawnToLocation(Transform);
            SpawnOwnCar(point);
        }
        else
            Transform.Position = fallback;
        worldEvents?.OnWorldEvent(new RespawnWorldEvent());
    }

    /// <summary>Places the player again: at the running mission's reset point, at the nearest spawn point, or (revive)
    /// back at his last safe ground when that is nearer than the spawn point.</summary>
    public void Respawn(bool respawnCloseToMission, bool respawnAtClosestPoint)
    {
        FadeInOutUI.Instance?.StartFadeOut();
        if (!respawnCloseToMission)
            PlayReSpawnEffect();
        SetBodyFrozen(false);
        if (plAtts is not null)
        {
            plAtts.Swimming = false;
            plAtts.delayTime = 0f;
            plAtts.IsInVehicle = false;
        }
        var mission = _missionManager.IsAlive() ? _missionManager.CurrentMission : null;
        if (respawnCloseToMission && mission.IsAlive() && mission.ResetPosition is { } reset)
        {
            SpawnOwnCar(SpawnManager.Instance?.FindClosesSpawnSpawnPoint(reset.Position));
            Transform.Position = reset.Position;
            Transform.Rotation = reset.Rotation;
            return;
        }
        var point = SpawnManager.Instance?.FindClosesSpawnSpawnPoint(Transform.Position);
        if (!respawnAtClosestPoint && plAtts is not null && point is not null)
        {
            var ground = plAtts.LastGroundPosition;
            if (Physics.Raycast(ground + new Vector3(0, 10, 0), -Vector3.UnitY, 30f, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
                && Vector3.DistanceSquared(Transform.Position, point.Transform.Position) > Vector3.DistanceSquared(Transform.Position, ground))
            {
                Transform.Position = ground;
                return;
            }
        }
        if (point is not null)
        {
            point.SpawnToLocation(Transform);
            SpawnOwnCar(point);
        }
        else if (respawnPos is not null)
            Transform.Position = respawnPos.Position;
    }

    /// <summary>His own car waits at the point's car point, when it has one.</summary>
    private static void SpawnOwnCar(SpawnPoint? point)
    {
        if (point?.carSpawn is { } car)
            SpawnPlayerCar.Instance?.SpawnCar(car.Transform.Position, car.Transform.Rotation);
    }

    private void PlayReSpawnEffect()
    {
        if (RespawnEffect is null)
            return;
        _respawnTween?.Kill();
        RespawnEffect.SetActive(true);
        _respawnTween = Tweens.DelayedCall(5f, HideRespawnEffect, realTime: true, owner: this);
    }

    private void HideRespawnEffect()
    {
        _respawnTween = null;
        RespawnEffect?.SetActive(false);
    }

    /// <summary>Death freezes the body where it fell; placement releases it with no speed.</summary>
    private void SetBodyFrozen(bool frozen)
    {
        var body = GetComponent<Rigidbody>();
        if (body is null)
            return;
        if (!frozen)
            body.Velocity = Vector3.Zero;
        body.IsKinematic = frozen;
        if (!frozen)
            body.Velocity = Vector3.Zero;
    }

    protected override void Update()
    {
        var tested = isDriving && vehicleTransform is not null ? vehicleTransform.Position : Transform.Position;
        if (deathPos is null || tested.Y >= deathPos.Position.Y)
        {
            respawnCounter = 0;
            return;
        }
        respawnCounter++;
        if (respawnCounter < respawnReqFrames)
            return;
        Log.Info("PlayerManager - rescued from below the world");
        if (isDriving)
            enterVehicle?.OnExitButton();
        var point = SpawnManager.Instance?.FindClosesSpawnSpawnPoint(Transform.Position);
        if (point is not null)
            point.SpawnToLocation(Transform);
        else if (respawnPos is not null)
        {
            Transform.Position = respawnPos.Position;
            Transform.Rotation = respawnPos.Rotation;
        }
        respawnCounter = 0;
    }

    /// <summary>Restarts the active scene behind the loading screen after 2 s (the helicopter's explosion).</summary>
    public void ReloadScene()
    {
        var fade = FadeManager.instance;
        if (fade is not null)
            StartRoutine(fade.FadeIn(Runtime.Current.Scenes.ActiveScene.Name, 2f));
        else
            StartRoutine(ReloadWithoutFade());
    }

    private IEnumerator ReloadWithoutFade()
    {
        yield return new Baymont.Engine.Timing.WaitForGameSeconds(2f);
        Runtime.Current.Scenes.LoadScene(Runtime.Current.Scenes.ActiveScene.Name);
    }

    protected override void OnDestroy() => StoreState();

    protected override void OnApplicationQuit() => StoreState();

    /// <summary>
    /// Stores armour and the last position and flushes, once. The main camera may be gone by then (the scope turns it
    /// off, the scene may already have destroyed it), so the player's own position stands in.
    /// </summary>
    private void StoreState()
    {
        if (_stateStored)
            return;
        _stateStored = true;
        StoredPrefs.SetFloat(ArmourKey, Armour);
        var cam = Camera.Main;
        var position = cam.IsAlive() ? cam.Transform.Position : Transform.Position;
        StoredPrefs.SetVector3(LastPositionKey, position);
        Runtime.Current.Prefs.Save();
    }
}
