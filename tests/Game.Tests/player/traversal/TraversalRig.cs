using System.Numerics;
using Baymont.Content.City;
using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;
using Baymont.Game.Tests.Player.Locomotion;

namespace Baymont.Game.Tests.Player.Traversal;

/// <summary>The player on foot half a metre in front of a ledge of a given height (its face across +z ahead of him),
/// with the ledge's climb volume built as the city builds it.</summary>
internal static class TraversalRig
{
    public const float FaceZ = 1f;

    public static LocoRig Ledge(float height)
    {
        var rig = new LocoRig(() =>
        {
            var centre = new Vector3(0f, height / 2f, FaceZ + 1.5f);
            var size = new Vector3(4f, height, 3f);
            LocoRig.Box("Ledge", centre, size);
            TraversalVolumes.Climb(new SceneObject("Volumes").Transform, centre, size, 180f);
        }, new Vector3(0f, 0f, FaceZ - 0.5f));
        rig.Host.RunSeconds(0.3f);
        return rig;
    }

    public static bool InState(this LocoRig rig, string name) => rig.Animator.GetCurrentAnimatorStateInfo(0).IsName(name);

    public static bool Playing(this LocoRig rig, string name) =>
        rig.InState(name) || rig.Animator.GetNextAnimatorStateInfo(0).IsName(name);
}
