namespace Baymont.Engine.Animation;

/// <summary>Which bones a layer drives. A layer over the base blends only the bones of its mask.</summary>
public sealed class BodyMask
{
    private readonly bool[] _bones = new bool[(int)HumanBone.Count];

    public BodyMask(params HumanBone[] bones)
    {
        foreach (var b in bones)
            _bones[(int)b] = true;
    }

    public bool Contains(HumanBone bone) => _bones[(int)bone];

    internal bool this[int bone] => _bones[bone];

    public static BodyMask FullBody { get; } = new(AllBones());

    /// <summary>Spine up, both arms: what a weapon layer drives while the legs keep walking.</summary>
    public static BodyMask UpperBody { get; } = new(HumanBone.Spine, HumanBone.Chest, HumanBone.Neck, HumanBone.Head,
        HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand,
        HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand);

    private static HumanBone[] AllBones()
    {
        var all = new HumanBone[(int)HumanBone.Count];
        for (var i = 0; i < all.Length; i++)
            all[i] = (HumanBone)i;
        return all;
    }
}
