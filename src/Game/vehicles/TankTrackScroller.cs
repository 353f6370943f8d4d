/*
 * Start caches the parent rigidbody and the material's horizontal offset; Update then adds up
 * forward travel in yCurrent, writing it as the vertical offset.
 */
using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>Scrolls a track's texture with the tank's forward travel (forwards towards negative offsets; it never wraps).</summary>
public class TankTrackScroller : Component
{
    public Rigidbody? rb;
    public Transform? rbTransform;
    public MeshRenderer? mr;
    public float xInit;
    public float yCurrent;
    public float scrollSpeed = 1f;

    protected override void Start()
    {
        rb = GetComponentInParent<Rigidbody>();
        rbTransform = rb?.Transform;
        mr = GetComponent<MeshRenderer>();
        xInit = mr?.Material.MainTextureOffset.X ?? 0f;
    }

    protected override void Update()
    {
        if (rb is null || rbTransform is null || mr is null)
            return;
        // In the body's own axes Z is signed forward speed, so sideways sliding scrolls nothing: 5
        // forward for 0.02 s at scrollSpeed 1 lowers yCurrent by 0.1.
        var v = rbTransform.InverseTransformDirection(rb.Velocity);
        yCurrent -= v.Z * scrollSpeed * Time.DeltaTime;
        mr.Material.MainTextureOffset = new Vector2(xInit, yCurrent);
    }
}
