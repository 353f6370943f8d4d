using System.Numerics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Animation;

/// <summary>
/// Draws a humanoid's whole body in one call: the body's merged mesh, posed from the rig's bones as they stand in
/// the world when it is drawn (so anything that moves the bones, an animator or a ragdoll, shows), with each part's
/// material (a colour, and a picture in the <see cref="FigureAtlas"/> layout) and one texture for the whole figure.
/// Disable it (or deactivate the figure) to hide the whole body; deactivate a part's object to hide that part.
/// Weapons and props stay separate renderers on the rig's sockets.
/// </summary>
public sealed class FigureRenderer : Component
{
    // Room round the bones for the flesh on them when culling (metres at scale 1).
    private const float BoundsMargin = 0.3f;
    private FigurePart[] _parts = [];
    // The pictures the atlas was gathered from, and their versions; a copy gathers its own.
    [NotCopied] private Texture?[]? _atlasSources;
    [NotCopied] private int[]? _atlasVersions;
    [NotCopied] private Texture? _atlas;

    public HumanoidRig? Rig { get; private set; }

    public FigureBody Body { get; private set; } = FigureBody.Standard;

    public FigureMesh? Mesh { get; private set; }

    /// <summary>Set by the backend each drawn frame: whether any camera saw the figure.</summary>
    public bool IsVisible { get; internal set; }

    public IReadOnlyList<FigurePart> Parts => _parts;

    /// <summary>Dressing and parts for a rig: the body's part objects under the bones, coloured by the look.</summary>
    internal void Setup(HumanoidRig rig, FigureBody body, HumanoidLook look)
    {
        Rig = rig;
        Body = body;
        Mesh = body.MeshAt(rig.Scale);
        _parts = new FigurePart[body.Shapes.Count];
        for (var i = 0; i < body.Shapes.Count; i++)
        {
            var shape = body.Shapes[i];
            FigureBody.Placement(shape, rig.Scale, out var position, out var size);
            var obj = new SceneObject(shape.Name, rig.GetBone(shape.Bone));
            obj.Transform.LocalPosition = position;
            obj.Transform.LocalScale = size;
            var part = obj.AddComponent<FigurePart>();
            part.Figure = this;
            part.Index = i;
            _parts[i] = part;
        }
        ApplyLook(look);
    }

    /// <summary>Colours every part from a look (an outfit change).</summary>
    public void ApplyLook(HumanoidLook look)
    {
        for (var i = 0; i < _parts.Length; i++)
            _parts[i].Material.Color = Body.Shapes[i].ColorIn(look);
    }

    public Color GetPartColor(int index) => _parts[index].Material.Color;

    public void SetPartColor(int index, Color color) => _parts[index].Material.Color = color;

    /// <summary>
    /// The one texture the figure draws with: the parts' pictures gathered cell by cell (white where a part has
    /// none), or null while no part has one. Gathered again only when a part's picture or its pixels change, into
    /// the same texture when the size allows, so a steady frame allocates nothing.
    /// </summary>
    public Texture? GetAtlas()
    {
        var n = _parts.Length;
        if (_atlasSources is null || _atlasSources.Length != n)
        {
            _atlasSources = new Texture?[n];
            _atlasVersions = new int[n];
            _atlas = null;
        }
        var any = false;
        var changed = false;
        for (var i = 0; i < n; i++)
        {
            var t = _parts[i].Material.MainTexture;
            if (t?.Pixels is null)
                t = null;
            any |= t is not null;
            if (!ReferenceEquals(t, _atlasSources[i]) || (t is not null && t.Version != _atlasVersions![i]))
            {
                _atlasSources[i] = t;
                _atlasVersions![i] = t?.Version ?? 0;
                changed = true;
            }
        }
        if (!any)
            return null;
        if (changed || _atlas is null)
            _atlas = FigureAtlas.Compose(_atlasSources, _atlas);
        return _atlas;
    }

    /// <summary>A part by its object's name ("ChestShape"), or null.</summary>
    public FigurePart? GetPart(string name)
    {
        foreach (var p in _parts)
        {
            if (p.SceneObject.Name == name)
                return p;
        }
        return null;
    }

    /// <summary>Each bone's local-to-world matrix now (game coordinates), by bone index.</summary>
    public void GetBoneMatrices(Span<Matrix4x4> boneToWorld)
    {
        var bones = Rig!.Bones;
        for (var b = 0; b < bones.Length; b++)
            boneToWorld[b] = bones[b].LocalToWorldMatrix;
    }

    /// <summary>A world box holding the posed figure: its bones' positions with room for the flesh on them.</summary>
    public void WorldBounds(ReadOnlySpan<Matrix4x4> boneToWorld, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (var b = 0; b < boneToWorld.Length; b++)
        {
            var p = boneToWorld[b].Translation;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var margin = new Vector3(BoundsMargin * (Rig?.Scale ?? 1f));
        min -= margin;
        max += margin;
    }

    protected internal override void OnEnable() => RenderWorld.Current.Figures.Add(this);

    protected internal override void OnDisable() => RenderWorld.Current.Figures.Remove(this);
}
