using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// Accepts a point behind the main camera within 200 m, or ahead of it beyond 110 m, so new walkers appear where the
/// player does not see them appear. Each test leaves a line to the camera in the debug view for half a second.
/// </summary>
public sealed class DistanceFacingCondition : SpawnCondition
{
    private const float BehindRangeSquared = 200f * 200f;
    private const float AheadRangeSquared = 110f * 110f;
    public static readonly Color AcceptedBehind = new(0.2f, 0.4f, 1f);
    public static readonly Color AcceptedAhead = new(0.2f, 0.9f, 0.3f);
    public static readonly Color Rejected = new(0.95f, 0.2f, 0.2f);

    /// <summary>Width in pixels of the filter's debug lines: they run a hundred metres and more across the city.</summary>
    public const float FilterLineWidth = 3f;

    /// <summary>Whether points behind the camera are taken at all (traffic comes only where it will be seen, or the
    /// unseen check would take a car away again at once).</summary>
    public bool AcceptBehind = true;

    /// <summary>Tests made by <see cref="Check"/>, for the tests and the debug view.</summary>
    public int Tests { get; private set; }

    /// <summary>Game time of the last test by any filter (the debug view waits for fresh lines).</summary>
    public static float LastTestTime { get; private set; } = float.NegativeInfinity;

    public override bool Check(Transform spawnPoint)
    {
        Tests++;
        LastTestTime = Time.GameTime;
        var cam = Camera.Main;
        if (cam is null)
            return false;
        var camPos = cam.Transform.Position;
        var point = spawnPoint.Position;
        var v = camPos - point;
        var d = Vector3.Dot(v, cam.Transform.Forward);
        var dist = v.LengthSquared();
        var color = Rejected;
        var ok = false;
        if (d > 0f && dist < BehindRangeSquared && AcceptBehind)
            (ok, color) = (true, AcceptedBehind);
        else if (d < 0f && dist > AheadRangeSquared)
            (ok, color) = (true, AcceptedAhead);
        DebugLines.Draw(point, camPos, color, 0.5f, FilterLineWidth);
        return ok;
    }

    public override Transform? GetPoint(Transform[]? spawnPoints)
    {
        if (spawnPoints is null || spawnPoints.Length == 0)
            return null;
        var n = spawnPoints.Length;
        for (var i = 0; i < n + 2; i++)
        {
            var p = spawnPoints[Rng.Range(0, n)];
            if (p is not null && Check(p))
                return p;
        }
        return null;
    }
}
