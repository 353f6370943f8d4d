using System.Numerics;

namespace Baymont.Engine.Rendering;

/// <summary>
/// Accumulates triangles with normals, vertex colours and (once any vertex is given one) texture coordinates; used
/// for primitives and baked static geometry.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];
    private readonly List<Vector2> _uvs = [];
    private bool _hasUvs;

    public int VertexCount => _vertices.Count;

    /// <summary>Vertex colour for the shapes added next.</summary>
    public Color CurrentColor { get; set; } = Color.White;

    public static Mesh Build(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.ToMesh(name, withColors: false);
    }

    /// <summary>The mesh so far; texture coordinates only when some vertex had them and <paramref name="withUvs"/> is set.</summary>
    public Mesh ToMesh(string name, bool withColors = true, bool withUvs = true) =>
        new(name, _vertices.ToArray(), _normals.ToArray(), _indices.ToArray(), withColors ? _colors.ToArray() : null,
            withUvs && _hasUvs ? _uvs.ToArray() : null);

    public void Clear()
    {
        _vertices.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
        _uvs.Clear();
        _hasUvs = false;
    }

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _colors.Add(CurrentColor);
        _uvs.Add(Vector2.Zero);
        return _vertices.Count - 1;
    }

    /// <summary>A vertex with texture coordinates ((0, 0) = the picture's top-left).</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _hasUvs = true;
        var i = AddVertex(position, normal);
        _uvs[i] = uv;
        return i;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A flat quad on the XZ plane facing +y, centred on <paramref name="centre"/>; seen from above its picture's top is towards +z.</summary>
    public void AddQuad(Vector3 centre, Vector2 size)
    {
        var hx = size.X / 2;
        var hz = size.Y / 2;
        var n = Vector3.UnitY;
        var a = AddVertex(centre + new Vector3(-hx, 0, -hz), n, new Vector2(0, 1));
        var b = AddVertex(centre + new Vector3(-hx, 0, hz), n, new Vector2(0, 0));
        var c = AddVertex(centre + new Vector3(hx, 0, hz), n, new Vector2(1, 0));
        var d = AddVertex(centre + new Vector3(hx, 0, -hz), n, new Vector2(1, 1));
        AddFace(a, d, c, b);
    }

    /// <summary>
    /// Two triangles a-b-c and a-c-d. Front faces wind counter-clockwise seen from the front in the game's left-handed
    /// frame (as <see cref="AddBox"/> does); the backend's z mirror makes that its usual front face, so back faces are culled.
    /// </summary>
    public void AddFace(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A box of full size <paramref name="size"/> centred at <paramref name="centre"/>, rotated by <paramref name="rotation"/>.</summary>
    public void AddBox(Vector3 centre, Vector3 size, Quaternion rotation)
    {
        var h = size / 2;
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // Two axes spanning the face, ordered so the winding faces outward.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var fc = n * h;
            var hu = u * h;
            var hv = v * h;
            var wn = Vector3.Transform(n, rotation);
            var i0 = AddVertex(centre + Vector3.Transform(fc - hu - hv, rotation), wn, new Vector2(0, 1));
            var i1 = AddVertex(centre + Vector3.Transform(fc - hu + hv, rotation), wn, new Vector2(0, 0));
            var i2 = AddVertex(centre + Vector3.Transform(fc + hu + hv, rotation), wn, new Vector2(1, 0));
            var i3 = AddVertex(centre + Vector3.Transform(fc + hu - hv, rotation), wn, new Vector2(1, 1));
            AddFace(i0, i1, i2, i3);
        }
    }

    public void AddSphere(Vector3 centre, float radius, int segments, int rings)
    {
        var start = _vertices.Count;
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                AddVertex(centre + n * radius, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        AddGrid(start, segments, rings);
    }

    /// <summary>A capsule along y: total height <paramref name="height"/> including the caps.</summary>
    public void AddCapsule(Vector3 centre, float radius, float height, int segments, int capRings)
    {
        var half = MathF.Max(0f, height / 2 - radius);
        var start = _vertices.Count;
        var rows = capRings * 2 + 1;
        for (var r = 0; r <= rows; r++)
        {
            float phi;
            float offset;
            if (r <= capRings)
            {
                phi = MathF.PI / 2 * r / capRings;
                offset = half;
            }
            else
            {
                phi = MathF.PI / 2 + MathF.PI / 2 * (r - capRings - 1) / capRings;
                offset = -half;
            }
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                AddVertex(centre + n * radius + new Vector3(0, offset, 0), n, new Vector2((float)s / segments, (float)r / rows));
            }
        }
        AddGrid(start, segments, rows);
    }

    public void AddCylinder(Vector3 centre, float radius, float height, int segments)
    {
        var h = height / 2;
        var start = _vertices.Count;
        for (var r = 0; r <= 1; r++)
        {
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
                AddVertex(centre + n * radius + new Vector3(0, r == 0 ? h : -h, 0), n, new Vector2((float)s / segments, r));
            }
        }
        AddGrid(start, segments, 1);
        foreach (var sign in new[] { 1f, -1f })
        {
            var n = new Vector3(0, sign, 0);
            var c = AddVertex(centre + n * h, n, new Vector2(0.5f, 0.5f));
            var first = _vertices.Count;
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var uv = new Vector2(0.5f + 0.5f * MathF.Sin(theta), 0.5f - 0.5f * MathF.Cos(theta));
                AddVertex(centre + new Vector3(MathF.Sin(theta) * radius, sign * h, MathF.Cos(theta) * radius), n, uv);
            }
            for (var s = 0; s < segments; s++)
            {
                if (sign > 0)
                    AddTriangle(c, first + s + 1, first + s);
                else
                    AddTriangle(c, first + s, first + s + 1);
            }
        }
    }

    private void AddGrid(int start, int segments, int rows)
    {
        var stride = segments + 1;
        for (var r = 0; r < rows; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = start + r * stride + s;
                var b = a + 1;
                var c = a + stride;
                var d = c + 1;
                AddTriangle(a, b, d);
                AddTriangle(a, d, c);
            }
        }
    }
}
