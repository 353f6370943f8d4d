using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;

/// <summary>
/// The game's physics layers: every layer number and name the game uses, what goes on each, and which layers never
/// meet (neither collide nor meet as triggers). This table is the only place a layer is numbered or named; a new
/// layer or rule is a new row. <see cref="Register"/> applies it to a runtime once, at start.
/// </summary>
public static class GameLayers
{
    public const int Default = LayerMask.DefaultLayer;
    public const int IgnoreRaycast = LayerMask.IgnoreRaycastLayer;
    public const int Water = 4;
    public const int Player = 8;
    public const int Collision = 10;
    public const int Agents = 11;
    public const int MapOnly = 12;
    public const int Pedestrians = 13;
    public const int Combatants = 14;
    public const int Projectile = 15;
    public const int OutOfBounds = 16;
    public const int SpawnArea = 17;
    public const int RadiusCollider = 18;
    public const int Traffic = 19;
    public const int VehicleSensor = 20;
    public const int VehicleEntry = 21;

    /// <summary>One row per layer; <see cref="GameLayer.Ignores"/> is the mask of layers it never meets (the matrix is
    /// symmetric, so a pair is written on one of its two rows).</summary>
    public static readonly GameLayer[] Table =
    [
        new(Default, "Default", 0, "anything not placed on another layer"),
        new(IgnoreRaycast, "Ignore Raycast", 0, "what queries without a mask skip"),
        new(Water, "Water", 0, "the sea's trigger"),
        new(Player, "Player", 0, "the player's capsule, which his own rays and camera skip"),
        new(MapOnly, "MapOnly", 0, "what only the map camera draws (icons, the wanted area's disc)"),
        new(Collision, "Collision", 0, "ground, walls and set pieces: what the body's root motion follows"),
        new(Agents, "Agents", 0, "walkers moved by navigation agents (the debug agents and guards for now)"),
        new(Pedestrians, "Pedestrians", 0, "walkers on the sidewalks"),
        new(Combatants, "Combatants", 0, "enemies and guards that fight the player"),
        new(Projectile, "Projectile", 1 << Player, "rockets and grenades, which never burst on their shooter"),
        new(OutOfBounds, "OutOfBounds", 0, "the volumes round the map's edge"),
        new(SpawnArea, "SpawnArea", ~(1 << RadiusCollider), "the spawners' large trigger volumes, which meet only the radius collider"),
        new(RadiusCollider, "RadiusCollider", ~(1 << SpawnArea), "the collider carried with the player that wakes the spawn areas, and meets nothing else"),
        new(Traffic, "Traffic", 0, "the bodies of traffic cars"),
        new(VehicleSensor, "VehicleSensor", ~((1 << Traffic) | (1 << Default) | (1 << Player) | (1 << Pedestrians) | (1 << Combatants)),
            "a traffic car's sensors for what is ahead: they meet only cars (traffic, and driven ones on Default), the player, pedestrians and combatants"),
        new(VehicleEntry, "VehicleEntry", ~(1 << VehicleEntry), "a drivable car's entry zone and the highway exits it crosses, which meet only each other"),
    ];

    /// <summary>Every ray-cast layer but the player's own: what his ground checks, hands and camera run into.</summary>
    public const int AllButPlayer = LayerMask.DefaultRaycastLayers & ~(1 << Player);

    /// <summary>What bullets and the aim ray hit: everything ray casts see but the player and the map's own shapes.</summary>
    public const int ShotMask = AllButPlayer & ~(1 << MapOnly);

    /// <summary>Names the layers (process-wide) and sets the runtime's collision matrix from <see cref="Table"/>.</summary>
    public static void Register(Runtime runtime)
    {
        var world = runtime.GetSystem<PhysicsWorld>();
        foreach (var row in Table)
        {
            LayerMask.SetLayerName(row.Number, row.Name);
            for (var other = 0; other < 32; other++)
            {
                if ((row.Ignores & (1 << other)) != 0)
                    world.IgnoreLayerCollision(row.Number, other);
            }
        }
    }

    /// <summary>Whether the table lets two layers meet.</summary>
    public static bool Meet(int a, int b) => (IgnoresOf(a) & (1 << b)) == 0 && (IgnoresOf(b) & (1 << a)) == 0;

    private static int IgnoresOf(int layer)
    {
        foreach (var row in Table)
        {
            if (row.Number == layer)
                return row.Ignores;
        }
        return 0;
    }
}
