/*
 * Checks that a guard and an officer keep their guns on a standing target while they fire, using
 * the real combat templates in a headless host. The scene is a floor box and a capsule, and the
 * fighters find the capsule through the behaviour tree's global player variable. After a settling
 * period the test steps frame by frame, counting recoils per fighter and keeping the largest aim
 * error. Both are asserted at the end, since a small error proves little if nobody fired.
 */
using System.Numerics;
using Baymont.Content;
using Baymont.Content.City;
using Baymont.Engine.Animation;
using Baymont.Engine.BehaviourTrees;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Content;

/// <summary>Where a fighting guard's and officer's guns point while they shoot.</summary>
public sealed class FighterAimTests
{
    [Fact]
    public void A_fighting_guard_and_officer_point_their_guns_at_the_target_through_every_shot()
    {
        using var host = new HeadlessHost(GameContent.Register);
        CombatantKit.Register();
        var ground = new SceneObject("Ground").AddComponent<BoxCollider>();
        (ground.Center, ground.Size) = (new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
        var target = new SceneObject("Target");
        var body = target.AddComponent<CapsuleCollider>();
        (body.Center, body.Height, body.Radius) = (new Vector3(0f, 0.9f, 0f), 1.8f, 0.3f);
        BehaviourTree.Globals.Set(PlayerManager.TreePlayerVariable, target);
        // Both start turned well away from the target (the guard beyond half its attack cone).
        var fighters = new[] { (CombatantKit.GuardTemplate, new Vector3(-9f, 0f, 2f), 0f), (CombatantKit.OfficerTemplate, new Vector3(7f, 0f, -6f), 200f) }
            .Select(f =>
            {
                var o = Templates.Instantiate(f.Item1)!;
                o.Transform.Position = f.Item2;
                o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, f.Item3 * MathF.PI / 180f);
                var ai = o.GetComponent<AIController>()!;
                ai.SetAggro();
                ai.IsAlerted = true;
                return ai;
            }).ToArray();
        // The fighters start turned away, so they get this time to turn and raise their guns;
        // errors made meanwhile are not measured.
        host.RunSeconds(2.5f);

        var worst = new float[fighters.Length];
        var shots = new int[fighters.Length];
        var recoiling = new bool[fighters.Length];
        for (var frame = 0; frame < 300; frame++)
        {
            host.Step();
            for (var i = 0; i < fighters.Length; i++)
            {
                var ai = fighters[i];
                var recoil = ai.anim!.GetCurrentAnimatorStateInfo(1).IsTag(AIAim.RecoilTag);
                // One recoil lasts several frames, so a shot is counted when the tag appears:
                // false, true, true, false, true gives 2 shots.
                if (recoil && !recoiling[i])
                    shots[i]++;
                recoiling[i] = recoil;
                foreach (var gun in ai.GetComponentsInChildren<AIWeapon>())
                {
                    var to = Vector3.Normalize(target.Transform.Position + new Vector3(0f, 1.1f, 0f) - gun.Transform.Position);
                    // Rounding can take the dot product of two unit vectors just past 1, where
                    // Acos gives NaN; that would stay in the maximum and fail the final
                    // comparison.
                    var off = MathF.Acos(Math.Clamp(Vector3.Dot(gun.Transform.Forward, to), -1f, 1f)) * 180f / MathF.PI;
                    worst[i] = MathF.Max(worst[i], off);
                }
            }
        }
        for (var i = 0; i < fighters.Length; i++)
        {
            Assert.True(shots[i] >= 3, $"{fighters[i].SceneObject.Name} fired {shots[i]} times");
            // The recoil kicks the muzzle a few degrees; the hold alone was 18 degrees off and the kick 30 up.
            Assert.True(worst[i] < 10f, $"{fighters[i].SceneObject.Name}'s gun was {worst[i]:0.0} degrees off the target");
        }
    }
}
