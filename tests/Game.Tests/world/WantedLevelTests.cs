/*
 * Drives the player's wanted level with crime reports, positions and passing time, and checks the
 * level, the stars sent to the HUD, the area marker and the police. Wanted builds the player and a
 * separate map object, whose recorders collect what the event listeners pass on. Tests that expect
 * officers first call AreaHoldingThePlayer, since none come without an active spawn area. The
 * spawner registries are static, so they are cleared around each test and the class joins a test
 * collection, whose classes xUnit does not run in parallel with each other.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Game.Tests.World;

/// <summary>The wanted level: how crimes lift it, the stars and area it shows, how it is lost, and the police it sends.</summary>
[Collection(SpawnRegistries.Name)]
public sealed class WantedLevelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this and Dispose bracket
    /// every one and no spawn area leaks into the next.
    /// </summary>
    public WantedLevelTests() => ProximitySpawner.ResetRegistries();

    public void Dispose() => ProximitySpawner.ResetRegistries();

    private sealed class StarRecorder : Component, IUpdatePlayerWantedLevelHandler
    {
        /// <summary>
        /// Stars arrive as a fraction of five: 0.2 is one star and 1 is five.
        /// </summary>
        public readonly List<float> Values = [];

        public void OnUpdateWantedLevel(float wantedLevel) => Values.Add(wantedLevel);
    }

    private sealed class IconRecorder : Component, IMapIconEventsHandler
    {
        public int Created;
        public int Removed;

        public void OnCreateMapIcon(MapIcons mapIcon, Transform? targetTransform, MapIconGroup mapIconGroup)
        {
            // Checking the kind on each creation means that Created can be read as a count of
            // police icons.
            Assert.Equal((MapIcons.Police, MapIconGroup.Global), (mapIcon, mapIconGroup));
            Created++;
        }

        public void OnRemoveMapIcon(uint mapIconID) => Removed++;

        public void OnChangeMapIconGroup(MapIconGroup mapIconGroup)
        {
        }
    }

    /// <summary>
    /// Accepts any point and picks the first, or null when there is none, so that spawning in these
    /// tests hangs on the level and the area and not on where the player stands or looks.
    /// </summary>
    private sealed class Anywhere : SpawnCondition
    {
        public override bool Check(Transform spawnPoint) => true;

        public override Transform? GetPoint(Transform[]? spawnPoints) => spawnPoints is { Length: > 0 } ? spawnPoints[0] : null;
    }

    private sealed record Bed(PlayerWantedLevel Wanted, StarRecorder Stars, IconRecorder Icons);

    /// <summary>
    /// Both objects are assembled while inactive, so the listeners and the wanted level wake with
    /// their neighbours and fields in place. The step afterwards lets start-up finish, and the
    /// values it sent are dropped so that a test counts only what its own reports cause.
    /// </summary>
    private static Bed Wanted(HeadlessHost host, bool police = false)
    {
        var o = new SceneObject("Player");
        o.SetActive(false);
        var wanted = o.AddComponent<PlayerWantedLevel>();
        o.AddComponent<PlayerHudEvents>();
        o.AddComponent<PlayerHudEventsListener>();
        o.AddComponent<MapEvents>();
        var stars = o.AddComponent<StarRecorder>();
        var mapObj = new SceneObject("Map");
        mapObj.SetActive(false);
        var icons = mapObj.AddComponent<IconRecorder>();
        mapObj.AddComponent<MapEventsListener>();
        mapObj.SetActive(true);
        wanted.areaSprite = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Area");
        wanted.spawnCondition = new Anywhere();
        if (police)
        {
            // The factory builds a fresh officer on each call; the police flag set here is what
            // Officers counts by.
            Templates.Register("Test/Officer", static () =>
            {
                var officer = new SceneObject("Officer");
                officer.AddComponent<WorldEvents>();
                officer.AddComponent<AIController>().police = true;
                return officer;
            });
            wanted.policeOfficerTemplate = Templates.Get("Test/Officer");
        }
        o.SetActive(true);
        host.Step();
        stars.Values.Clear();
        return new Bed(wanted, stars, icons);
    }

    /// <summary>A spawn area holding the player's radius collider, so the police have somewhere to come from.</summary>
    private static void AreaHoldingThePlayer(HeadlessHost host)
    {
        var o = new SceneObject("Area");
        var a = o.AddComponent<ProximitySpawner>();
        a.SpawnPoints = [new SceneObject("Point", o.Transform).Transform];
        var volume = o.AddComponent<BoxCollider>();
        (volume.Size, volume.IsTrigger) = (new Vector3(50f), true);
        // The tagged sphere is an object of its own, not part of the player, so a test can move
        // the player far away while the area stays active.
        var radius = new SceneObject("Radius") { Tag = ProximitySpawner.RadiusColliderTag };
        var sphere = radius.AddComponent<SphereCollider>();
        (sphere.Radius, sphere.IsTrigger) = (1f, true);
        radius.AddComponent<Rigidbody>().IsKinematic = true;
        host.Step(3);
        // Fails at once if the area has not noticed the sphere, instead of leaving a police test
        // to time out later.
        Assert.Single(ProximitySpawner.Active);
    }

    private static int Officers() => SceneObject.FindObjectsOfType<AIController>().Count(a => a.police);

    /// <summary>
    /// LastStars is the last fraction sent, or null when the reports must send nothing.
    /// </summary>
    public sealed record Crimes(string Name, float[] Reports, float Level, float? LastStars)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The levels fit a gain of 0.4 times the report, divided by the current level once that is at
    /// least 1, and a cap at 5. So 5 gives 2, a second 5 adds 2 / 2 = 1, and a third adds 2 / 3 =
    /// 0.667 for 3.667. The stars are the whole part over five: 3.667 shows as 0.6.
    /// </summary>
    public static TheoryData<Crimes> CrimeSequences =>
    [
        new("nothing for 0", [0f], 0f, null),
        new("one 1 stays below a star", [1f], 0.4f, null),
        new("a 3 gives a star", [3f], 1.2f, 0.2f),
        new("two 3s slow down past a star", [3f, 3f], 2.2f, 0.4f),
        new("capped at five", [100f, 100f, 100f], 5f, 1f),
        new("value 5: two stars at once", [5f], 2f, 0.4f),
        new("value 5, twice", [5f, 5f], 3f, 0.6f),
        new("value 5, three times", [5f, 5f, 5f], 3.667f, 0.6f),
        new("value 5, four times", [5f, 5f, 5f, 5f], 4.212f, 0.8f),
        new("value 5, five times", [5f, 5f, 5f, 5f, 5f], 4.687f, 0.8f),
        new("value 5, six times", [5f, 5f, 5f, 5f, 5f, 5f], 5f, 1f),
    ];

    [Theory]
    [MemberData(nameof(CrimeSequences))]
    public void Crimes_raise_the_wanted_level_more_slowly_once_a_star_is_held(Crimes c)
    {
        using var host = new HeadlessHost();
        var bed = Wanted(host);
        foreach (var r in c.Reports)
            bed.Wanted.ReportCrime(r);
        Assert.Equal(c.Level, bed.Wanted.WantedLevel, 3);
        // No step runs between the reports and this line, so the last value belongs to the last
        // star gained and not to a later blink, which could be 0.
        Assert.Equal(c.LastStars, bed.Stars.Values.Count == 0 ? null : bed.Stars.Values[^1]);
    }

    [Fact]
    public void Reports_of_1_bring_the_stars_at_the_3rd_6th_12th_21st_and_32nd()
    {
        using var host = new HeadlessHost();
        var bed = Wanted(host);
        var crossings = new List<int>();
        // Forty reports run past the fifth star at the 32nd, so an extra crossing beyond the cap
        // would show up in the list.
        for (var i = 1; i <= 40; i++)
        {
            var before = bed.Wanted.WholeStars;
            bed.Wanted.ReportCrime(1f);
            if (bed.Wanted.WholeStars > before)
                crossings.Add(i);
        }
        // The first three reports reach 0.4, 0.8 and 1.2. From there each adds 0.4 / level: the
        // fourth 0.333, the fifth 0.261 and the sixth 0.223, which makes 2.017 and the second
        // star.
        Assert.Equal([3, 6, 12, 21, 32], crossings);
    }

    // reports → stars-rose steps seen (each sends the stars then starts a flash that sends them again)
    [Theory]
    [InlineData(new[] { 1f, 1f }, 0)]
    [InlineData(new[] { 1f, 1f, 1f }, 1)]
    [InlineData(new[] { 5f }, 1)]
    [InlineData(new[] { 5f, 5f, 5f }, 2)]
    [InlineData(new[] { 4.75f, 1.9f }, 2)] // 1.9 → 2.3 crosses a star
    [InlineData(new[] { 5.25f, 3.675f }, 1)] // 2.1 → 2.8 crosses none
    public void Each_crossing_of_a_whole_star_runs_one_stars_rose_step(float[] reports, int steps)
    {
        using var host = new HeadlessHost();
        var bed = Wanted(host);
        foreach (var r in reports)
            bed.Wanted.ReportCrime(r);
        // A step sends its value twice (the step, then the flash's first), so count the pairs.
        Assert.Equal(steps * 2, bed.Stars.Values.Count);
        // The area marker stays inactive until a first star has risen.
        Assert.Equal(steps > 0, bed.Wanted.areaSprite!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_stars_flash_thirteen_values_over_six_seconds_ending_shown_and_the_area_centres_on_the_player()
    {
        using var host = new HeadlessHost();
        var bed = Wanted(host);
        bed.Wanted.Transform.Position = new Vector3(40f, 0f, -7f);
        bed.Wanted.ReportCrime(3f);
        // Drops the value sent by the step itself, so the list holds the flash alone.
        bed.Stars.Values.RemoveAt(0);
        // Thirteen values half a second apart span 6 s, the first coming at once; the extra 0.2 s
        // takes in the last one.
        host.RunSeconds(6.2f);

        Assert.Equal([0.2f, 0f, 0.2f, 0f, 0.2f, 0f, 0.2f, 0f, 0.2f, 0f, 0.2f, 0f, 0.2f], bed.Stars.Values);
        var marker = bed.Wanted.areaSprite!.Transform;
        Assert.Equal(40f, marker.Position.X, 3);
        Assert.Equal(-7f, marker.Position.Z, 3);
        Assert.Equal(65f, marker.LocalScale.X, 3);
        // areaRad2 is the squared radius: one star's area is 65 across, so 32.5 times itself.
        Assert.Equal(32.5f * 32.5f, bed.Wanted.areaRad2, 1);
    }

    public sealed record Escape(string Name, float[] DistanceAtEachSecond, bool Cleared)
    {
        public override string ToString() => Name;
    }

    // Two stars: the area is 85 across (42.5 m radius). Distances from its centre, one per once-a-second check,
    // starting at the check that first finds the player out.
    public static TheoryData<Escape> Escapes =>
    [
        new("stays out: cleared at the tenth check", [60f, 60f, 60f, 60f, 60f, 60f, 60f, 60f, 60f, 60f, 60f], true),
        new("back in at the fifth check", [60f, 60f, 60f, 60f, 60f, 10f, 60f, 60f, 60f, 60f, 60f], false),
        new("back in at the last check", [60f, 60f, 60f, 60f, 60f, 60f, 60f, 60f, 60f, 60f, 10f], false),
        new("on the rim counts as back in no more than out", [60f, 60f, 60f, 42.5f, 60f, 60f, 60f, 60f, 60f, 60f, 60f], true),
    ];

    [Theory]
    [MemberData(nameof(Escapes))]
    public void Leaving_the_area_clears_two_stars_ten_seconds_on_unless_a_check_finds_him_back(Escape c)
    {
        using var host = new HeadlessHost();
        var bed = Wanted(host);
        bed.Wanted.ReportCrime(5f);
        Assert.Equal(2, bed.Wanted.WholeStars);
        // The checks come each whole second after the scene's first frame: hold each place across one check.
        host.RunSeconds(0.5f);
        var start = Time.GameTime;
        foreach (var d in c.DistanceAtEachSecond)
        {
            bed.Wanted.Transform.Position = new Vector3(d, 0f, 0f);
            host.RunSeconds(1f);
        }
        host.Step(2);
        // Guards the rows that expect no clearing: the run must have lasted longer than the
        // ten-second count, or keeping the stars would prove nothing.
        Assert.True(Time.GameTime - start > 10f);
        Assert.Equal(c.Cleared, bed.Wanted.WholeStars == 0);
    }

    [Fact]
    public void The_rim_neither_starts_nor_breaks_a_count()
    {
        using var host = new HeadlessHost();
        var bed = Wanted(host);
        bed.Wanted.ReportCrime(5f);
        // 42.5 is exactly the radius at two stars, and its square, 1806.25, is exact in a float,
        // so the comparison really meets the equal case. Fifteen seconds would be ample for a
        // count to finish if the rim counted as out.
        bed.Wanted.Transform.Position = new Vector3(42.5f, 0f, 0f);
        host.RunSeconds(15f);
        Assert.Equal(2, bed.Wanted.WholeStars);
    }

    [Fact]
    public void No_officer_comes_while_no_area_holds_the_player()
    {
        using var host = new HeadlessHost();
        var bed = Wanted(host, police: true);
        bed.Wanted.ReportCrime(100f);
        // With an area active, the first officer comes within about a second and more follow every
        // two, so five seconds would show one.
        host.RunSeconds(5f);
        Assert.Equal(0, Officers());
    }

    [Fact]
    public void At_five_stars_an_officer_comes_every_two_seconds_the_fifth_eight_after_the_first_each_with_an_icon()
    {
        using var host = new HeadlessHost();
        AreaHoldingThePlayer(host);
        var bed = Wanted(host, police: true);
        bed.Wanted.ReportCrime(100f);
        Assert.True(host.RunUntil(() => Officers() == 1, 1.1f));
        var first = Time.GameTime;
        Assert.True(host.RunUntil(() => Officers() == 5, 9f));
        // Five officers have four gaps of two seconds between them, hence 8 s.
        Assert.InRange(Time.GameTime - first, 7.9f, 8.1f);
        // Longer than one gap, so a sixth officer would have come if five stars did not stop at
        // five.
        host.RunSeconds(3f);
        Assert.Equal(5, Officers());
        Assert.Equal(5, bed.Icons.Created);
        Assert.Equal(5, bed.Wanted.spawnedPolice.Count);
        Assert.All(bed.Wanted.spawnedPolice, o => Assert.True(o.GetComponent<AIController>()!.IsAlerted));
    }

    [Fact]
    public void A_reset_sends_the_officers_and_their_icons_away_within_a_second()
    {
        using var host = new HeadlessHost();
        AreaHoldingThePlayer(host);
        var bed = Wanted(host, police: true);
        // A report of 5 gives two stars, which call for two officers.
        bed.Wanted.ReportCrime(5f);
        Assert.True(host.RunUntil(() => Officers() == 2, 4f));
        // Past the second's extra wait, the routine passes once a second.
        host.RunSeconds(2.5f);
        bed.Wanted.ResetWantedLevel();
        // The clean-up happens on the routine's next one-second pass; the 0.05 s is slack.
        Assert.True(host.RunUntil(() => Officers() == 0, 1.05f));
        Assert.Equal(2, bed.Icons.Removed);
        Assert.Empty(bed.Wanted.spawnedPolice);
        host.RunSeconds(3f);
        Assert.Equal(0, Officers());
    }

    [Fact]
    public void A_killed_officer_loses_its_icon_but_counts_until_removed()
    {
        using var host = new HeadlessHost();
        AreaHoldingThePlayer(host);
        var bed = Wanted(host, police: true);
        // 2.5 × 0.4 = 1, just one star and so one officer.
        bed.Wanted.ReportCrime(2.5f);
        Assert.True(host.RunUntil(() => Officers() == 1, 1.1f));
        var officer = bed.Wanted.spawnedPolice[0];
        officer.GetComponent<AIController>()!.Damage(100f, Vector3.Zero, false, Vector3.Zero);
        // No step has run since the damage, so the icon goes within the Damage call itself.
        Assert.Equal(1, bed.Icons.Removed);
        host.RunSeconds(3f);
        // The dead officer still fills the single place, so three seconds bring no replacement;
        // destroying the object is what frees it.
        Assert.Single(bed.Wanted.spawnedPolice);
        SceneObject.Destroy(officer);
        // The count alone could be met by the old officer, so the listed one must also be a
        // different object.
        Assert.True(host.RunUntil(() => Officers() == 1 && bed.Wanted.spawnedPolice.Count == 1 && bed.Wanted.spawnedPolice[0] != officer, 3f));
    }

    [Fact]
    public void A_pause_freezes_the_flash_the_colours_the_police_and_the_lose_count()
    {
        using var host = new HeadlessHost();
        AreaHoldingThePlayer(host);
        var bed = Wanted(host, police: true);
        bed.Wanted.ReportCrime(5f);
        // 100 is well outside the 42.5 radius, so without the pause the lose count would run and
        // end within the 20 s below.
        bed.Wanted.Transform.Position = new Vector3(100f, 0f, 0f);
        var values = bed.Stars.Values.Count;
        var colour = bed.Wanted.policeColor;
        Time.TimeScale = 0f;
        try
        {
            host.RunSeconds(20f);
            Assert.Equal(values, bed.Stars.Values.Count);
            Assert.Equal(colour, bed.Wanted.policeColor);
            Assert.Equal(0, Officers());
            Assert.Equal(2, bed.Wanted.WholeStars);
        }
        finally
        {
            // The time scale is static; left at 0 after a failed assertion, it would stall other
            // tests.
            Time.TimeScale = 1f;
        }
        host.RunSeconds(1.5f);
        Assert.NotEqual(colour, bed.Wanted.policeColor);
        // Shows that the officer was only held up by the pause: the spawn area's sphere did not
        // move with the player, so it is still active.
        Assert.Equal(1, Officers());
    }

    [Fact]
    public void A_second_wanted_level_removes_only_itself()
    {
        using var host = new HeadlessHost();
        var bed = Wanted(host);
        var other = new SceneObject("Other Player");
        var second = other.AddComponent<PlayerWantedLevel>();
        host.Step(2);
        Assert.Same(bed.Wanted, PlayerWantedLevel.instance);
        // Only the duplicate component goes; the object that carried it stays alive, and instance
        // still points to the first.
        Assert.False(second.IsAlive());
        Assert.True(other.IsAlive());
        Assert.True(bed.Wanted.IsAlive());
    }
}
