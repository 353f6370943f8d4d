/*
 * Builds a complete player in a headless host so that tests can drive him and read the outcome.
 * The constructor sets up host, layers, ground and the test's own world before the player, then
 * runs one step. Tests write input through Move or the Hub fields, advance time through Host, and
 * read State, Position and the exposed components. Disposing the rig disposes the host.
 */
using System.Numerics;
using Baymont.Content.Player;
using Baymont.Engine.Animation;
using Baymont.Engine.Audio;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Player.Locomotion;

/// <summary>The player with his real body, controller and hub on a ground slab (plus whatever the test builds), for
/// headless locomotion tests. Input goes through the virtual move axes as the key map writes them.</summary>
internal sealed class LocoRig : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly SceneObject Player;
    public readonly PlayerAtts Atts;
    public readonly SetupAndUserInput Hub;
    public readonly Animator Animator;
    public readonly Rigidbody Body;
    public readonly CapsuleCollider Capsule;

    public LocoRig(Action? world = null, Vector3? start = null, bool ground = true)
    {
        Host = new HeadlessHost();
        GameLayers.Register(Host.Runtime);
        // One metre thick and centred at -0.5, so the walking surface lies at y = 0.
        if (ground)
            Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        world?.Invoke();
        Player = new SceneObject("Player") { Tag = "Player" };
        // He stays inactive until his position and components are set, so that activation finds
        // the whole player in place.
        Player.SetActive(false);
        Player.Transform.Position = start ?? Vector3.Zero;
        Atts = Player.AddComponent<PlayerAtts>();
        Hub = Player.AddComponent<SetupAndUserInput>();
        Animator = PlayerBody.Equip(Player);
        Body = Player.GetComponent<Rigidbody>()!;
        Capsule = Player.GetComponent<CapsuleCollider>()!;
        Player.SetActive(true);
        Host.Step();
    }

    public RecordingAudioBackend Audio => AudioSystem.Current.Recorder!;

    public Vector3 Position => Player.Transform.Position;

    public string State => StateName(0);

    public static SceneObject Box(string name, Vector3 centre, Vector3 size, string tag = "Untagged", Quaternion? rotation = null)
    {
        var o = new SceneObject(name) { Tag = tag, Layer = GameLayers.Collision };
        o.Transform.Position = centre;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>Holds the move stick (x right, y forward) as the key map would.</summary>
    public void Move(float x, float y)
    {
        VirtualInput.SetAxis(nameof(AxisInputs.MoveLeftRight), x);
        VirtualInput.SetAxis(nameof(AxisInputs.MoveForwardBack), y);
    }

    public bool RunUntilState(string name, float timeout) => Host.RunUntil(() => State == name, timeout);

    /// <summary>
    /// State names that StateName can recognise. A state missing here reads as "?", so
    /// RunUntilState can never match it; add its name before waiting for it.
    /// </summary>
    private static readonly string[] _names =
    [
        "Locomotion", "Sprint", "Slide", "CrouchLocomotion", "IdlePivotLeft", "IdlePivotRight", "IdleBase", "Falling", "FootOnGround",
    ];

    public string StateName(int layer)
    {
        var info = Animator.GetCurrentAnimatorStateInfo(layer);
        foreach (var n in _names)
        {
            if (info.IsName(n))
                return n;
        }
        return "?";
    }

    public void Dispose() => Host.Dispose();
}
