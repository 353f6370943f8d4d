/// <summary>What kind of damageable a target is; a killed target's kind is sent as a world-event payload.</summary>
public enum DamageableType
{
    Player = 0,
    AIEnemy = 1,
    AIPedestrian = 2,
    Vehicle = 3,
}
