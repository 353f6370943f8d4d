/*
 * Tests the Attack task with a guard at the origin and a target eight units away, well within the
 * attack distance of 15. Fighter answers the task's questions about range, angle and readiness and
 * counts the shots. The cases vary the wall, the guard's starting yaw and its readiness, and one
 * test takes them through the same stages: the first frame, one second later, and after the target
 * is destroyed.
 */
using System.Numerics;
using Baymont.Engine.BehaviourTrees;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Tests.BehaviourTrees;

public sealed class AttackTaskTests
{
    private sealed class Fighter : Component, IAttackAgent
    {
        public bool Ready = true;
        public int Shots;

        public float AttackDistance() => 15f;

        public bool CanAttack() => Ready;

        /// <summary>
        /// This is the whole cone, so the target may be up to 60 degrees off to either side: the 55
        /// degree case fires at once and the 100 degree case has to turn first.
        /// </summary>
        public float AttackAngle() => 120f;

        public void Attack(Vector3 targetPosition) => Shots++;
    }

    public sealed record AttackCase(string Name, bool Wall, float Yaw, bool Ready, int ShotsFirstFrame, bool ShotsLater);

    public static TheoryData<AttackCase> Cases() =>
    [
        new("clear, facing, ready: fires", false, 0f, true, 1, true),
        new("wall between: never fires", true, 0f, true, 0, false),
        new("inside half the angle: fires", false, 55f, true, 1, true),
        new("outside half the angle: turns first, then fires", false, 100f, true, 0, true),
        new("cooling down: holds fire", false, 0f, false, 0, false),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Attack_faces_the_target_and_fires_only_with_sight_within_half_the_angle_and_when_ready(AttackCase c)
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(0f, 0f, 8f);
        var capsule = target.AddComponent<CapsuleCollider>();
        (capsule.Center, capsule.Height, capsule.Radius) = (new Vector3(0f, 0.9f, 0f), 1.8f, 0.3f);
        if (c.Wall)
        {
            var wall = new SceneObject("wall");
            // Halfway to the target and spanning heights 0 to 3, the wall covers the straight line
            // between the two.
            wall.Transform.Position = new Vector3(0f, 1.5f, 4f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 3f, 0.3f);
        }
        // A huge trigger round everything (a spawn area) must not block the ray.
        var zone = new SceneObject("zone").AddComponent<SphereCollider>();
        (zone.Radius, zone.IsTrigger) = (100f, true);
        // Steps once before the guard exists, so the step after EnableBehaviour is the first one
        // its tree gets and ShotsFirstFrame counts a single frame.
        host.Step();

        var actor = new SceneObject("guard");
        actor.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, c.Yaw * MathF.PI / 180f);
        var fighter = actor.AddComponent<Fighter>();
        fighter.Ready = c.Ready;
        BehaviourTree.Globals.Set("Player", target);
        var tree = actor.AddComponent<BehaviourTree>();
        tree.Source = () => new Attack(Bt.Player);
        tree.EnableBehaviour();
        host.Step();
        Assert.Equal(c.ShotsFirstFrame, fighter.Shots);
        host.RunSeconds(1f);
        Assert.Equal(c.ShotsLater, fighter.Shots > 0);
        // It fights facing the target, not from the edge of its cone.
        Assert.True(Sight.AngleTo(actor.Transform, target.Transform.Position) < 1f, $"{Sight.AngleTo(actor.Transform, target.Transform.Position):0.0} degrees off");
        // The task does not finish with a shot. It keeps running while the target exists, even
        // when the wall or the cooldown stops it from firing.
        Assert.Equal(TreeStatus.Running, tree.ExecutionStatus);
        // The target gone: the task succeeds.
        SceneObject.Destroy(target);
        host.Step(2);
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
    }
}
