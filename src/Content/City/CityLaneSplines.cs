using System.Numerics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Splines;

namespace Baymont.Content.City;

/// <summary>
/// The lanes traffic follows, as closed splines: one per loop of the plan (downtown groups and the ring's six). The
/// ring's middle clockwise loop is also the "Ring Lane" the lane tests and the world load use.
/// </summary>
public static class CityLaneSplines
{
    public const string RingLaneName = "Ring Lane";
    public const string MiddleRingLoop = "Ring Clockwise 1";

    /// <summary>The loops' splines under <paramref name="parent"/>, in plan order.</summary>
    public static List<(CityLoop Loop, Spline Spline)> Build(CityPlan plan, Transform parent)
    {
        var list = new List<(CityLoop, Spline)>();
        foreach (var loop in plan.TrafficLoops)
        {
            var obj = new SceneObject(loop.Name == MiddleRingLoop ? RingLaneName : "Lane " + loop.Name, parent);
            var spline = obj.AddComponent<Spline>();
            spline.Closed = true;
            for (var i = 0; i < loop.Points.Length; i++)
            {
                var point = new SceneObject("Point " + i, obj.Transform);
                point.Transform.Position = loop.Points[i] + new Vector3(0f, 0.03f, 0f);
            }
            list.Add((loop, spline));
        }
        return list;
    }
}
