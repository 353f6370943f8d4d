using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using static Baymont.Engine.Tests.Physics.PhysicsFixture;

namespace Baymont.Engine.Tests.Physics;

public sealed class CharacterJointTests
{
    private const float LinkLength = 0.5f;

    /// <summary>Links laid out along +x from the origin at height 3, each jointed at its near end to the one before (the first to the world).</summary>
    private static CharacterJoint[] Chain(int links, Vector3 swingAxis, float swing1, float swing2, float lowTwist = -20f, float highTwist = 20f,
        Transform? parent = null, bool nested = false)
    {
        var joints = new CharacterJoint[links];
        Rigidbody? previous = null;
        for (var i = 0; i < links; i++)
        {
            // Nested: each link a child of the one before, as a ragdoll's bones are.
            var o = new SceneObject("Link" + i, nested && previous is not null ? previous.Transform : parent);
            o.Transform.Position = new Vector3(LinkLength * (i + 0.5f), 3f, 0f);
            o.AddComponent<BoxCollider>().Size = new Vector3(LinkLength, 0.1f, 0.1f);
            var rb = o.AddComponent<Rigidbody>();
            rb.Mass = 2f;
            // Damped like a ragdoll's limbs, so a swinging end settles within the test's time.
            rb.Drag = 1f;
            rb.AngularDrag = 3f;
            var j = o.AddComponent<CharacterJoint>();
            j.ConnectedBody = previous;
            j.Anchor = new Vector3(-LinkLength / 2, 0f, 0f);
            j.Axis = Vector3.UnitX;
            j.SwingAxis = swingAxis;
            j.Swing1Limit = swing1;
            j.Swing2Limit = swing2;
            j.LowTwistLimit = lowTwist;
            j.HighTwistLimit = highTwist;
            joints[i] = j;
            previous = rb;
        }
        return joints;
    }

    private static Vector3 WorldAnchor(CharacterJoint j) => j.Transform.TransformPoint(j.Anchor);

    private static Vector3 FarEnd(Transform t) => t.TransformPoint(new Vector3(LinkLength / 2, 0f, 0f));

    public sealed record SwingCase(string Name, Vector3 SwingAxis, float Swing1, float Swing2, float ExpectedRest, bool Nested = false)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<SwingCase> SwingCases =>
    [
        // Gravity bends the horizontal chain down, towards −y: the limit in that direction is the one that holds it.
        new("round cone", Vector3.UnitY, 30f, 30f, 30f),
        new("narrow towards the swing axis", Vector3.UnitY, 20f, 60f, 20f),
        new("wide towards the swing axis", Vector3.UnitY, 60f, 20f, 60f),
        new("swing axis across the fall", Vector3.UnitZ, 60f, 20f, 20f),
        new("links nested in one another", Vector3.UnitY, 30f, 30f, 30f, Nested: true),
    ];

    [Theory]
    [MemberData(nameof(SwingCases))]
    public void A_chain_held_out_level_sags_onto_its_swing_limits_and_rests_there_joined(SwingCase c)
    {
        CharacterJoint[] joints = null!;
        using var host = Host(_ => joints = Chain(3, c.SwingAxis, c.Swing1, c.Swing2, nested: c.Nested));
        host.RunSeconds(7f);
        var before = Array.ConvertAll(joints, j => j.Transform.Position);
        host.RunSeconds(1f);
        for (var i = 0; i < joints.Length; i++)
        {
            var j = joints[i];
            Assert.True(j.IsConnected, $"link {i} not connected");
            // Links further out may hang free inside their cone (once the chain points down) but never past it.
            Assert.InRange(j.SwingAngle, 0f, c.ExpectedRest + 2f);
            Assert.InRange(j.TwistAngle, -21f, 21f);
            var parentEnd = i == 0 ? new Vector3(0f, 3f, 0f) : FarEnd(joints[i - 1].Transform);
            var recorded = i == 0 ? j.ConnectedAnchor : j.ConnectedBody!.Transform.TransformPoint(j.ConnectedAnchor);
            Assert.True(Vector3.Distance(recorded, parentEnd) < 1e-3f, $"link {i}'s recorded anchor is off the parent's end");
            Assert.True(Vector3.Distance(WorldAnchor(j), parentEnd) < 0.02f, $"link {i} came apart by {Vector3.Distance(WorldAnchor(j), parentEnd):F3} m");
            Assert.True(Vector3.Distance(before[i], j.Transform.Position) < 0.002f, $"link {i} still moving");
        }
        // The whole chain's weight presses the first link onto its limit.
        Assert.InRange(joints[0].SwingAngle, c.ExpectedRest - 2f, c.ExpectedRest + 2f);
        var firstTilt = MathF.Asin(Math.Clamp(3f - FarEnd(joints[0].Transform).Y, -LinkLength, LinkLength) / LinkLength) * 180f / MathF.PI;
        Assert.InRange(firstTilt, c.ExpectedRest - 4f, c.ExpectedRest + 2f);
    }

