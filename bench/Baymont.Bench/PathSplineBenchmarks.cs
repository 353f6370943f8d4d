using System.Numerics;
using BenchmarkDotNet.Attributes;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Bench;

/// <summary>
/// The climb and cover paths' closest-point search at the default 100 samples beside 101 plain point look-ups on the
/// same three-curve path (the search's floor: it evaluates each sample once).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PathSplineBenchmarks
{
    private HeadlessHost _host = null!;
    private BezierSpline _path = null!;
    private readonly Vector3 _player = new(2.3f, 0.4f, 1.1f);

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var o = new SceneObject("Path");
        o.Transform.SetPositionAndRotation(new Vector3(5f, 1f, -3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f));
        _path = o.AddComponent<BezierSpline>();
        _path.Reset();
        _path.AddCurve();
        _path.AddCurve();
        _path.SetControlPoint(4, new Vector3(5f, 0f, 2f));
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public Vector3 PointLookUps()
    {
        var sum = Vector3.Zero;
        for (var i = 0; i <= 100; i++)
            sum += _path.GetPoint(i / 100f);
        return sum;
    }

    [Benchmark]
    public float ClosestPoint()
    {
        _path.GetClosePointToVector(out var t, out _, _player);
        return t;
    }
}
