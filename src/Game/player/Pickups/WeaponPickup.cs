using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

/// <summary>What both weapon pick-ups do once the weapon is taken: into the menu and the carried list, out of sight.</summary>
public static class WeaponPickup
{
    /// <summary>Where a taken weapon waits until it is drawn.</summary>
    public static readonly Vector3 StowedPosition = new(0f, -300f, 0f);

    /// <summary>The player's input hub and data, from the object tagged "Player".</summary>
    public static (SetupAndUserInput? Hub, PlayerAtts? Atts) FindPlayer()
    {
        var player = SceneObject.FindWithTag("Player");
        return (player?.GetComponent<SetupAndUserInput>(), player?.GetComponent<PlayerAtts>());
    }

    /// <summary>With a free menu slot the weapon is carried: its body rides, its colliders go off and it is stowed. False with a full menu.</summary>
    public static bool Take(SceneObject weapon, PlayerAtts atts)
    {
        if (atts.hud is { } hud && hud.AddGoToMenu(weapon) < 0)
            return false;
        atts.Guns.Add(weapon);
        if (weapon.GetComponent<Rigidbody>() is { } body)
            body.IsKinematic = true;
        if (weapon.GetComponent<BoxCollider>() is { } box)
            box.Enabled = false;
        if (weapon.GetComponent<SphereCollider>() is { } sphere)
            sphere.Enabled = false;
        weapon.Transform.Position = StowedPosition;
        return true;
    }
}
