/*
 * Exercises ProximitySpawner areas together with the conditions that choose their points.
 * TestDistance decides whether an area is running, Advance adds running time and makes an attempt
 * when it is due, a SpawnCondition picks the point, and the attempt goes either to the spawner or
 * to event subscribers. CountingSpawner and FixedCondition replace the real ones, so attempts can
 * be counted and refused at will. The static registries, Set by group and Active by trigger
 * contact, are cleared before and after each test, and the collection keeps these tests from
 * running in parallel.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.World;

/// <summary>Spawn areas: the working band, the attempt timing, the point filter and the two registries.</summary>
[Collection(SpawnRegistries.Name)]
public sealed class SpawnAreaTests : IDisposable
{
    public SpawnAreaTests() => ProximitySpawner.ResetRegistries();

    public void Dispose() => ProximitySpawner.ResetRegistries();

    /// <summary>
    /// Records the position of each attempt and returns null, so a test counts attempts without
    /// making objects.
    /// </summary>
    private sealed class CountingSpawner : ObjectSpawner
    {
        public readonly List<Vector3> At = [];

        public override SceneObject? Spawn(Transform? parent) => Spawn(Vector3.Zero, parent);

        public override SceneObject? Spawn(Vector3 position, Transform? parent)
        {
            At.Add(position);
            return null;
        }
    }

    /// <summary>
    /// Gives one answer for all points and can be switched in mid-test; when accepting, it takes
    /// the first point, and a null or empty array gives null.
    /// </summary>
    private sealed class FixedCondition(bool accept) : SpawnCondition
    {
        public bool Accept = accept;

        public override bool Check(Transform spawnPoint) => Accept;

        public override Transform? GetPoint(Transform[]? spawnPoints) => Accept && spawnPoints is { Length: > 0 } ? spawnPoints[0] : null;
    }

    /// <summary>
    /// The one spawn point is a child of the area and needs no position of its own, since the tests
    /// using this helper look at attempts and registries, not at where the point lies.
    /// </summary>
    private static ProximitySpawner Area(string name = "Area", string group = "Pedestrian", Vector3? at = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at ?? Vector3.Zero;
        var a = o.AddComponent<ProximitySpawner>();
        a.Group = group;
        a.SpawnPoints = [new SceneObject(name + " Point", o.Transform).Transform];
        return a;
    }

    /// <summary>
    /// ToString returns the name, so each theory row shows up readably in the test results.
    /// </summary>
    public sealed record BandCase(string Name, Vector3 Offset, bool IgnoreY, bool Running)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Both limits are exclusive: exactly 100 m and exactly 200 m do not run. With height counted,
    /// 150 m across and 500 m up is about 522 m, far outside the band.
    /// </summary>
    public static TheoryData<BandCase> Bands =>
    [
        new("exactly 100 m", new Vector3(100f, 0f, 0f), true, false),
        new("exactly 200 m", new Vector3(0f, 0f, 200f), true, false),
        new("150 m", new Vector3(150f, 0f, 0f), true, true),
        new("150 m across, 500 m up, height ignored", new Vector3(150f, 500f, 0f), true, true),
        new("150 m across, 500 m up, height counted", new Vector3(150f, 500f, 0f), false, false),
    ];

    [Theory]
    [MemberData(nameof(Bands))]
    public void The_area_runs_only_strictly_inside_its_band(BandCase c)
    {
        using var host = new HeadlessHost();
        // Placed off the origin so that distance must be taken from the area. The 100 m offset
        // ends about 110 m from the origin and would wrongly run if measured from there.
        var a = Area(at: new Vector3(10f, 0f, 10f));
        a.IgnoreY = c.IgnoreY;
        a.TestDistance(a.Transform.Position + c.Offset);
        Assert.Equal(c.Running, a.Running);
    }

    [Fact]
    public void Attempts_come_after_running_time_only_and_retry_at_once_without_a_point()
    {
        using var host = new HeadlessHost();
        var a = Area();
        var spawner = a.SceneObject.AddComponent<CountingSpawner>();
        a.Spawner = spawner;
        var rules = new FixedCondition(true);
        a.SpawnCondition = rules;
        host.Step();

        // Time outside the band does not count.
        a.Running = false;
        // Five seconds would be enough for an attempt if time outside the band were added up.
        a.Advance(5f);
        Assert.Empty(spawner.At);
        a.Running = true;
        // Running time is 0.09 s here and 0.11 s after the next call, so the first attempt falls
        // due between the two, long before a full interval.
        a.Advance(0.09f);
        Assert.Empty(spawner.At);
        a.Advance(0.02f);
        Assert.Single(spawner.At);

        // Exactly three seconds is not enough; the additional 0.01 s goes past the interval and
        // makes the second attempt.
        a.Advance(3f);
        Assert.Single(spawner.At);
        a.Advance(0.01f);
        Assert.Equal(2, spawner.At.Count);

        // No accepted point: the very next running frame tries again.
        rules.Accept = false;
        // The attempt is due but finds no point, so the timer is not restarted. That is why a
        // single millisecond is enough for the third attempt once points are accepted again.
        a.Advance(3.1f);
        rules.Accept = true;
        a.Advance(0.001f);
        Assert.Equal(3, spawner.At.Count);
    }

    [Fact]
    public void A_diverted_area_goes_to_its_notices_and_without_subscribers_restarts_its_interval()
    {
        using var host = new HeadlessHost();
        var a = Area();
        var spawner = a.SceneObject.AddComponent<CountingSpawner>();
        (a.Spawner, a.DivertCall, a.SpawnCondition, a.Running) = (spawner, true, new FixedCondition(true), true);
        host.Step();
        // Sets the timer just past the three-second interval, so the next Advance makes an attempt
        // without waiting.
        a.delta = 3.05f;
        a.Advance(0.01f);
        Assert.Empty(spawner.At);
        // Without subscribers the diverted attempt still counts as made: the timer returns to 0,
        // and the next 0.01 s is added from there.
        Assert.Equal(0f, a.delta);
        a.Advance(0.01f);
        Assert.Equal(0.01f, a.delta, 4);

        var heard = new List<string>();
        // The spawn notice is sent with the area's spawner as sender and comes before the position
        // notice; the spawner itself is not called.
        a.SpawnEventHandler += (s, _) => heard.Add("spawn:" + (s == spawner));
        a.SpawnPositionEventHandler += (_, _) => heard.Add("position");
        a.delta = 3.05f;
        a.Advance(0.01f);
        Assert.Equal(["spawn:True", "position"], heard);
        Assert.Empty(spawner.At);
    }

    public sealed record FacingCase(string Name, Vector3 Point, bool Accepted)
    {
        public override string ToString() => Name;
    }

    // The camera stands at the origin looking along +z.
    public static TheoryData<FacingCase> Facings =>
    [
        new("behind at 199 m", new Vector3(0f, 0f, -199f), true),
        new("behind at 201 m", new Vector3(0f, 0f, -201f), false),
        new("ahead at 109 m", new Vector3(0f, 0f, 109f), false),
        new("ahead at 111 m", new Vector3(0f, 0f, 111f), true),
        new("abeam", new Vector3(150f, 0f, 0f), false),
    ];

    [Theory]
    [MemberData(nameof(Facings))]
    public void New_points_lie_behind_the_camera_near_or_ahead_of_it_far(FacingCase c)
    {
        using var host = new HeadlessHost();
        new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        DebugLines.Current.Visible = true;
        var point = new SceneObject("Point").Transform;
        point.Position = c.Point;
        Assert.Equal(c.Accepted, new DistanceFacingCondition().Check(point));
        // One check draws one debug line, whether the point is accepted or refused.
        Assert.Equal(1, DebugLines.Current.Count);
    }

    [Fact]
    public void Without_a_camera_four_points_take_six_tests_and_give_none()
    {
        using var host = new HeadlessHost();
        var points = new Transform[4];
        for (var i = 0; i < 4; i++)
            points[i] = new SceneObject("P" + i).Transform;
        var rules = new DistanceFacingCondition();
        // With no camera no point is accepted, so the search has to end by its own limit. Six
        // tests on four points means that some point is tried more than once.
        Assert.Null(rules.GetPoint(points));
        Assert.Equal(6, rules.Tests);
        Assert.Null(rules.GetPoint([]));
    }

    [Fact]
    public void Groups_list_each_enabled_area_once_and_draw_all_but_the_last()
    {
        using var host = new HeadlessHost();
        var first = Area("First");
        // Switching the area off and on again must leave one entry in its group, not two.
        first.SceneObject.SetActive(false);
        first.SceneObject.SetActive(true);
        Assert.Single(ProximitySpawner.Set["Pedestrian"]);
        Assert.Same(first, ProximitySpawner.GetRandomFromGroup("Pedestrian"));

        var second = Area("Second");
        // The draw leaves out the last entry of the group: with two areas only the first can come
        // up, while a group of one still gives its only area.
        for (var i = 0; i < 20; i++)
            Assert.Same(first, ProximitySpawner.GetRandomFromGroup("Pedestrian"));
        var third = Area("Third");
        var seen = new HashSet<ProximitySpawner>();
        // Sixty draws between two areas make it practically certain that both are seen, so a
        // missing one points to the range and not to chance.
        for (var i = 0; i < 60; i++)
            seen.Add(ProximitySpawner.GetRandomFromGroup("Pedestrian")!);
        Assert.Equal([first, second], seen.OrderBy(s => s.Name));
        Assert.DoesNotContain(third, seen);
        Assert.Null(ProximitySpawner.GetRandomFromGroup("Vehicles"));

        // A group once made stays, empty.
        foreach (var a in new[] { first, second, third })
            a.SceneObject.SetActive(false);
        Assert.Empty(ProximitySpawner.Set["Pedestrian"]);
    }

    /// <summary>The radius collider, a small kinematic trigger, moved into and out of a large area.</summary>
    [Fact]
    public void Entering_twice_lists_the_area_twice_and_a_destroyed_area_is_never_drawn()
    {
        using var host = new HeadlessHost();
        var a = Area("Block", at: new Vector3(0f, 0f, 0f));
        // The box reaches 10 m to each side, so the sphere of 1 m is clear of it at x = 100 and
        // inside it at the origin.
        var volume = a.SceneObject.AddComponent<BoxCollider>();
        (volume.Size, volume.IsTrigger) = (new Vector3(20f, 20f, 20f), true);
        var radius = new SceneObject("Radius") { Tag = ProximitySpawner.RadiusColliderTag };
        radius.Transform.Position = new Vector3(100f, 0f, 0f);
        var sphere = radius.AddComponent<SphereCollider>();
        (sphere.Radius, sphere.IsTrigger) = (1f, true);
        radius.AddComponent<Rigidbody>().IsKinematic = true;
        host.Step(2);
        Assert.Empty(ProximitySpawner.Active);

        radius.Transform.Position = Vector3.Zero;
        // The physics needs a few steps after the transform is moved before contacts are reported
        // and Active changes.
        host.Step(3);
        Assert.Single(ProximitySpawner.Active);
        // Being listed in Active and running are separate: contact lists the area, but at distance
        // 0 it is below the band's inner limit.
        Assert.False(a.Running, "inside the inner 100 m");
        radius.Transform.Position = new Vector3(100f, 0f, 0f);
        host.Step(3);
        Assert.Empty(ProximitySpawner.Active);

        radius.Transform.Position = Vector3.Zero;
        host.Step(3);
        radius.AddComponent<SphereCollider>().IsTrigger = true; // a second collider of the same object enters too
        host.Step(3);
        Assert.Equal(2, ProximitySpawner.Active.Count);
        // Both entries are the same area, so the draw gives it whichever entry is picked.
        Assert.Same(a, ProximitySpawner.GetRandomActive(false));

        SceneObject.Destroy(a.SceneObject);
        // Destruction is carried out during the step, so the registry is read only afterwards.
        host.Step();
        // Its entries go with it, so the unloaded scene's objects it held are let go.
        Assert.Empty(ProximitySpawner.Active);
        Assert.Null(ProximitySpawner.GetRandomActive(false));
        Assert.Null(ProximitySpawner.GetRandomPoint(new DistanceFacingCondition(), false, null));
    }

    /// <summary>
    /// r may be exactly 1, and an index equal to count would lie past the end, so r = 1 gives 2 of
    /// three bodies and 0 of one.
    /// </summary>
    [Theory]
    [InlineData(0f, 3, 0)]
    [InlineData(0.5f, 3, 1)]
    [InlineData(1f, 3, 2)]
    [InlineData(1f, 1, 0)]
    public void The_body_picker_keeps_r_of_one_on_the_last_body(float r, int count, int index) =>
        Assert.Equal(index, RandomGOPicker.PickIndex(r, count));
}

/// <summary>Tests that touch the process-wide spawn registries or the spawner run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SpawnRegistries
{
    /// <summary>
    /// xUnit joins test classes to this definition by the string, so the classes use the constant
    /// rather than repeating the text.
    /// </summary>
    public const string Name = "Spawn registries";
}
