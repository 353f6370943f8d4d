using System.Numerics;
using Baymont.Engine.Physics;

namespace Baymont.Engine.Navigation;

/// <summary>
/// Bakes a <see cref="NavGrid"/>: every cell starts in a default area at a default height; rectangles paint areas
/// (later paints win); obstacle boxes then mark the cells they meet between knee and head height above the cell's
/// ground as "Not Walkable". Areas 0 and 1 are always "Walkable" and "Not Walkable"; others are added by name.
/// </summary>
public sealed class NavGridBuilder
{
    public const float KneeHeight = 0.5f;
    public const float HeadHeight = 1.8f;

    private readonly List<string> _names = ["Walkable", "Not Walkable"];
    private readonly List<float> _costs = [1f, 1f];
    private readonly byte[] _areas;
    private readonly float[] _heights;
    private readonly Vector2 _origin;
    private readonly float _cell;
    private readonly int _width;
    private readonly int _depth;

    /// <summary>A grid over the rectangle from <paramref name="min"/> to <paramref name="max"/> (x, z).</summary>
    public NavGridBuilder(Vector2 min, Vector2 max, float cellSize = 1f, int defaultArea = NavGrid.Walkable, float defaultHeight = 0f)
    {
        _origin = min;
        _cell = cellSize;
        _width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
        _depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize));
        _areas = new byte[_width * _depth];
        _heights = new float[_width * _depth];
        Array.Fill(_areas, (byte)defaultArea);
        Array.Fill(_heights, defaultHeight);
    }

    /// <summary>Adds a named area with a cost per metre (at least 1) and returns its index; an existing name is returned as is.</summary>
    public int AddArea(string name, float cost = 1f)
    {
        var existing = _names.IndexOf(name);
        if (existing >= 0)
            return existing;
        if (_names.Count >= 32)
            throw new InvalidOperationException("A navigation grid holds at most 32 areas");
        _names.Add(name);
        _costs.Add(MathF.Max(1f, cost));
        return _names.Count - 1;
    }

    /// <summary>Paints the cells whose centres lie in the rectangle with an area and a ground height.</summary>
    public void Paint(int area, Vector2 min, Vector2 max, float height) => Paint(area, min, max, height, height, false);

    /// <summary>Paints with a height that runs linearly from <paramref name="heightAtMin"/> to <paramref name="heightAtMax"/> along x (a slope).</summary>
    public void PaintSlopeX(int area, Vector2 min, Vector2 max, float heightAtMin, float heightAtMax) =>
        Paint(area, min, max, heightAtMin, heightAtMax, true);

    private void Paint(int area, Vector2 min, Vector2 max, float h0, float h1, bool slope)
    {
        var (x0, z0, x1, z1) = CellRange(min, max);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var i = z * _width + x;
                _areas[i] = (byte)area;
                if (!slope)
                {
                    _heights[i] = h0;
                    continue;
                }
                var cx = _origin.X + (x + 0.5f) * _cell;
                var t = max.X > min.X ? Math.Clamp((cx - min.X) / (max.X - min.X), 0f, 1f) : 0f;
                _heights[i] = h0 + (h1 - h0) * t;
            }
        }
    }

    /// <summary>Marks "Not Walkable" every cell the box covers when the box reaches between knee and head height above that cell's ground.</summary>
    public void Block(Bounds box)
    {
        var (x0, z0, x1, z1) = CellRange(new Vector2(box.Min.X, box.Min.Z), new Vector2(box.Max.X, box.Max.Z), true);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var i = z * _width + x;
                var ground = _heights[i];
                if (box.Max.Y > ground + KneeHeight && box.Min.Y < ground + HeadHeight)
                    _areas[i] = NavGrid.NotWalkable;
            }
        }
    }

    /// <summary>Blocks with the world box of every solid static box, sphere and capsule collider under <paramref name="root"/>.</summary>
    public void BlockStaticColliders(Scenes.SceneObject root)
    {
        foreach (var c in root.GetComponentsInChildren<Collider>(true))
        {
            if (c.IsTrigger || c.GetComponentInParent<Rigidbody>(true) is not null)
                continue;
            if (ColliderBox(c) is { } box)
                Block(box);
        }
    }

    /// <summary>The world box of a box, sphere or capsule collider worked out from its transform (no physics world needed).</summary>
    public static Bounds? ColliderBox(Collider c)
    {
        Vector3 centre, half;
        switch (c)
        {
            case BoxCollider b:
                (centre, half) = (b.Center, b.Size * 0.5f);
                break;
            case SphereCollider s:
                (centre, half) = (s.Center, new Vector3(s.Radius));
                break;
            case CapsuleCollider k:
                (centre, half) = (k.Center, new Vector3(k.Radius, k.Height * 0.5f, k.Radius));
                break;
            default:
                return null;
        }
        var t = c.Transform;
        var scale = t.LossyScale;
        half *= new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z));
        var m = Matrix4x4.CreateFromQuaternion(t.Rotation);
        var worldCentre = t.TransformPoint(centre);
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return new Bounds(worldCentre - extent, worldCentre + extent);
    }

    private (int X0, int Z0, int X1, int Z1) CellRange(Vector2 min, Vector2 max, bool touching = false)
    {
        var a = (min - _origin) / _cell;
        var b = (max - _origin) / _cell;
        int x0, z0, x1, z1;
        if (touching)
        {
            // Every cell the open rectangle overlaps.
            (x0, z0) = ((int)MathF.Floor(a.X), (int)MathF.Floor(a.Y));
            (x1, z1) = ((int)MathF.Ceiling(b.X) - 1, (int)MathF.Ceiling(b.Y) - 1);
        }
        else
        {
            // Every cell whose centre lies inside.
            (x0, z0) = ((int)MathF.Ceiling(a.X - 0.5f), (int)MathF.Ceiling(a.Y - 0.5f));
            (x1, z1) = ((int)MathF.Floor(b.X - 0.5f), (int)MathF.Floor(b.Y - 0.5f));
        }
        return (Math.Max(0, x0), Math.Max(0, z0), Math.Min(_width - 1, x1), Math.Min(_depth - 1, z1));
    }

    public NavGrid Build() =>
        new(_origin, _cell, _width, _depth, (byte[])_areas.Clone(), (float[])_heights.Clone(), [.. _names], [.. _costs]);
}
