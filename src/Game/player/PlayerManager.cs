using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.BehaviourTrees;
using Baymont.Engine.Scenes;
using Baymont.Engine.Tweening;

/// <summary>
/// The player's state in the open world: health and armour, level and experience, the wallet totals, hidden
/// packages, the vehicle he drives, death with its prompt, revive, respawn and the rescue from below the world.
/// It is the player's damageable. The live one is <see cref="instance"/> (the newest created wins).
/// </summary>
public partial class PlayerManager : IDamageableBase
{
    // The player's stored keys, each beside the value it reads as when absent.
    public const string ArmourKey = "playerArmour";
    public const float DefaultArmour = 200f;
    public const string HealthUpgradeKey = "playerHealthUpgrade";
    public const int DefaultMaxHealth = 200;
    public const string ArmourUpgradeKey = "playerArmourUpgrade";
    public const int DefaultMaxArmour = 200;
    public const string LevelKey = "playerLevel";
    public const int DefaultLevel = 1;
    public const string ExpKey = "playerEXP";
    public const string StatPointsKey = "playerStatPoints";

    /// <summary>Absent, it reads as the level-1 requirement, <see cref="baseEXPReq"/>.</summary>
    public const string ExpNextLevelKey = "playerEXPNextLevel";
    public const string LastPositionKey = "PlayerLastPosition";

    private static PlayerManager? _instance;

    internal PlayerHudEvents? hudEvents;
    internal ShopEvents? shopEvents;
    internal PopupPromptEvents? promptEvents;
    internal WorldEvents? worldEvents;
    public DamageableType _damageableType = DamageableType.Player;
    public Transform? vehicleTransform;
    public bool isDriving;
    public float MaxHealth;
    public float Health;
    public float Armour;
    public float MaxArmour;
    public bool Alive = true;
    public SceneObject? deadPanel;

    /// <summary>Shown for 5 s of real time after a respawn; none for no effect.</summary>
    public SceneObject? RespawnEffect;

    [NotCopied]
    internal Tween? _respawnTween;

    /// <summary>Spawned at a hit point and turned toward the attacker; none for no effect.</summary>
    public SceneObject? bloodFX;

    public PlayerSounds? AudioPlayer;
    public PlayerAtts? plAtts;
    public PlayerEnterVehicle? enterVehicle;

    /// <summary>Below this height the player is rescued.</summary>
    public Transform? deathPos;

    /// <summary>Fallback spawn place and default last position.</summary>
    public Transform? respawnPos;

    public uint respawnCounter;
    public const uint respawnReqFrames = 5;
    public SceneObject? packageRewardPopup;
    public int hiddenPackagesTotal;
    public int hiddenPackagesCollected;
    public const int packageReward = 100;
    internal MissionManager? _missionManager;
    private uint _mapIconID;
    private bool _mapIDSet;

    // The damage contract has its own IsAlive (the player's health), so liveness of the component is asked explicitly.
    public static PlayerManager? instance => ObjectLiveness.IsAlive(_instance) ? _instance : null;

    public override event Action<uint>? OnKilledEvent;

    public override event Action<float>? OnHit;

    public override bool canDoWaterDamage => false;

    protected override void Awake()
    {
        _instance = this;
        hudEvents = GetComponent<PlayerHudEvents>();
        shopEvents = GetComponent<ShopEvents>();
        StoredPrefs.SetInt("ownedWeapons0", 1);
        promptEvents = GetComponent<PopupPromptEvents>();
        worldEvents = GetComponent<WorldEvents>();
        LoadData();
        SetTreePlayer(isDriving && vehicleTransform is not null ? vehicleTransform.SceneObject : SceneObject);
        RefillHealth();
        hudEvents?.OnUpdatePlayerHealthEvent(NormalizeHealth());
        hudEvents?.OnUpdatePlayerArmourEvent(NormalizeArmour());
        _missionManager = MissionManager.FirstLive();
    }

    public override uint MapIconID()
    {
        if (!_mapIDSet)
        {
            _mapIconID = Map.NewIconID;
            _mapIDSet = true;
        }
        return _mapIconID;
    }

    public override DamageableType DamagableType() => _damageableType;

    public override float CrimeValue() => 0f;

    public override bool IsAlive() => Alive;

    public override void OnKilled() => OnKilledEvent?.Invoke(MapIconID());

