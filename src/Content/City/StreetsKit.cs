using System.Numerics;
using Baymont.Content.Shaders;
using Baymont.Content.Vehicles;
using Baymont.Engine;
using Baymont.Engine.Animation;
using Baymont.Engine.Particles;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.City;

/// <summary>
/// The streets round the traffic: parked cars on the plan's parking places, stoplights at six junctions the loops
/// cross, bins, cones and hydrants at the kerbs, birds over the start, idle figures that animate only while seen,
/// and the camera's quality-switched effects.
/// </summary>
public static class StreetsKit
{
    public const string ParkedName = "Parked Cars";
    public const string FlockName = "Effects/Bird Flock";
    private const float PoleInset = CityGenerator.RoadWidth / 2f + 1.2f;

    // The junctions of the roads between groups with the groups' middle roads: traffic crosses every one.
    public static readonly (int X, int Z)[] LightJunctions = [(2, 1), (2, 3), (2, 5), (4, 1), (4, 3), (4, 5)];

    public static void Build(CityPlan plan, Transform parent, Camera camera)
    {
        var root = new SceneObject("Streets", parent);
        ParkedCars(plan, root.Transform);
        foreach (var (x, z) in LightJunctions)
            Stoplights(new Vector2(CityTrafficLayout.Line(x), CityTrafficLayout.Line(z)), root.Transform);
        Props(plan, root.Transform);
        Birds(root.Transform);
        IdleFigures(root.Transform);
        Effects(plan, camera);
    }

