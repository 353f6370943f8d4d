using System.Numerics;
using Baymont.Engine.Rendering;

namespace Baymont.Engine.Animation;

/// <summary>
/// A body a humanoid can wear: its parts as primitives under the bones. Each scale's merged mesh is built once and
/// shared by every figure of that body and scale.
/// </summary>
public sealed class FigureBody
{
    public const int MaxParts = 32;
    private readonly List<(float Scale, FigureMesh Mesh)> _meshes = [];

    public FigureBody(string name, IReadOnlyList<FigureShape> shapes)
    {
        if (shapes.Count is 0 or > MaxParts)
            throw new ArgumentException($"a body has 1 to {MaxParts} parts", nameof(shapes));
        Name = name;
        Shapes = shapes;
    }

    public string Name { get; }

    public IReadOnlyList<FigureShape> Shapes { get; }

    /// <summary>The merged mesh at <paramref name="scale"/> (built on first use).</summary>
    public FigureMesh MeshAt(float scale)
    {
        foreach (var (s, m) in _meshes)
        {
            if (MathF.Abs(s - scale) < 1e-5f)
                return m;
        }
        var mesh = FigureMesh.Build(this, scale);
        _meshes.Add((scale, mesh));
        return mesh;
    }

    /// <summary>The part's placement in its bone's space (the same as the part object's local transform).</summary>
    public static void Placement(in FigureShape shape, float scale, out Vector3 position, out Vector3 size)
    {
        if (shape.Primitive == PrimitiveType.Capsule)
        {
            // A capsule limb runs from the bone along its length; the unit capsule is 2 high and 1 wide.
            position = shape.Centre * scale;
            size = new Vector3(shape.Size.X, shape.Size.Y * 0.5f, shape.Size.Z) * scale;
            return;
        }
        position = shape.Centre * scale;
        size = shape.Size * scale;
    }

    /// <summary>The game's standard figure; the left limbs a shade darker so a pose reads at a glance.</summary>
    public static FigureBody Standard { get; } = new("Standard", BuildStandard());

    private static List<FigureShape> BuildStandard()
    {
        var list = new List<FigureShape>
        {
            new("HipsShape", HumanBone.Hips, PrimitiveType.Box, new Vector3(0f, 0.02f, 0f), new Vector3(0.32f, 0.16f, 0.2f), FigureTone.Trousers),
            new("SpineShape", HumanBone.Spine, PrimitiveType.Box, new Vector3(0f, 0.1f, 0f), new Vector3(0.3f, 0.2f, 0.18f), FigureTone.Shirt),
            new("ChestShape", HumanBone.Chest, PrimitiveType.Box, new Vector3(0f, 0.12f, 0f), new Vector3(0.4f, 0.26f, 0.22f), FigureTone.Shirt),
            Limb("NeckShape", HumanBone.Neck, 0.1f, 0.05f, FigureTone.Skin, 1f, up: true),
            new("HeadShape", HumanBone.Head, PrimitiveType.Sphere, new Vector3(0f, 0.1f, 0.01f), new Vector3(0.2f, 0.24f, 0.22f), FigureTone.Skin),
            // A nose shows which way the head faces.
            new("NoseShape", HumanBone.Head, PrimitiveType.Box, new Vector3(0f, 0.09f, 0.11f), new Vector3(0.04f, 0.05f, 0.05f), FigureTone.Skin, 0.85f),
        };
        for (var side = 0; side < 2; side++)
        {
            var left = side == 0;
            var p = left ? "Left" : "Right";
            list.Add(Limb(p + "UpperArmShape", left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, RigProfile.UpperArmLength, 0.055f, FigureTone.Shirt, left ? 0.75f : 1f));
            list.Add(Limb(p + "LowerArmShape", left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, RigProfile.LowerArmLength, 0.045f, FigureTone.Skin, left ? 0.85f : 1f));
            list.Add(new(p + "HandShape", left ? HumanBone.LeftHand : HumanBone.RightHand, PrimitiveType.Box, new Vector3(0f, -0.06f, 0f), new Vector3(0.07f, 0.13f, 0.04f), FigureTone.Skin));
            list.Add(Limb(p + "UpperLegShape", left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, RigProfile.ThighLength, 0.075f, FigureTone.Trousers, left ? 0.7f : 1f));
            list.Add(Limb(p + "LowerLegShape", left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, RigProfile.ShinLength, 0.06f, FigureTone.Trousers, left ? 0.7f : 1f));
            list.Add(new(p + "FootShape", left ? HumanBone.LeftFoot : HumanBone.RightFoot, PrimitiveType.Box, new Vector3(0f, -0.035f, 0.06f), new Vector3(0.1f, 0.07f, 0.26f), FigureTone.Shoes));
        }
        return list;
    }

    /// <summary>A capsule from the bone along its length: down for limbs, up for the neck.</summary>
    public static FigureShape Limb(string name, HumanBone bone, float length, float radius, FigureTone tone, float shade, bool up = false) =>
        new(name, bone, PrimitiveType.Capsule, new Vector3(0f, (up ? 0.5f : -0.5f) * length, 0f), new Vector3(radius * 2f, length, radius * 2f), tone, shade);
}
