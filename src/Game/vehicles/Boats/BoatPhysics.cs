using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// Floats a boat by forces on its hull: cuts the hull at the water line once a frame (and shows the wetted part on
/// the underwater object), then in every physics step pushes each wetted piece by buoyancy, skin friction, pressure
/// drag and slamming, and each dry piece by air resistance, all at the pieces' centres.
/// </summary>
public class BoatPhysics : Component
{
    public const string UnderWaterMeshName = "UnderWater Mesh";

    public SceneObject? boatMeshObj;
    public SceneObject? underWaterObj;
    public SceneObject? aboveWaterObj;

    /// <summary>Boat-local centre of mass, written to the body every step.</summary>
    public Vector3 centerOfMass;

    [NotCopied] public ModifyBoatMesh? modifyBoatMesh;
    [NotCopied] public Mesh? underWaterMesh;
    [NotCopied] public Mesh? aboveWaterMesh;
    public Rigidbody? boatRB;
    public float rhoWater = BoatPhysicsMath.RHO_OCEAN_WATER;
    public float rhoAir = BoatPhysicsMath.RHO_AIR;

    protected override void Awake() => boatRB = GetComponent<Rigidbody>();

    protected override void Start()
    {
        if (boatMeshObj?.GetComponent<MeshRenderer>()?.Mesh is not { IndexCount: >= 3 } hull || boatRB is null)
        {
            Log.Error($"BoatPhysics on {Name}: no hull mesh or no rigid body; the boat will not float");
            return;
        }
        modifyBoatMesh = new ModifyBoatMesh(hull.Vertices[..hull.VertexCount], hull.Indices[..hull.IndexCount]);
        if (underWaterObj?.GetComponent<MeshRenderer>() is { } shown)
        {
            // Each boat shows its own cut, so it needs its own mesh, never a template's.
            underWaterMesh = new Mesh(UnderWaterMeshName, [], [], []);
            shown.Mesh = underWaterMesh;
        }
        else
            underWaterMesh = new Mesh(UnderWaterMeshName, [], [], []);
        modifyBoatMesh.underWaterMesh = underWaterMesh;
        aboveWaterMesh = aboveWaterObj?.GetComponent<MeshRenderer>()?.Mesh;
    }

    protected override void Update()
    {
        if (modifyBoatMesh is null || boatMeshObj is null || boatRB is null)
            return;
        var hull = boatMeshObj.Transform;
        modifyBoatMesh.GenerateUnderwaterMesh(hull.LocalToWorldMatrix, WaterController.HeightNow(), BoatBodyState.Of(boatRB), Time.GameTime);
        modifyBoatMesh.DisplayMesh(underWaterMesh!, hull.WorldToLocalMatrix, modifyBoatMesh.underWaterTriangleData);
    }

    protected override void FixedUpdate()
    {
        if (modifyBoatMesh is null || boatRB is null)
            return;
        boatRB.CenterOfMass = centerOfMass;
        if (modifyBoatMesh.underWaterTriangleData.Count > 0)
            AddUnderWaterForces(modifyBoatMesh, boatRB);
        if (modifyBoatMesh.aboveWaterTriangleData.Count > 0)
            AddAboveWaterForces(modifyBoatMesh, boatRB);
    }

    private void AddUnderWaterForces(ModifyBoatMesh cut, Rigidbody rb)
    {
        var speed = rb.Velocity.Length();
        var cf = BoatPhysicsMath.ResistanceCoefficient(rhoWater, speed, cut.CalculateUnderWaterLength());
        var body = BoatBodyState.Of(rb);
        foreach (var s in cut.slammingForceData)
        {
            s.previousVelocity = s.velocity;
            s.velocity = body.PointVelocity(Transform.TransformPoint(s.triangleCenter));
        }
        cut.UnderwaterForces(new UnderwaterTerms(rhoWater, Physics.Gravity.Y, cf, DebugPhysics.CoefficientsNow(), cut.boatArea, rb.Mass, Time.FixedDeltaTime));
        var wet = cut.Wet;
        for (var i = 0; i < wet.Count; i++)
            rb.AddForceAtPosition(wet.Force(i), wet.Center(i));
    }

    private void AddAboveWaterForces(ModifyBoatMesh cut, Rigidbody rb)
    {
        cut.AboveWaterForces(rhoAir, rb.Drag);
        var dry = cut.Dry;
        for (var i = 0; i < dry.Count; i++)
            rb.AddForceAtPosition(dry.Force(i), dry.Center(i));
    }
}