    private static void ParkedCars(CityPlan plan, Transform parent)
    {
        var filler = new SceneObject(ParkedName, parent);
        for (var i = 0; i < plan.ParkingPlaces.Count; i++)
        {
            var p = plan.ParkingPlaces[i];
            var place = new SceneObject("Place " + i, filler.Transform);
            place.Transform.SetPositionAndRotation(p.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.Yaw * EulerMath.Deg2Rad));
        }
        filler.AddComponent<SpawnParkedCars>();
    }

    // Group A faces the north and south arms, group B the east and west; each head on a pole at a corner, facing
    // the traffic that arrives on its right.
    private static void Stoplights(Vector2 junction, Transform parent)
    {
        var block = new SceneObject($"Stoplights {junction.X:0},{junction.Y:0}", parent);
        block.Transform.Position = new Vector3(junction.X, 0f, junction.Y);
        var a = new List<StoplightController>();
        var b = new List<StoplightController>();
        (Vector2 Corner, float Yaw, bool GroupA)[] heads =
        [
            (new(PoleInset, -PoleInset), 180f, true), // northbound arrivals
            (new(-PoleInset, PoleInset), 0f, true), // southbound
            (new(-PoleInset, -PoleInset), -90f, false), // eastbound
            (new(PoleInset, PoleInset), 90f, false), // westbound
        ];
        foreach (var (corner, yaw, groupA) in heads)
        {
            var head = Head(block.Transform, corner, yaw);
            (groupA ? a : b).Add(head);
        }
        var lights = block.AddComponent<StoplightBlock>();
        lights.GroupA = [.. a];
        lights.GroupB = [.. b];
        // The poles' solids: named placeholders the collider tool turns into capsules (their renderers go).
        var solids = new SceneObject("Pole Colliders", block.Transform) { Layer = GameLayers.Collision };
        foreach (var (corner, _, _) in heads)
        {
            var p = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Collider_C Pole", solids.Transform);
            p.SceneObject.Layer = GameLayers.Collision;
            p.Transform.LocalPosition = new Vector3(corner.X, CityGenerator.KerbHeight + 2f, corner.Y);
            p.Transform.LocalScale = new Vector3(0.2f, 2f, 0.2f);
        }
        BulkAddColliders.GenerateColliders(solids.Transform);
    }

    private static StoplightController Head(Transform block, Vector2 corner, float yaw)
    {
        var pole = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Pole", block, new Color(0.2f, 0.21f, 0.22f));
        pole.Transform.LocalPosition = new Vector3(corner.X, CityGenerator.KerbHeight + 2f, corner.Y);
        pole.Transform.LocalScale = new Vector3(0.16f, 2f, 0.16f);
        pole.SceneObject.Layer = GameLayers.Collision;
        var collider = pole.SceneObject.AddComponent<CapsuleCollider>();
        // The head's stand-in for the traffic's way (a red light holds nobody): off, the pole's solid is its own.
        collider.Enabled = false;
        var housing = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Head", block, new Color(0.12f, 0.12f, 0.1f));
        housing.Transform.LocalPosition = new Vector3(corner.X, CityGenerator.KerbHeight + 4.3f, corner.Y);
        housing.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * EulerMath.Deg2Rad);
        housing.Transform.LocalScale = new Vector3(0.42f, 1.2f, 0.3f);
        var c = housing.SceneObject.AddComponent<StoplightController>();
        c.TrafficCollider = collider;
        c.RedLight.LightFace = Face(housing.Transform, "Red", 0.33f, new Color(1f, 0.12f, 0.08f));
        c.YellowLight.LightFace = Face(housing.Transform, "Yellow", 0f, new Color(1f, 0.78f, 0.1f));
        c.GreenLight.LightFace = Face(housing.Transform, "Green", -0.33f, new Color(0.15f, 1f, 0.35f));
        return c;
    }

    // A lit face on the housing's front (its forward, toward the traffic it serves).
    private static SceneObject Face(Transform housing, string name, float y, Color color)
    {
        var face = MeshRenderer.CreatePrimitive(PrimitiveType.Box, name, housing, color);
        face.Unlit = true;
        face.Transform.LocalPosition = new Vector3(0f, y, 0.52f);
        face.Transform.LocalScale = new Vector3(0.7f, 0.24f, 0.1f);
        face.SceneObject.SetActive(false);
        return face.SceneObject;
    }

    // Bins and cones along the start's streets and a hydrant at each end of the block, just inside the kerb.
    private static void Props(CityPlan plan, Transform parent)
    {
        var root = new SceneObject("Props", parent).Transform;
        var y = CityGenerator.KerbHeight;
        var kerb = CityGenerator.RoadWidth / 2f + 0.6f;
        for (var gx = 0; gx < CityTrafficLayout.Groups; gx++)
        {
            for (var gz = 0; gz < CityTrafficLayout.Groups; gz++)
            {
                var c = CityTrafficLayout.GroupCentre(gx, gz);
                // On the group's middle road, north side, between its parking and the next junction.
                for (var k = 0; k < 3; k++)
                    Prop(root, k % 2 == 0 ? "Bin" : "Cone", new Vector3(c.X + 30f + k * 3f, y, c.Y + kerb));
                Hydrant(root, new Vector3(c.X - 30f, y, c.Y + kerb));
            }
        }
        _ = plan;
    }

    public static SceneObject Prop(Transform parent, string kind, Vector3 at)
    {
        var bin = kind == "Bin";
        var size = bin ? new Vector3(0.6f, 0.95f, 0.6f) : new Vector3(0.4f, 0.7f, 0.4f);
        var color = bin ? new Color(0.18f, 0.35f, 0.2f) : new Color(1f, 0.45f, 0.05f);
        var prop = MeshRenderer.CreatePrimitive(bin ? PrimitiveType.Cylinder : PrimitiveType.Box, kind, parent, color);
        prop.SceneObject.Tag = "Destructible";
        prop.Transform.Position = at + new Vector3(0f, size.Y / 2f, 0f);
        prop.Transform.LocalScale = bin ? new Vector3(size.X, size.Y / 2f, size.Z) : size;
        // The cylinder mesh is two units tall: its box matches it.
        prop.SceneObject.AddComponent<BoxCollider>().Size = bin ? new Vector3(1f, 2f, 1f) : Vector3.One;
        var rb = prop.SceneObject.AddComponent<Rigidbody>();
        rb.Mass = bin ? 25f : 4f;
        prop.SceneObject.AddComponent<Destructible>();
        return prop.SceneObject;
    }

    public static SceneObject Hydrant(Transform parent, Vector3 at)
    {
        var h = Prop(parent, "Hydrant", at);
        h.Name = "Hydrant";
        h.GetComponent<MeshRenderer>()!.Color = new Color(0.8f, 0.1f, 0.08f);
        var jet = new SceneObject("Water Jet", h.Transform);
        jet.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var burst = jet.AddComponent<ParticleBurst>();
        // A jet: a steady stream for eight seconds, then it dies away and removes itself.
        (burst.Count, burst.EmissionRate, burst.EmissionDuration) = (0, 120f, 8f);
        (burst.MinLifetime, burst.MaxLifetime, burst.MinSpeed, burst.MaxSpeed) = (0.8f, 1.4f, 7f, 10f);
        (burst.SpreadAngle, burst.GravityScale, burst.StartSize, burst.EndSize) = (6f, 1f, 0.25f, 0.6f);
        burst.StartColor = new Color(0.7f, 0.85f, 1f, 0.85f);
        burst.EndColor = new Color(0.85f, 0.92f, 1f, 0f);
        jet.SetActive(false);
        h.AddComponent<FireHydrantSpawner>().Particles = jet;
        return h;
    }

    /// <summary>A flock: dark birds flying one way together, emitted over two seconds; gone once they have flown.</summary>
    public static SceneObject Flock()
    {
        var o = new SceneObject("Bird Flock");
        o.SetActive(false);
        var birds = new SceneObject("Birds", o.Transform);
        var b = birds.AddComponent<ParticleBurst>();
        (b.PlayOnEnable, b.DestroyWhenDone, b.Count, b.EmissionRate, b.EmissionDuration) = (false, false, 0, 8f, 2f);
        (b.MinLifetime, b.MaxLifetime, b.MinSpeed, b.MaxSpeed, b.SpreadAngle, b.EmitRadius) = (14f, 16f, 9f, 11f, 6f, 3f);
        (b.StartSize, b.EndSize, b.Flock, b.WingBeat) = (1.1f, 1.1f, true, 2.5f);
        b.StartColor = new Color(0.08f, 0.08f, 0.1f, 0.95f);
        b.EndColor = new Color(0.08f, 0.08f, 0.1f, 0.9f);
        o.AddComponent<DestroyParticlesOnComplete>();
        return o;
    }

    private static void Birds(Transform parent)
    {
        if (!Templates.Exists(FlockName))
            Templates.Register(FlockName, Flock);
        var o = new SceneObject("Birds", parent);
        o.Transform.Position = new Vector3(0f, 38f, 0f);
        o.AddComponent<BirdsBehaviour>().birdsTemplate = Templates.Get(FlockName);
    }

    // Two figures idling on the plaza by the start; their animators run only while they are seen (a shadow patch
    // under each is the renderer that tells).
    private static void IdleFigures(Transform parent)
    {
        var plaza = CityGenerator.BlockCenter(CityGenerator.PlazaBlock.X, CityGenerator.PlazaBlock.Z);
        for (var i = 0; i < 2; i++)
        {
            var look = new HumanoidLook { Shirt = i == 0 ? new Color(0.6f, 0.5f, 0.2f) : new Color(0.2f, 0.4f, 0.55f), Trousers = new Color(0.2f, 0.2f, 0.22f) };
            var o = ActorKit.Figure("Idle Figure " + i, "Untagged", GameLayers.Pedestrians, look, out _, out _);
            o.Transform.SetParent(parent, false);
            o.Transform.Position = new Vector3(plaza.X - 24f + i * 1.6f, CityGenerator.KerbHeight, plaza.Y - 20f);
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (i == 0 ? 60f : -120f) * EulerMath.Deg2Rad);
            var shadow = o.AddComponent<MeshRenderer>();
            shadow.Mesh = ShadowPatch;
            (shadow.Unlit, shadow.Color) = (true, new Color(0f, 0f, 0f, 0.35f));
            shadow.Material.Blend = MaterialBlend.Blended;
            o.AddComponent<AnimActivation>();
        }
    }

    // One small patch shared by every figure (the primitive plane is ten metres across).
    private static Mesh? _shadowPatch;

    private static Mesh ShadowPatch => _shadowPatch ??= MeshBuilder.Build("Shadow Patch", b => b.AddQuad(new Vector3(0f, 0.02f, 0f), new Vector2(0.9f, 0.9f)));

    private static void Effects(CityPlan plan, Camera camera)
    {
        var o = camera.SceneObject;
        var glow = o.AddComponent<ScreenEffect>();
        (glow.Shader, glow.Order) = (StreetShaders.Glow, -20);
        var grade = o.AddComponent<ColorCorrection>();
        // The sea mirrors the waterfront.
        var reflection = o.AddComponent<PlanarReflection>();
        foreach (var a in plan.Areas)
        {
            if (a.Kind == CityAreaKind.Water)
                (reflection.AreaMin, reflection.AreaMax, reflection.Height) = (a.Min, a.Max, plan.WaterLevel);
        }
        var effects = o.AddComponent<EffectController>();
        effects.glowEffect = glow;
        effects.colorCorrection = grade;
        effects.generate2dReflection = reflection;
        // The motion blur is left to the chase camera, which switches it with itself.
    }
}
