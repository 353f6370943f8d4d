using System.Globalization;
using System.Numerics;

namespace Baymont.Limit;

/// <summary>A measured view of a smoke script: where the camera was and how many walkers were out when its frame rate was taken.</summary>
internal sealed record ScriptPose(string Label, Vector3 Eye, Vector3 Target, int Crowd)
{
    /// <summary>The poses of every <c>measure-fps</c> step, each with the last <c>camera-at</c> and <c>crowd</c> before it.</summary>
    public static List<ScriptPose> Read(string path)
    {
        var poses = new List<ScriptPose>();
        var eye = Vector3.Zero;
        var target = Vector3.UnitZ;
        var crowd = 0;
        foreach (var raw in File.ReadAllLines(path))
        {
            var parts = raw.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0 || parts[0].StartsWith('#'))
                continue;
            switch (parts[0])
            {
                case "camera-at" when parts.Length >= 7:
                    eye = new Vector3(F(parts[1]), F(parts[2]), F(parts[3]));
                    target = new Vector3(F(parts[4]), F(parts[5]), F(parts[6]));
                    break;
                case "crowd":
                    crowd += parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : 50;
                    break;
                case "measure-fps":
                    poses.Add(new ScriptPose(parts.Length > 2 ? parts[2] : "", eye, target, crowd));
                    break;
            }
        }
        return poses;
    }

    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);
}