    public sealed record TwistCase(string Name, float Low, float High, float Spin, float Start, float ExpectedStop)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<TwistCase> TwistCases =>
    [
        new("positive spin stops at the high limit", -10f, 40f, 4f, 0f, 40f),
        new("negative spin stops at the low limit", -10f, 40f, -4f, 0f, -10f),
        // Made while already twisted 25° from the rest pose: limits still count from rest.
        new("made off the rest pose, positive", -10f, 40f, 4f, 25f, 40f),
        new("made off the rest pose, negative", -10f, 40f, -4f, 25f, -10f),
    ];

    [Theory]
    [MemberData(nameof(TwistCases))]
    public void Twist_about_the_axis_is_held_between_its_limits_counted_from_the_rest_pose(TwistCase c)
    {
        CharacterJoint joint = null!;
        Rigidbody body = null!;
        using var host = Host(_ =>
        {
            // A rod hanging straight down from the world, its twist axis along it; no gravity so only the spin acts.
            var o = new SceneObject("Rod");
            o.Transform.Position = new Vector3(0f, 2f, 0f);
            o.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 1f, 0.1f);
            body = o.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.AngularDrag = 0f;
            joint = o.AddComponent<CharacterJoint>();
            joint.Anchor = new Vector3(0f, 0.5f, 0f);
            joint.Axis = Vector3.UnitY;
            joint.SwingAxis = Vector3.UnitX;
            joint.LowTwistLimit = c.Low;
            joint.HighTwistLimit = c.High;
        });
        // The rest pose was recorded on enable; turning now makes the solver's joint off that pose.
        joint.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, c.Start * MathF.PI / 180f);
        host.Step();
        Assert.True(joint.IsConnected);
        Assert.InRange(joint.TwistAngle, c.Start - 1f, c.Start + 1f);
        body.AngularVelocity = new Vector3(0f, c.Spin, 0f);
        var least = float.MaxValue;
        var most = float.MinValue;
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            least = MathF.Min(least, joint.TwistAngle);
            most = MathF.Max(most, joint.TwistAngle);
        }
        // The solver's limit is soft: a hard knock overshoots a few degrees while it stops.
        Assert.InRange(least, c.Low - 5f, c.High + 5f);
        Assert.InRange(most, c.Low - 5f, c.High + 5f);
        if (c.Spin > 0)
            Assert.InRange(most, c.ExpectedStop - 2f, c.ExpectedStop + 5f);
        else
            Assert.InRange(least, c.ExpectedStop - 5f, c.ExpectedStop + 2f);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Jointed_bodies_collide_with_each_other_only_when_asked(bool enableCollision, int expectedEnters)
    {
        PhysicsRecorder log = null!;
        using var host = Host(_ =>
        {
            // Two overlapping boxes jointed where they meet; the lower one rests on the upper through the joint.
            var upper = Box("Upper", new Vector3(0f, 3f, 0f), kinematic: true);
            var lower = Box("Lower", new Vector3(0f, 2.1f, 0f));
            log = lower.SceneObject.AddComponent<PhysicsRecorder>();
            var j = lower.SceneObject.AddComponent<CharacterJoint>();
            j.ConnectedBody = upper;
            j.Anchor = new Vector3(0f, 0.45f, 0f);
            j.EnableCollision = enableCollision;
        });
        host.RunSeconds(1f);
        Assert.Equal(expectedEnters, log.Count("CollisionEnter:Upper"));
    }

    [Fact]
    public void A_joint_lets_go_while_disabled_or_while_a_body_is_out_and_takes_hold_again_at_its_rest_pose()
    {
        CharacterJoint joint = null!;
        using var host = Host(_ => joint = Chain(1, Vector3.UnitY, 30f, 30f)[0]);
        host.RunSeconds(2f);
        var rest = joint.SwingAngle;
        Assert.InRange(rest, 26f, 32f);

        joint.Enabled = false;
        host.RunSeconds(0.5f);
        Assert.False(joint.IsConnected);
        Assert.True(joint.Transform.Position.Y < 2.5f, "a free link falls");

        // Back on: the anchor snaps back to the world point and the limits still count from the level rest pose.
        joint.Enabled = true;
        host.RunSeconds(3f);
        Assert.True(joint.IsConnected);
        Assert.True(Vector3.Distance(WorldAnchor(joint), new Vector3(0f, 3f, 0f)) < 0.02f);
        Assert.InRange(joint.SwingAngle, 26f, 32f);

        var rb = joint.GetComponent<Rigidbody>()!;
        rb.Enabled = false;
        host.Step();
        Assert.False(joint.IsConnected);
        rb.Enabled = true;
        host.Step();
        Assert.True(joint.IsConnected);
    }

    [Fact]
    public void Kinematic_bodies_posed_past_the_limits_are_pulled_back_within_them_once_they_turn_dynamic()
    {
        CharacterJoint[] joints = null!;
        using var host = Host(_ =>
        {
            joints = Chain(2, Vector3.UnitY, 30f, 30f);
            foreach (var j in joints)
                j.GetComponent<Rigidbody>()!.IsKinematic = true;
        });
        host.Step();
        // Animated: the outer link is turned 60° about the chain and bent 50° down, past both limits; the joint lets it.
        var outer = joints[1].Transform;
        var pivot = FarEnd(joints[0].Transform);
        var pose = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -50f * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 60f * MathF.PI / 180f);
        outer.SetPositionAndRotation(pivot + Vector3.Transform(new Vector3(LinkLength / 2, 0f, 0f), pose), pose);
        host.RunSeconds(0.5f);
        Assert.InRange(joints[1].TwistAngle, 40f, 70f);
        Assert.InRange(joints[1].SwingAngle, 45f, 55f);

        foreach (var j in joints)
            j.GetComponent<Rigidbody>()!.IsKinematic = false;
        host.RunSeconds(3f);
        Assert.InRange(joints[1].TwistAngle, -22f, 22f);
        Assert.InRange(joints[1].SwingAngle, 0f, 32f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Copies_of_a_jointed_template_get_their_own_joints_on_their_own_bodies(bool liveTemplate)
    {
        SceneObject template = null!;
        using var host = Host(_ =>
        {
            template = new SceneObject("Template");
            Chain(3, Vector3.UnitY, 30f, 30f, parent: template.Transform);
            template.SetActive(liveTemplate);
        });
        if (liveTemplate)
            host.RunSeconds(0.5f);
        var templateJoints = template.GetComponentsInChildren<CharacterJoint>(includeInactive: true);
        var a = SceneObject.Instantiate(template, new Vector3(0f, 0f, 0f), Quaternion.Identity);
        var b = SceneObject.Instantiate(template, new Vector3(0f, 0f, 5f), Quaternion.Identity);
        a.SetActive(true);
        b.SetActive(true);
        if (liveTemplate)
        {
            // Made mid-swing, a copy's joints between bodies still count from the template's level rest pose: they
            // read the bend the template had when copied, not zero.
            var bends = Array.ConvertAll(templateJoints, j => j.SwingAngle);
            host.Step();
            var copied = a.GetComponentsInChildren<CharacterJoint>();
            Assert.True(bends[1] > 5f, $"the template's middle joint bent only {bends[1]:F1}°");
            for (var i = 1; i < copied.Length; i++)
                Assert.InRange(copied[i].SwingAngle, bends[i] - 3f, bends[i] + 3f);
        }
        host.RunSeconds(3f);
        foreach (var copy in new[] { a, b })
        {
            var joints = copy.GetComponentsInChildren<CharacterJoint>();
            Assert.Equal(3, joints.Length);
            for (var i = 0; i < joints.Length; i++)
            {
                Assert.True(joints[i].IsConnected);
                if (i > 0)
                    Assert.Same(joints[i - 1].GetComponent<Rigidbody>(), joints[i].ConnectedBody);
                // Copied mid-swing, the chain hangs differently (its world-anchored joint takes its rest where the
                // copy is made), so only the limit is sure; joints between bodies keep the template's rest pose.
                Assert.InRange(joints[i].SwingAngle, liveTemplate ? 0f : 26f, 32f);
            }
            // The copy hangs from its own place, not the template's.
            Assert.True(Vector3.Distance(WorldAnchor(joints[0]), copy.Transform.TransformPoint(new Vector3(0f, 3f, 0f))) < 0.25f);
        }
        Assert.Equal(liveTemplate ? 9 : 6, PhysicsWorld.Current.JointCount);
    }

    [Fact]
    public void Unusable_axes_and_limits_are_refused_and_the_old_values_kept()
    {
        CharacterJoint joint = null!;
        using var host = Host(_ => joint = Chain(1, Vector3.UnitY, 30f, 30f)[0]);
        host.ExpectError("parallel");
        host.ExpectError("non-finite");
        joint.SwingAxis = new Vector3(2f, 0f, 0f);
        joint.Swing1Limit = float.NaN;
        Assert.Equal(Vector3.UnitY, joint.SwingAxis);
        Assert.Equal(30f, joint.Swing1Limit);
        joint.Swing2Limit = 500f;
        Assert.Equal(179f, joint.Swing2Limit);
    }
}
