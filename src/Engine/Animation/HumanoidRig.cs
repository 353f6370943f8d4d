using System.Numerics;
using Baymont.Engine.Rendering;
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
    /// Builds the bones, their primitive shapes and the standard sockets under <paramref name="owner"/>, and adds the
    /// rig component to it. Shapes are children of the bones, so a pose shows as it is.
    /// </summary>
    public static HumanoidRig Build(SceneObject owner, HumanoidLook? look = null, float scale = 1f)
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
        rig.AddShapes(look);
        rig.AddSocket("RightHandHold", HumanBone.RightHand, new Vector3(0f, -0.07f, 0.02f));
        rig.AddSocket("LeftHandHold", HumanBone.LeftHand, new Vector3(0f, -0.07f, 0.02f));
        rig.AddSocket("WeaponPoint", HumanBone.RightHand, new Vector3(0f, -0.08f, 0.03f), Scenes.EulerMath.FromEuler(90f, 0f, 0f));
        rig.AddSocket("HolsterPoint", HumanBone.Hips, new Vector3(0.17f, -0.05f, 0f));
        rig.AddSocket("BackPoint", HumanBone.Chest, new Vector3(0f, 0.15f, -0.13f));
        return rig;
    }

    private void AddShapes(HumanoidLook look)
    {
        var darkShirt = Shade(look.Shirt, 0.75f);
        var darkTrousers = Shade(look.Trousers, 0.7f);
        Box(HumanBone.Hips, new Vector3(0f, 0.02f, 0f), new Vector3(0.32f, 0.16f, 0.2f), look.Trousers);
        Box(HumanBone.Spine, new Vector3(0f, 0.1f, 0f), new Vector3(0.3f, 0.2f, 0.18f), look.Shirt);
        Box(HumanBone.Chest, new Vector3(0f, 0.12f, 0f), new Vector3(0.4f, 0.26f, 0.22f), look.Shirt);
        Limb(HumanBone.Neck, 0.1f, 0.05f, look.Skin);
        Sphere(HumanBone.Head, new Vector3(0f, 0.1f, 0.01f), new Vector3(0.2f, 0.24f, 0.22f), look.Skin);
        // A nose shows which way the head faces.
        Box(HumanBone.Head, new Vector3(0f, 0.09f, 0.11f), new Vector3(0.04f, 0.05f, 0.05f), Shade(look.Skin, 0.85f));
        for (var side = 0; side < 2; side++)
        {
            var left = side == 0;
            var shirt = left ? darkShirt : look.Shirt;
            var trousers = left ? darkTrousers : look.Trousers;
            Limb(left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, RigProfile.UpperArmLength, 0.055f, shirt);
            Limb(left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, RigProfile.LowerArmLength, 0.045f, left ? Shade(look.Skin, 0.85f) : look.Skin);
            Box(left ? HumanBone.LeftHand : HumanBone.RightHand, new Vector3(0f, -0.06f, 0f), new Vector3(0.07f, 0.13f, 0.04f), look.Skin);
            Limb(left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, RigProfile.ThighLength, 0.075f, trousers);
            Limb(left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, RigProfile.ShinLength, 0.06f, trousers);
            Box(left ? HumanBone.LeftFoot : HumanBone.RightFoot, new Vector3(0f, -0.035f, 0.06f), new Vector3(0.1f, 0.07f, 0.26f), look.Shoes);
        }
    }

    private void Limb(HumanBone bone, float length, float radius, Color color)
    {
        // Capsule mesh: 2 high, 1 wide, along y; the bone points down its child's offset (or down for limbs).
        var up = bone is HumanBone.Neck;
        var r = MeshRenderer.CreatePrimitive(PrimitiveType.Capsule, bone + "Shape", GetBone(bone), color);
        r.Transform.LocalPosition = new Vector3(0f, (up ? 0.5f : -0.5f) * length, 0f) * Scale;
        r.Transform.LocalScale = new Vector3(radius * 2f, length * 0.5f, radius * 2f) * Scale;
    }

    private void Box(HumanBone bone, Vector3 centre, Vector3 size, Color color)
    {
        var r = MeshRenderer.CreatePrimitive(PrimitiveType.Box, bone + "Shape", GetBone(bone), color);
        r.Transform.LocalPosition = centre * Scale;
        r.Transform.LocalScale = size * Scale;
    }

    private void Sphere(HumanBone bone, Vector3 centre, Vector3 size, Color color)
    {
        var r = MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, bone + "Shape", GetBone(bone), color);
        r.Transform.LocalPosition = centre * Scale;
        r.Transform.LocalScale = size * Scale;
    }

    private static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
