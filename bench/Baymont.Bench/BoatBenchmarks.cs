using System.Numerics;
using BenchmarkDotNet.Attributes;
using Baymont.Content.Vehicles;
using Baymont.Engine.Hosting;
using Baymont.Engine.Mathematics;
using Baymont.Engine.Scenes;

namespace Baymont.Bench;

/// <summary>
/// One hull of about 500 triangles, half under water, rolled and moving: the cut at the water line plus every
/// piece's forces, beside the least a per-triangle method does (the vertices to world space, then each triangle's
/// centre, normal and area).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BoatHullBenchmarks
{
    private ModifyBoatMesh _cut = null!;
    private Vector3[] _vertices = null!;
    private int[] _triangles = null!;
    private Vector3[] _world = null!;
    private Matrix4x4 _place;
    private BoatBodyState _body;

    [GlobalSetup]
    public void Setup()
    {
        var hull = BoatHull.Build("Bench Hull", 6f, 2.2f, 0.5f, 0.45f, 17, 8);
        _vertices = hull.Vertices;
        _triangles = hull.Indices;
        _world = new Vector3[_vertices.Length];
        _cut = new ModifyBoatMesh(_vertices, _triangles);
        _place = Matrix4x4.CreateFromYawPitchRoll(0.3f, 0.05f, 0.1f) * Matrix4x4.CreateTranslation(10f, -0.1f, 4f);
        _body = new BoatBodyState(new Vector3(6f, 0.3f, 1f), new Vector3(0.05f, 0.2f, 0.02f), new Vector3(10f, -0.2f, 4f));
    }

    public int Triangles => _triangles.Length / 3;

    [Benchmark(Baseline = true)]
    public float WorldTriangles()
    {
        for (var k = 0; k < _vertices.Length; k++)
            _world[k] = Vector3.Transform(_vertices[k], _place);
        var sum = 0f;
        for (var n = 0; n < _triangles.Length; n += 3)
        {
            var a = _world[_triangles[n]];
            var b = _world[_triangles[n + 1]];
            var c = _world[_triangles[n + 2]];
            var centre = (a + b + c) / 3f;
            var normal = VectorMath.NormalizeOrZero(Vector3.Cross(b - a, c - a));
            sum += centre.Y + normal.Y + BoatPhysicsMath.GetTriangleArea(a, b, c);
        }
        return sum;
    }

    [Benchmark]
    public Vector3 CutAndForces()
    {
        _cut.GenerateUnderwaterMesh(_place, 0f, _body, 1f);
        var cf = BoatPhysicsMath.ResistanceCoefficient(200f, _body.Velocity.Length(), 5.5f);
        _cut.UnderwaterForces(new UnderwaterTerms(200f, -9.81f, cf, HullDragCoefficients.Default, _cut.boatArea, 420f, 0.02f));
        _cut.AboveWaterForces(1.225f, 0.5f);
        return Total(_cut.Wet) + Total(_cut.Dry);
    }

    // What the body is handed, piece by piece, in play.
    private static Vector3 Total(HullPieces pieces)
    {
        var total = Vector3.Zero;
        for (var i = 0; i < pieces.Count; i++)
            total += pieces.Force(i);
        return total;
    }
}

/// <summary>A frame of the game loop with six boats floating in a calm sea (no one aboard): it must allocate nothing.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BoatFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(rt => rt.Scenes.Register("Sea", _ =>
        {
            var water = new SceneObject("Water");
            water.AddComponent<WaterController>().HeightOffset = -0.6f;
            water.AddComponent<DebugPhysics>();
            for (var i = 0; i < 6; i++)
                BoatKit.Build(BoatKit.Kinds[i % 2], BoatKit.FirstId + (uint)i, new Vector3(12f * i, -0.4f, 0f), []);
        }));
        _host.LoadScene("Sea");
        _host.RunSeconds(5f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void SixBoatsFrame() => _host.Step();
}
