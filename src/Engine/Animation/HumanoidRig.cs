using System.Numerics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Animation;

/// <summary>
/// The bones of a humanoid under its object (named after <see cref="HumanBone"/>), its measures, and named sockets
/// (child objects of bones such as "RightHandHold", "LeftHandHold", "WeaponPoint", "HolsterPoint", "BackPoint").
/// The animator on the same object writes the bones every update.
/// </summary>
public sealed class HumanoidRig : Component
{
    private Transform[] _bones = [];
    private readonly List<Transform> _sockets = [];

    public float Scale { get; private set; } = 1f;

    [NotCopied] private RigProfile? _profile;

    public RigProfile Profile => _profile ??= Math.Abs(Scale - 1f) < 1e-5f ? RigProfile.Default : new RigProfile(Scale);

    public Transform GetBone(HumanBone bone) => _bones[(int)bone];

    internal Transform[] Bones => _bones;

    public bool HasBones => _bones.Length == RigProfile.BoneCount;

    /// <summary>A socket by name, or null.</summary>
    public Transform? GetSocket(string name)
    {
        foreach (var s in _sockets)
        {
            if (s.SceneObject.Name == name)
                return s;
        }
        return null;
    }

    public IReadOnlyList<Transform> Sockets => _sockets;

    /// <summary>Adds a socket under a bone at a local offset (metres at scale 1).</summary>
    public Transform AddSocket(string name, HumanBone bone, Vector3 localPosition, Quaternion? localRotation = null)
    {
        var obj = new SceneObject(name, GetBone(bone));
        obj.Transform.LocalPosition = localPosition * Scale;
        obj.Transform.LocalRotation = localRotation ?? Quaternion.Identity;
        _sockets.Add(obj.Transform);
        return obj.Transform;
    }

    /// <summary>
    /// Builds the bones, the figure (a <see cref="FigureRenderer"/> of <paramref name="body"/>, standard if none, with its
    /// named part objects under the bones) and the standard sockets under <paramref name="owner"/>, and adds the rig
    /// component to it.
    /// </summary>
    public static HumanoidRig Build(SceneObject owner, HumanoidLook? look = null, float scale = 1f, FigureBody? body = null)
    {
        look ??= HumanoidLook.Default;
        var rig = owner.AddComponent<HumanoidRig>();
        rig.Scale = scale;
        var profile = rig.Profile;
        rig._bones = new Transform[RigProfile.BoneCount];
        for (var b = 0; b < RigProfile.BoneCount; b++)
        {
            var parent = b == 0 ? owner.Transform : rig._bones[RigProfile.Parent(b)];
            var obj = new SceneObject(((HumanBone)b).ToString(), parent);
            obj.Transform.LocalPosition = profile.Offset(b);
            rig._bones[b] = obj.Transform;
        }
        owner.AddComponent<FigureRenderer>().Setup(rig, body ?? FigureBody.Standard, look);
        rig.AddSocket("RightHandHold", HumanBone.RightHand, new Vector3(0f, -0.07f, 0.02f));
        rig.AddSocket("LeftHandHold", HumanBone.LeftHand, new Vector3(0f, -0.07f, 0.02f));
        rig.AddSocket("WeaponPoint", HumanBone.RightHand, new Vector3(0f, -0.08f, 0.03f), Scenes.EulerMath.FromEuler(90f, 0f, 0f));
        rig.AddSocket("HolsterPoint", HumanBone.Hips, new Vector3(0.17f, -0.05f, 0f));
        rig.AddSocket("BackPoint", HumanBone.Chest, new Vector3(0f, 0.15f, -0.13f));
        return rig;
    }

}
