using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

// The scenes know this aid by its lower-case name.
#pragma warning disable CS8981
/// <summary>A mesh-swap aid: when its scene starts, the renderer on this object takes <c>replaceMesh</c>.</summary>
public class testmesh : Component
{
    public Mesh? replaceMesh;
    public MeshRenderer? smr;

    protected override void Start()
    {
        smr = GetComponent<MeshRenderer>();
        if (smr is not null && replaceMesh is not null)
            smr.Mesh = replaceMesh;
    }
}