    /// <summary>Armour takes a hit first and the rest reaches health; a hit that leaves health at 0 or below kills.
    /// A dead player takes no damage.</summary>
    public override void Damage(float amount, Vector3 hitPos, bool useHit, Vector3 lookAt)
    {
        if (!Alive)
            return;
        if (useHit && bloodFX is not null)
        {
            var fx = SceneObject.Instantiate(bloodFX, hitPos, Quaternion.Identity);
            if (lookAt != hitPos)
                fx.Transform.LookAt(lookAt);
        }
        if (Armour > 0f)
        {
            AudioPlayer?.PlayHitSound();
            Armour -= amount;
            if (Armour <= 0f)
            {
                var excess = MathF.Abs(Armour);
                Armour = 0f;
                StoredPrefs.SetFloat(ArmourKey, 0f);
                Health -= excess;
            }
        }
        else
        {
            Health -= amount;
            AudioPlayer?.PlayHitSound();
        }
        if (IsSpent(Health, MaxHealth))
            PlayerDead();
        hudEvents?.OnUpdatePlayerHealthEvent(NormalizeHealth());
        hudEvents?.OnUpdatePlayerArmourEvent(NormalizeArmour());
        OnHit?.Invoke(Health);
    }

    private void PlayerDead()
    {
        Health = 0f;
        Alive = false;
        PlayerWallet.SetMoney(Math.Max(PlayerWallet.Money - 150, 0));
        AudioPlayer?.PlayDeadSound();
        Log.Info("PlayerManager - player dead");
        var missionActive = _missionManager.IsAlive() && _missionManager.MissionActive;
        if (missionActive)
            promptEvents?.OnPopupPromptEvent("Player Dead", ClickRespawn, CallBackRevive, false, false, "", 0);
        else
            promptEvents?.OnPopupPromptEvent("Player Dead", ClickRespawn, ClickRespawn, true, false, "", 0);
        SetBodyFrozen(true);
        SaveData();
    }

    /// <summary>The respawn button (also the respawn volumes): full health and armour, the running story mission
    /// restarted, the player placed at the mission's reset position or the nearest spawn point.</summary>
    public void ClickRespawn()
    {
        Armour = MaxArmour;
        RefillHealth();
        if (_missionManager.IsAlive())
            _missionManager.RestartMission();
        Respawn(true, true);
    }

    /// <summary>The revive button: pays 10 gold when it can, then revives where he fell.</summary>
    public void CallBackRevive()
    {
        if (PlayerWallet.SpendGold(10))
            SaveData();
        Revive();
    }

    /// <summary>Revives at the place of death (also the free-revive reward).</summary>
    public void Revive()
    {
        Health = MaxHealth;
        Armour = MaxArmour;
        RefillHealth();
        Respawn(false, false);
        promptEvents?.ClosePopupPromptEvent();
        worldEvents?.OnWorldEvent(new RespawnWorldEvent());
    }

    public void CloseDeadPanel() => deadPanel?.SetActive(false);

    public void ClickReviveReward()
    {
    }

    public void RefillHealth()
    {
        Alive = true;
        Health = MaxHealth;
        hudEvents?.OnUpdatePlayerHealthEvent(NormalizeHealth());
        hudEvents?.OnUpdatePlayerArmourEvent(NormalizeArmour());
        SaveData();
    }

    /// <summary>Loads the stored armour as the current armour (the refill rewards store it first).</summary>
    public void UpdateArmour()
    {
        Armour = StoredPrefs.GetFloat(ArmourKey, DefaultArmour);
        hudEvents?.OnUpdatePlayerArmourEvent(NormalizeArmour());
    }

    /// <summary>Refills every ammunition reserve to its maximum (the refill rewards).</summary>
    public void MaxAmmo() => plAtts?.RefillAllReserves();

    public float NormalizeHealth() => Health / MaxHealth;

    public float NormalizeArmour() => Armour / MaxArmour;

    public float NormalizeEXP() => playerEXP / (float)playerExpNextLevel;

    public bool IsDriving() => isDriving;

    public Transform? GetVehicleTransform() => vehicleTransform;

    public void EnterVehicle(Transform drivingCar)
    {
        vehicleTransform = drivingCar;
        isDriving = true;
        // Enemies now go after the vehicle.
        SetTreePlayer(drivingCar.SceneObject);
    }

    /// <summary>The record of the vehicle he drives (on it or its parents); none on foot.</summary>
    public CarStats? GetCurrentTrafficCar() => vehicleTransform?.GetComponentInParent<CarStats>();

    /// <summary>The part holding the health of the vehicle he drives; none on foot.</summary>
    public CarHealth? GetCarHealth() => vehicleTransform?.GetComponentInParent<CarHealth>()?.Parent;

    /// <summary>The vehicle he drives went up: out beside the wreck (or above it), enemies after him again.</summary>
    public void ExitVehicleExplosion(Transform vehiclePosition)
    {
        enterVehicle?.ExitExplodedVehicle(vehiclePosition);
        SetTreePlayer(SceneObject);
    }

    public void ExitVehicle()
    {
        vehicleTransform = null;
        isDriving = false;
        SetTreePlayer(SceneObject);
    }

    /// <summary>The behaviour trees' global "Player": what every enemy tree targets.</summary>
    private static void SetTreePlayer(SceneObject target) => BehaviourTree.Globals.Set(TreePlayerVariable, target);

    public const string TreePlayerVariable = "Player";
}
